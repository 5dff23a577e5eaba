using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Task = Nodeguard.Game.Runtime.Tasks.Task;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The tasks on the HUD: how many are closed out of how many, and, while a task is completed, a claim
/// hint with the first completed task's notification and reward that claims it with one tap (the reward
/// rises from the hint as a toast). A tap on the bar itself opens the task panel.
/// </summary>
public sealed class UITaskBar : Component
{
    public const float CompleteSoundDelay = 0.5f;

    public GameManager _gameManager = null!;
    public ResourceCollection _resourceCollection = null!;
    public UITaskPanel? _taskPanel;
    public Button _buttonHint = null!;
    public RectTransform _rewardPoint = null!;
    public Label _textTaskCount = null!;
    public Label _textTaskHint = null!;
    public Label _textRewardAmount = null!;
    public Image _imageRewardIcon = null!;
    public GameEventObject _eventTaskCompleted = null!;
    public GameEventObject _eventClaimTask = null!;
    public GameEvent? _eventTaskClaimedFromHint;
    public GameEventObject? _eventResourceToast;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>Optional: played each time the hint shows a task.</summary>
    public UIAnimation? _hintAnimation;

    private Button? _button;
    private Task? _completedTask;
    private int _shownClosed = -1;
    private int _shownCount = -1;
    private Action<object?> _onTaskCompleted = null!;
    private Action _onOpenTaskPanel = null!;
    private Action _onClaimCompletedTask = null!;

    /// <summary>The task the hint shows, or null while it is hidden.</summary>
    public Task? CompletedTask => _completedTask;

    public void OnTaskCompleted(object? data)
    {
        ShowCount(_gameManager.ClosedTaskCount, _gameManager.TaskCount);
        if (data is not Task task)
        {
            _completedTask = null;
            _buttonHint.SceneObject.SetActive(false);
            return;
        }
        _completedTask = task;
        _buttonHint.SceneObject.SetActive(true);
        _textTaskHint.Text = task.Notification;
        _imageRewardIcon.Sprite = _resourceCollection[task.RewardType].IconName;
        _textRewardAmount.Text = NumberText.Gain(task.Reward);
        _hintAnimation?.Play(false, null);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTaskComplete, _buttonHint.Transform.Position, CompleteSoundDelay);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.VoiceTaskCompleted, Vector3.Zero, CompleteSoundDelay);
    }

    /// <summary>The hint's tap: pays the shown task's current reward, shows it rising and claims the task.</summary>
    public void ClaimCompletedTask()
    {
        if (_completedTask is not { } task) return;
        _buttonHint.SceneObject.SetActive(false);
        // Read before the claim moves the task on to its next stage and reward.
        ResourceType type = task.RewardType;
        int reward = task.Reward;
        _gameManager.CollectResource(type, reward);
        UIResourceToastHelper.ShowResourceToast(_eventResourceToast, _rewardPoint, type, reward, rageMode: false);
        // The task manager claims inside this raise and announces the next completed task, which may show at once.
        _eventClaimTask.Raise(task);
        _eventTaskClaimedFromHint?.Raise();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTaskClaim, _buttonHint.Transform.Position);
    }

    public void OnOpenTaskPanel() => _taskPanel?.Show();

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _onTaskCompleted = OnTaskCompleted;
        _onOpenTaskPanel = OnOpenTaskPanel;
        _onClaimCompletedTask = ClaimCompletedTask;
    }

    protected override void OnEnabled()
    {
        _eventTaskCompleted.AddListener(_onTaskCompleted);
        _button?.OnClick.Add(_onOpenTaskPanel);
        _buttonHint.OnClick.Add(_onClaimCompletedTask);
    }

    protected override void OnDisabled()
    {
        _eventTaskCompleted.RemoveListener(_onTaskCompleted);
        _button?.OnClick.Remove(_onOpenTaskPanel);
        _buttonHint.OnClick.Remove(_onClaimCompletedTask);
    }

    protected override void OnFirstFrame() => OnTaskCompleted(null);

    private void ShowCount(int closed, int count)
    {
        if (closed == _shownClosed && count == _shownCount) return;
        _shownClosed = closed;
        _shownCount = count;
        _textTaskCount.Text = NumberText.Of(closed) + " / " + NumberText.Of(count);
    }
}
