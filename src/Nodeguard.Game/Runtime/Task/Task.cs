using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// One task of the battle: its kind with the kind's configuration, which battle change makes it count
/// again, and its reward in one resource (the kind's current stage's when staged). Stage and status are the
/// battle's and are set again by <see cref="Init"/> at every battle start.
/// </summary>
/// <remarks>
/// Authored as an entry of <see cref="TaskCollection"/> (or as an asset file of its own) with exactly one of
/// the kind objects "taskKills", "taskRace", "taskRank" or "taskTurrets". Loading refuses a task without a kind
/// or with two, a task that recounts on the wrong change for its kind (kills for the kill task, turrets for the
/// others), a staged task whose kind has no stages, and a negative reward.
/// </remarks>
/// <example>
/// Callers outside this namespace that also see System.Threading.Tasks name it through an alias:
/// <c>using Task = Nodeguard.Game.Runtime.Tasks.Task;</c>
/// </example>
public sealed class Task : DataAsset
{
    [DataField] private bool _staged = false;
    [DataField] private TaskEvent _taskEvent = TaskEvent.Turrets;
    [DataField] private ResourceType _rewardType = ResourceType.Crystal;
    [DataField] private int _reward = 0;
    [DataField] private TaskKills? _taskKills = null;
    [DataField] private TaskRace? _taskRace = null;
    [DataField] private TaskRank? _taskRank = null;
    [DataField] private TaskTurrets? _taskTurrets = null;

    private ITask? _taskAction;
    private int _kindCount;
    private GameEventObject? _eventTaskUpdated;
    private GameEventObject? _evenTaskStatusChanged;
    private int _stage;
    private TaskStatus _status;

    /// <summary>The reward comes from the kind's current stage.</summary>
    public bool Staged => _staged;

    public TaskEvent TaskEvent => _taskEvent;
    public ResourceType RewardType => _rewardType;

    /// <summary>The kind of the task; null only for content that failed its check.</summary>
    public ITask? TaskAction => _taskAction;

    /// <summary>1 from the battle start; one more after each claim.</summary>
    public int Stage => _stage;

    public TaskStatus Status => _status;

    /// <summary>The current stage's reward when staged, else the fixed reward.</summary>
    public int Reward => _staged ? _taskAction?.StagedReward ?? 0 : _reward;

    public string Description => _taskAction?.Description ?? "";
    public string Notification => _taskAction?.Notification ?? "";

    /// <summary>Battle start: stage 1, open, and the kind counted afresh (a task met already stays open until the first recount).</summary>
    public void Init(GameManager gameManager, Localizer localizer)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(localizer);
        _stage = 1;
        _status = TaskStatus.Open;
        if (_taskAction is null) return;
        _taskAction.UseLocalizer(localizer);
        _taskAction.Reset(gameManager);
    }

    /// <summary>
    /// A change of the task's kind happened: count again, announce the update, and move between open and
    /// completed with the count, announcing a change of status. A closed task is left alone.
    /// </summary>
    public void OnTaskEvent(GameManager gameManager)
    {
        if (_status == TaskStatus.Closed || _taskAction is null) return;
        _taskAction.UpdateTask(gameManager);
        _eventTaskUpdated?.Raise(this);
        TaskStatus status = _taskAction.Completed ? TaskStatus.Completed : TaskStatus.Open;
        if (status == _status) return;
        _status = status;
        _evenTaskStatusChanged?.Raise(this);
    }

    /// <summary>
    /// The player claimed the reward (the claimer has paid it): the task moves to its next stage, completed or
    /// open by the count, or closes when its kind has none. The status is announced also when it stayed.
    /// A closed task changes nothing and announces nothing.
    /// </summary>
    public void OnClaim(GameManager gameManager)
    {
        if (_status == TaskStatus.Closed) return;
        _stage++;
        if (_taskAction is not null && _taskAction.NextStage(gameManager, _stage))
        {
            _eventTaskUpdated?.Raise(this);
            _status = _taskAction.Completed ? TaskStatus.Completed : TaskStatus.Open;
        }
        else
        {
            _status = TaskStatus.Closed;
        }
        _evenTaskStatusChanged?.Raise(this);
    }

    public override string ToString() => _taskAction is null ? "Task (no kind)" : $"Task {_taskAction.GetType().Name} ({_status}, stage {_stage})";

    /// <summary>Takes the kind and the channels; also for tasks held by a collection.</summary>
    internal void Attach(AssetRegistry registry)
    {
        _kindCount = 0;
        _taskAction = null;
        Pick(_taskKills);
        Pick(_taskRace);
        Pick(_taskRank);
        Pick(_taskTurrets);
        if (_kindCount != 1) _taskAction = null;
        (_taskAction as ITaskContent)?.Attach(registry);
        _eventTaskUpdated = registry.Get<GameEventObject>(ChannelNames.TaskUpdated);
        _evenTaskStatusChanged = registry.Get<GameEventObject>(ChannelNames.TaskStatusChanged);
    }

    /// <summary>Checks the authored values; <paramref name="prefix"/> names the entry in its file ("tasks[3].").</summary>
    internal void Check(ContentCheck check, string prefix)
    {
        check.Require(Enum.IsDefined(_taskEvent), prefix + "taskEvent", $"{_taskEvent} is not a task event");
        check.Require(Enum.IsDefined(_rewardType), prefix + "rewardType", $"{_rewardType} is not a resource");
        check.Require(_reward >= 0, prefix + "reward", $"{_reward} must not be negative");
        if (!check.Require(_kindCount == 1, prefix + "taskKills",
            $"a task needs exactly one of taskKills, taskRace, taskRank and taskTurrets; it has {_kindCount}")) return;

        TaskEvent expected = _taskAction is TaskKills ? TaskEvent.Kills : TaskEvent.Turrets;
        check.Require(_taskEvent == expected, prefix + "taskEvent", $"a {_taskAction!.GetType().Name} counts on {expected}, not on {_taskEvent}");
        check.Require(!_staged || _taskAction is TaskKills, prefix + "staged", $"a {_taskAction.GetType().Name} has no stages");
        (_taskAction as ITaskContent)?.Check(check, prefix + KindKey() + ".");
    }

    protected override void OnLoaded(AssetRegistry registry) => Attach(registry);

    protected override void Validate(ContentCheck check) => Check(check, "");

    private void Pick(ITask? kind)
    {
        if (kind is null) return;
        _kindCount++;
        _taskAction ??= kind;
    }

    private string KindKey() => _taskAction switch
    {
        TaskKills => "taskKills",
        TaskRace => "taskRace",
        TaskRank => "taskRank",
        _ => "taskTurrets",
    };
}
