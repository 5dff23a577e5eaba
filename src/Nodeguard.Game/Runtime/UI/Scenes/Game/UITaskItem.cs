using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Task = Nodeguard.Game.Runtime.Tasks.Task;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// One row of the task panel: the task's description, its reward and a claim button that is usable only
/// while the task is completed; a closed task shows its claimed mark instead. It follows its own task while
/// the panel is open, and a claim pays the reward and claims the task, without toast or sound.
/// </summary>
public sealed class UITaskItem : Component
{
    public const string TriggerNormal = "Normal";
    public const string TriggerActive = "Active";
    public const string TriggerDisabled = "Disabled";

    public GameManager _gameManager = null!;
    public ResourceCollection _resourceCollection = null!;
    public Label _textTask = null!;
    public Button _buttonClaim = null!;
    public SceneObject _claimedFlag = null!;
    public Image _imageRewardIcon = null!;
    public Label _textRewardAmount = null!;
    public GameEventObject _eventTaskStatusChanged = null!;
    public GameEventObject _eventTaskUpdated = null!;
    public GameEventObject _eventClaimTask = null!;
    public Task? _task;

    private Animator? _animator;
    private Action<object?> _onTaskUpdated = null!;
    private Action<object?> _onTaskStatusChanged = null!;
    private Action _onClaim = null!;

    public Task? Task
    {
        get => _task;
        set => _task = value;
    }

    public void UpdateItem()
    {
        if (_task is null) return;
        _textTask.Text = _task.Description;
        _imageRewardIcon.Sprite = _resourceCollection[_task.RewardType].IconName;
        _textRewardAmount.Text = NumberText.Of(_task.Reward);
    }

    public void UpdateStatus()
    {
        if (_task is null) return;
        TaskStatus status = _task.Status;
        SetLook(status switch
        {
            TaskStatus.Closed => TriggerDisabled,
            TaskStatus.Completed => TriggerActive,
            _ => TriggerNormal,
        });
        _claimedFlag.SetActive(status == TaskStatus.Closed);
        _buttonClaim.SceneObject.SetActive(status != TaskStatus.Closed);
        _buttonClaim.Interactable = status == TaskStatus.Completed;
    }

    protected override void OnCreated()
    {
        _animator = SceneObject.GetComponent<Animator>();
        _onTaskUpdated = OnTaskUpdated;
        _onTaskStatusChanged = OnTaskStatusChanged;
        _onClaim = Claim;
    }

    protected override void OnEnabled()
    {
        _eventTaskUpdated.AddListener(_onTaskUpdated);
        _eventTaskStatusChanged.AddListener(_onTaskStatusChanged);
        _buttonClaim.OnClick.Add(_onClaim);
    }

    protected override void OnDisabled()
    {
        _eventTaskUpdated.RemoveListener(_onTaskUpdated);
        _eventTaskStatusChanged.RemoveListener(_onTaskStatusChanged);
        _buttonClaim.OnClick.Remove(_onClaim);
    }

    private void OnTaskUpdated(object? data)
    {
        if (_task is not null && ReferenceEquals(data, _task)) UpdateItem();
    }

    private void OnTaskStatusChanged(object? data)
    {
        if (_task is not null && ReferenceEquals(data, _task)) UpdateStatus();
    }

    private void Claim()
    {
        // Only a completed task pays: a claim button tapped as its task falls back to open does nothing.
        if (_task is not { Status: TaskStatus.Completed } task) return;
        _gameManager.CollectResource(task.RewardType, task.Reward);
        _eventClaimTask.Raise(task);
    }

    private void SetLook(string trigger)
    {
        if (_animator is not null) UILookControllers.SetExclusiveTrigger(_animator, trigger, TriggerNormal, TriggerActive, TriggerDisabled);
    }
}
