using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// Runs the battle's tasks: loads them from the collection at the battle start, counts the kill tasks again
/// when the kills change and the turret tasks when the turrets change, answers claims, and keeps the game
/// state's task counts and the task-completed channel (the first completed task, or null) up to date.
/// </summary>
/// <remarks>
/// It loads on its first frame and again when the game state announces a battle start, so the counts are
/// the new battle's whichever of the two comes first in the scene's first frame.
/// </remarks>
public sealed class TaskManager : Component
{
    private static readonly TaskEvent[] Events = Enum.GetValues<TaskEvent>();

    public GameManager _gameManager = null!;
    public TaskCollection _taskCollection = null!;
    public GameEventInt _eventKillCountChanged = null!;
    public GameEvent _eventTurretsChanged = null!;
    public GameEventObject _eventTaskStatusChanged = null!;
    public GameEventObject _eventTaskCompleted = null!;
    public GameEventObject _eventClaimTask = null!;

    /// <summary>Battle start; optional.</summary>
    public GameEvent? _eventGameInitialized;

    /// <summary>Where the tasks' texts come from; the runtime's when not set.</summary>
    public Localizer? _localizer;

    private readonly List<Task> _tasks = new();
    private readonly Dictionary<TaskEvent, List<Task>> _tasksByEvent = new();
    private Action<int> _onKillCountChanged = null!;
    private Action _onTurretsChanged = null!;
    private Action<object?> _onTaskStatusChanged = null!;
    private Action<object?> _onClaimTask = null!;
    private Action _onGameInitialized = null!;

    /// <summary>The loaded tasks, in collection order.</summary>
    public IReadOnlyList<Task> Tasks => _tasks;

    /// <summary>The first completed task in collection order, or null.</summary>
    public Task? FirstCompletedTask
    {
        get
        {
            for (int i = 0; i < _tasks.Count; i++)
            {
                if (_tasks[i].Status == TaskStatus.Completed) return _tasks[i];
            }
            return null;
        }
    }

    /// <summary>Starts the tasks of a battle: every task at stage 1, open, counted afresh.</summary>
    public void LoadTasks()
    {
        _tasks.Clear();
        foreach (List<Task> list in _tasksByEvent.Values) list.Clear();
        Localizer localizer = _localizer ?? Runtime.Localization;
        IReadOnlyList<Task> tasks = _taskCollection.Tasks;
        for (int i = 0; i < tasks.Count; i++)
        {
            Task task = tasks[i];
            task.Init(_gameManager, localizer);
            _tasks.Add(task);
            EventList(task.TaskEvent).Add(task);
        }
        _gameManager.TaskCount = _tasks.Count;
        UpdateTaskStats();
    }

    protected override void OnCreated()
    {
        foreach (TaskEvent e in Events) _tasksByEvent[e] = new List<Task>();
        _onKillCountChanged = _ => RecountTasks(TaskEvent.Kills);
        _onTurretsChanged = () => RecountTasks(TaskEvent.Turrets);
        _onTaskStatusChanged = OnTaskStatusChanged;
        _onClaimTask = OnClaimTask;
        _onGameInitialized = LoadTasks;
    }

    protected override void OnEnabled()
    {
        _eventKillCountChanged.AddListener(_onKillCountChanged);
        _eventTurretsChanged.AddListener(_onTurretsChanged);
        _eventTaskStatusChanged.AddListener(_onTaskStatusChanged);
        _eventClaimTask.AddListener(_onClaimTask);
        _eventGameInitialized?.AddListener(_onGameInitialized);
    }

    protected override void OnDisabled()
    {
        _eventKillCountChanged.RemoveListener(_onKillCountChanged);
        _eventTurretsChanged.RemoveListener(_onTurretsChanged);
        _eventTaskStatusChanged.RemoveListener(_onTaskStatusChanged);
        _eventClaimTask.RemoveListener(_onClaimTask);
        _eventGameInitialized?.RemoveListener(_onGameInitialized);
    }

    protected override void OnFirstFrame() => LoadTasks();

    private void RecountTasks(TaskEvent taskEvent)
    {
        if (!_tasksByEvent.TryGetValue(taskEvent, out List<Task>? tasks)) return;
        for (int i = 0; i < tasks.Count; i++) tasks[i].OnTaskEvent(_gameManager);
    }

    private void OnTaskStatusChanged(object? data)
    {
        if (data is Task) UpdateTaskStats();
    }

    /// <summary>Only tasks of this battle are claimed; anything else on the channel is ignored.</summary>
    private void OnClaimTask(object? data)
    {
        if (data is Task task && _tasks.Contains(task)) task.OnClaim(_gameManager);
    }

    private void UpdateTaskStats()
    {
        int closed = 0;
        for (int i = 0; i < _tasks.Count; i++)
        {
            if (_tasks[i].Status == TaskStatus.Closed) closed++;
        }
        _gameManager.ClosedTaskCount = closed;
        _eventTaskCompleted.Raise(FirstCompletedTask);
    }

    private List<Task> EventList(TaskEvent taskEvent)
    {
        if (!_tasksByEvent.TryGetValue(taskEvent, out List<Task>? list)) _tasksByEvent[taskEvent] = list = new List<Task>();
        return list;
    }
}
