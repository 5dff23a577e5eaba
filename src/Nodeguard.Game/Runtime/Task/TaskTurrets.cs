/*
 * Compares the number of standing turrets of each required kind with the number asked for. Attach
 * resolves the authored codes to turret data, and Check must come after it because a requirement
 * without data is reported as an unknown code. UpdateTask stores one count per requirement in an
 * array that runs parallel to the requirement list, and Description builds its lines from that
 * array when it is read. The text is cached until a count, the completion or the localizer
 * changes.
 */
using System.Text;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// Have given turret kinds in given numbers on the map at once; met when every requirement is. Without
/// requirements it is met at its first count and its description is empty.
/// </summary>
/// <remarks>
/// Texts: one description line per requirement, taking {symbol} (the race's symbol), {code} (the kind's symbol
/// code, "S2"), {rank} (the rank's code), {progress}, {goal} and {completed}, joined by <see cref="LineSeparator"/>;
/// the notification none.
/// </remarks>
public sealed class TaskTurrets : ITask, ITaskContent
{
    public const string LineSeparator = "    +    ";

    [DataField] private string _stringTaskDescription = "";
    [DataField] private string _stringTaskNotification = "";
    [DataField] private List<TaskTurretRequirement> _turretRequirements = new();

    private readonly StringBuilder _lines = new();
    /// <summary>
    /// Index i belongs to requirement i; empty until the first UpdateTask, which sizes it to the
    /// list.
    /// </summary>
    private int[] _progress = Array.Empty<int>();
    private Localizer? _localizer;
    private TextCache _description;
    private bool _completed;

    public IReadOnlyList<TaskTurretRequirement> TurretRequirements => _turretRequirements;

    public string Description
    {
        get
        {
            if (_localizer is null) return "";
            if (_description.TryGet(_localizer, out string? text)) return text;
            _lines.Clear();
            for (int i = 0; i < _turretRequirements.Count; i++)
            {
                TaskTurretRequirement requirement = _turretRequirements[i];
                TurretData? data = requirement.TurretData;
                if (i > 0) _lines.Append(LineSeparator);
                // The text can be read before the first count, when the array is still empty;
                // progress then shows as 0.
                int progress = i < _progress.Length ? _progress[i] : 0;
                // A kind missing from the collection shows its authored code, with empty symbol
                // and rank. The completed argument is for this line's requirement alone, not for
                // the whole task.
                _lines.Append(_localizer.Format(_stringTaskDescription,
                    ("symbol", data?.RaceProperty.Symbol ?? ""), ("code", data?.SymbolCode ?? requirement.TurretCode),
                    ("rank", data?.RankProperty.Code ?? ""), ("progress", progress), ("goal", requirement.Requirement),
                    ("completed", progress >= requirement.Requirement)));
            }
            return _description.Store(_localizer, _lines.ToString());
        }
    }

    public string Notification => TaskTexts.Get(_localizer, _stringTaskNotification);
    public bool Completed => _completed;
    public int StagedReward => 0;

    /// <summary>Turrets of the requirement's kind on the map at the last count.</summary>
    public int GetProgress(int requirement) => (uint)requirement < (uint)_progress.Length ? _progress[requirement] : 0;

    public void UseLocalizer(Localizer localizer)
    {
        _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        _description.Invalidate();
    }

    /// <summary>
    /// The goals are authored and UpdateTask overwrites every count, so a recount is all that a new
    /// start needs.
    /// </summary>
    public void Reset(GameManager gameManager) => UpdateTask(gameManager);

    public void UpdateTask(GameManager gameManager)
    {
        if (_progress.Length != _turretRequirements.Count) _progress = new int[_turretRequirements.Count];
        bool completed = true;
        bool changed = false;
        for (int i = 0; i < _turretRequirements.Count; i++)
        {
            TaskTurretRequirement requirement = _turretRequirements[i];
            // A requirement whose code was not resolved counts 0 and so keeps the task from
            // completing when it asks for at least one.
            int progress = requirement.TurretData is { } data ? gameManager.GetTurretCount(data.Code) : 0;
            // Requirements of 2 and 1 with counts of 3 and 0 give true, then false: a surplus of
            // one kind does not make up for another. The loop runs on after a miss so that the
            // later counts are stored too.
            completed &= progress >= requirement.Requirement;
            changed |= progress != _progress[i];
            _progress[i] = progress;
        }
        // Completion can change without any count changing: with no requirements the first call
        // turns it from false to true.
        if (changed || completed != _completed) _description.Invalidate();
        _completed = completed;
    }

    public bool NextStage(GameManager gameManager, int stage) => false;

    void ITaskContent.Attach(AssetRegistry registry)
    {
        var collection = registry.Get<TurretCollection>(nameof(TurretCollection));
        // A null entry is passed over here so that Check can report it with its index.
        foreach (TaskTurretRequirement? requirement in _turretRequirements) requirement?.Attach(collection);
    }

    void ITaskContent.Check(ContentCheck check, string prefix)
    {
        TaskTexts.RequireKey(check, _stringTaskDescription, prefix + "stringTaskDescription");
        TaskTexts.RequireKey(check, _stringTaskNotification, prefix + "stringTaskNotification");
        for (int i = 0; i < _turretRequirements.Count; i++)
        {
            string field = $"{prefix}turretRequirements[{i}].";
            // The field ends in a dot so that the requirement can append its own field names; for
            // a null entry the dot is cut and the message names the entry itself, such as
            // turretRequirements[1].
            if (_turretRequirements[i] is { } requirement) requirement.Check(check, field);
            else check.Fail(field.TrimEnd('.'), "is null");
        }
    }
}
