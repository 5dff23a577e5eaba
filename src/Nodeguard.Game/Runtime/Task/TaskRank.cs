/*
 * Tracks how many of one rank's turret codes are standing, with every code weighing the same.
 * Reset copies the codes from the game state and takes their number as the goal, then UpdateTask
 * counts against that copy, so Reset has to come first. Description is formatted when read and
 * cached until a count, a Reset or a new localizer invalidates it.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// Have every turret kind of one rank, all races, on the map at once: the goal is the number of the rank's
/// turret codes, the progress how many of them have at least one turret standing.
/// </summary>
/// <remarks>Texts: the description takes {rank} (the rank's code), {progress}, {goal} and {completed}; the notification none.</remarks>
public sealed class TaskRank : ITask, ITaskContent
{
    [DataField] private string _stringTaskDescription = "";
    [DataField] private string _stringTaskNotification = "";
    [DataField] private TurretRank _turretRank = TurretRank.D;

    private readonly List<string> _turretCodes = new();
    private TurretRankConfig? _rankConfig;
    private Localizer? _localizer;
    private TextCache _description;
    private int _goal;
    private int _progress;
    private bool _completed;

    public TurretRank TurretRank => _turretRank;
    public int Goal => _goal;
    public int Progress => _progress;

    public string Description
    {
        get
        {
            if (_localizer is null) return "";
            if (_description.TryGet(_localizer, out string? text)) return text;
            return _description.Store(_localizer, _localizer.Format(_stringTaskDescription,
                ("rank", TaskTexts.RankCode(_rankConfig, _turretRank)), ("progress", _progress), ("goal", _goal), ("completed", _completed)));
        }
    }

    public string Notification => TaskTexts.Get(_localizer, _stringTaskNotification);
    public bool Completed => _completed;
    public int StagedReward => 0;

    public void UseLocalizer(Localizer localizer)
    {
        _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        // A text from the previous localizer would otherwise stay valid while both have the same
        // locale selected.
        _description.Invalidate();
    }

    public void Reset(GameManager gameManager)
    {
        _turretCodes.Clear();
        IReadOnlyList<string> codes = gameManager.GetTurretCodes(_turretRank);
        // Goal and count both work from this one list, so they refer to the same set of codes
        // until the next Reset.
        for (int i = 0; i < codes.Count; i++) _turretCodes.Add(codes[i]);
        _goal = _turretCodes.Count;
        // The goal may differ while progress and completion do not, a case in which UpdateTask
        // keeps the cached text.
        _description.Invalidate();
        UpdateTask(gameManager);
    }

    public void UpdateTask(GameManager gameManager)
    {
        int progress = gameManager.CountExistTurrets(_turretCodes);
        // With 4 codes and 3 of them standing this is false; the fourth makes it true, and losing
        // one makes it false again. A rank without codes has a goal of 0 and is completed at once.
        bool completed = progress >= _goal;
        if (progress == _progress && completed == _completed) return;
        _progress = progress;
        _completed = completed;
        _description.Invalidate();
    }

    public bool NextStage(GameManager gameManager, int stage) => false;

    /// <summary>
    /// RankCode falls back to the rank's enum name while this table is not set.
    /// </summary>
    void ITaskContent.Attach(AssetRegistry registry) => _rankConfig = registry.Get<TurretRankConfig>(nameof(TurretRankConfig));

    void ITaskContent.Check(ContentCheck check, string prefix)
    {
        TaskTexts.RequireKey(check, _stringTaskDescription, prefix + "stringTaskDescription");
        TaskTexts.RequireKey(check, _stringTaskNotification, prefix + "stringTaskNotification");
        check.Require(Enum.IsDefined(_turretRank), prefix + "turretRank", $"{_turretRank} is not a rank");
    }
}
