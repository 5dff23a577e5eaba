/*
 * Counts how many turret codes of one race, over the required ranks, are standing on the map.
 * Reset gathers the codes per rank from the game state and sets the goal; UpdateTask then counts
 * against those lists, so it needs a Reset first: with nothing gathered, 0 of 0 counts as
 * completed. Both drop the cached description when it may be out of date, and the next read of
 * Description formats it again. Until UseLocalizer has supplied a localizer, both texts are empty.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// Have every turret kind of one race over some ranks on the map at once: the goal is the number of the
/// race's turret codes of those ranks, the progress how many of them have at least one turret standing
/// (two turrets of one code count once).
/// </summary>
/// <remarks>
/// Texts: the description takes {symbol} (the race's symbol), {rank1} and {rank2} (the rank text of the first
/// and the last required rank, itself taking {rank}), {progress}, {goal} and {completed}; the notification none.
/// </remarks>
public sealed class TaskRace : ITask, ITaskContent
{
    [DataField] private string _stringTaskDescription = "";
    [DataField] private string _stringTaskNotification = "";
    [DataField] private string _stringTurretRank = "";
    [DataField] private TurretRace _turretRace = TurretRace.Cube;
    [DataField] private List<TurretRank> _requiredRanks = new();

    private readonly Dictionary<TurretRank, List<string>> _turretCodes = new();
    private TurretRankConfig? _rankConfig;
    private Localizer? _localizer;
    /// <summary>
    /// Not readonly, because TextCache is a mutable struct: on a readonly field, Invalidate and
    /// Store would change only a copy.
    /// </summary>
    private TextCache _description;
    private string _raceSymbol = "";
    private int _goal;
    private int _progress;
    private bool _completed;

    public TurretRace TurretRace => _turretRace;
    public IReadOnlyList<TurretRank> RequiredRanks => _requiredRanks;
    public int Goal => _goal;
    public int Progress => _progress;

    public string Description
    {
        get
        {
            if (_localizer is null) return "";
            if (_description.TryGet(_localizer, out string? text)) return text;
            string rank1 = _requiredRanks.Count > 0 ? RankText(_requiredRanks[0]) : "";
            // With a single required rank, first and last are the same entry, so both arguments
            // carry the same text.
            string rank2 = _requiredRanks.Count > 0 ? RankText(_requiredRanks[^1]) : "";
            return _description.Store(_localizer, _localizer.Format(_stringTaskDescription,
                ("symbol", _raceSymbol), ("rank1", rank1), ("rank2", rank2),
                ("progress", _progress), ("goal", _goal), ("completed", _completed)));
        }
    }

    public string Notification => TaskTexts.Get(_localizer, _stringTaskNotification);
    public bool Completed => _completed;
    public int StagedReward => 0;

    public void UseLocalizer(Localizer localizer)
    {
        _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        // The cache compares only the selected locale, so a text made by a previous localizer with
        // the same locale would still pass as current.
        _description.Invalidate();
    }

    public void Reset(GameManager gameManager)
    {
        // The lists are reused and AddRange below appends, so codes left from an earlier Reset
        // would be counted again.
        foreach (List<string> codes in _turretCodes.Values) codes.Clear();
        _raceSymbol = gameManager.RaceConfig[_turretRace].Symbol;
        _goal = 0;
        for (int i = 0; i < _requiredRanks.Count; i++)
        {
            TurretRank rank = _requiredRanks[i];
            List<string> codes = gameManager.GetTurretCodes(_turretRace, rank);
            if (!_turretCodes.TryGetValue(rank, out List<string>? list)) _turretCodes[rank] = list = new List<string>();
            list.AddRange(codes);
            _goal += codes.Count;
        }
        // Needed besides the one in UpdateTask, which returns early when progress and completion
        // are unchanged, although the goal or the symbol may be new.
        _description.Invalidate();
        UpdateTask(gameManager);
    }

    public void UpdateTask(GameManager gameManager)
    {
        int progress = 0;
        for (int i = 0; i < _requiredRanks.Count; i++)
        {
            if (_turretCodes.TryGetValue(_requiredRanks[i], out List<string>? codes)) progress += gameManager.CountExistTurrets(codes);
        }
        // Two ranks with 3 and 2 codes give a goal of 5; with 2 and 1 of them standing, progress
        // is 3 and this is false. It can turn false again when a later count is lower.
        bool completed = progress >= _goal;
        if (progress == _progress && completed == _completed) return;
        _progress = progress;
        _completed = completed;
        _description.Invalidate();
    }

    public bool NextStage(GameManager gameManager, int stage) => false;

    void ITaskContent.Attach(AssetRegistry registry) => _rankConfig = registry.Get<TurretRankConfig>(nameof(TurretRankConfig));

    void ITaskContent.Check(ContentCheck check, string prefix)
    {
        TaskTexts.RequireKey(check, _stringTaskDescription, prefix + "stringTaskDescription");
        TaskTexts.RequireKey(check, _stringTaskNotification, prefix + "stringTaskNotification");
        TaskTexts.RequireKey(check, _stringTurretRank, prefix + "stringTurretRank");
        check.Require(Enum.IsDefined(_turretRace), prefix + "turretRace", $"{_turretRace} is not a race");
        if (!check.Require(_requiredRanks.Count > 0, prefix + "requiredRanks", "needs at least one rank")) return;
        for (int i = 0; i < _requiredRanks.Count; i++)
        {
            TurretRank rank = _requiredRanks[i];
            string field = $"{prefix}requiredRanks[{i}]";
            if (!check.Require(Enum.IsDefined(rank), field, $"{rank} is not a rank")) continue;
            // IndexOf returns the first occurrence, so only the repeats are reported: a rank at
            // indexes 0 and 2 fails at 2. A repeat would append its codes to the same list again
            // and have UpdateTask count that list twice.
            check.Require(_requiredRanks.IndexOf(rank) == i, field, $"{rank} is listed twice");
        }
    }

    /// <summary>
    /// Description calls this only after its own null check on the localizer, which the
    /// null-forgiving operator relies on.
    /// </summary>
    private string RankText(TurretRank rank) =>
        _localizer!.Format(_stringTurretRank, ("rank", TaskTexts.RankCode(_rankConfig, rank)));
}
