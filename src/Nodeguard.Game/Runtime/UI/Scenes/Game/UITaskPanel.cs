using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Task = Nodeguard.Game.Runtime.Tasks.Task;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The list of every task with its description, reward and claim button. Opening it pauses the battle
/// (time scale 0) so the player can claim in peace; closing it gives back the time scale it found. Its
/// body opens and closes on real time, so it always finishes. Completed rows come first, closed ones last.
/// </summary>
public sealed class UITaskPanel : Component
{
    public GameManager _gameManager = null!;
    public TaskCollection _taskCollection = null!;
    public UIAnimation? _bodyAnimation;
    public Template _taskItemPrefab = null!;
    public RectTransform _taskItemContainer = null!;
    public Button _buttonClose = null!;
    public ScrollView? _scrollRect;
    public GameEventObject _eventTaskStatusChanged = null!;
    public GameEventCustom _eventPlayAudio = null!;

    private readonly List<(Task Task, UITaskItem Item)> _taskItems = new();
    private float _foundTimeScale = 1f;
    private bool _open;
    private bool _closing;
    private Action<object?> _onTaskStatusChanged = null!;
    private Action _onClose = null!;
    private Action _onOpened = null!;
    private Action _onClosed = null!;

    /// <summary>True from <see cref="Show"/> until the close has finished.</summary>
    public bool IsOpen => _open;

    /// <summary>The name of the row of the task at <paramref name="index"/> in the collection.</summary>
    public static string RowName(int index) => "Task " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The rows in collection order.</summary>
    public IReadOnlyList<(Task Task, UITaskItem Item)> TaskItems => _taskItems;

    public void Show()
    {
        SceneObject.SetActive(true);
        // Opened again while open (or while closing) keeps the time scale it found the first time.
        if (!_open) _foundTimeScale = Time.TimeScale;
        _open = true;
        _closing = false;
        Time.TimeScale = 0f;

        int openOrCompleted = 0;
        for (int i = 0; i < _taskItems.Count; i++)
            if (_taskItems[i].Task.Status != TaskStatus.Closed) openOrCompleted++;
        for (int i = 0; i < _taskItems.Count; i++)
        {
            UITaskItem item = _taskItems[i].Item;
            item.UpdateItem();
            item.UpdateStatus();
            Place(item.Transform, _taskItems[i].Task.Status, openOrCompleted - 1);
        }

        if (_scrollRect is not null) _scrollRect.Vertical = false;
        if (_bodyAnimation is not null) _bodyAnimation.Play(false, _onOpened);
        else OnOpened();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPopupOpen, Vector3.Zero);
    }

    /// <summary>The close button's tap: the body closes, then the panel hides and time goes on as before.</summary>
    public void Close()
    {
        if (!_open || _closing) return;
        _closing = true;
        if (_bodyAnimation is not null) _bodyAnimation.Play(true, _onClosed);
        else OnClosed();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPopupClose, Vector3.Zero);
    }

    protected override void OnCreated()
    {
        _onTaskStatusChanged = OnTaskStatusChanged;
        _onClose = Close;
        _onOpened = OnOpened;
        _onClosed = OnClosed;
        IReadOnlyList<Task> tasks = _taskCollection.Tasks;
        for (int i = 0; i < tasks.Count; i++)
        {
            var item = _taskItemPrefab.Instantiate<UITaskItem>(Runtime, Vector3.Zero, Quaternion.Identity, _taskItemContainer.Transform, worldPositionStays: false);
            item.SceneObject.Name = RowName(i);
            item.Task = tasks[i];
            _taskItems.Add((tasks[i], item));
        }
    }

    protected override void OnEnabled()
    {
        _eventTaskStatusChanged.AddListener(_onTaskStatusChanged);
        _buttonClose.OnClick.Add(_onClose);
    }

    protected override void OnDisabled()
    {
        _eventTaskStatusChanged.RemoveListener(_onTaskStatusChanged);
        _buttonClose.OnClick.Remove(_onClose);
    }

    private void OnOpened()
    {
        if (_scrollRect is not null) _scrollRect.Vertical = true;
    }

    private void OnClosed()
    {
        _open = false;
        _closing = false;
        SceneObject.SetActive(false);
        Time.TimeScale = _foundTimeScale;
    }

    private void OnTaskStatusChanged(object? data)
    {
        if (data is not Task task || ItemOf(task) is not { } item) return;
        int completed = 0;
        for (int i = 0; i < _taskItems.Count; i++)
            if (_taskItems[i].Task.Status == TaskStatus.Completed) completed++;
        Place(item.Transform, task.Status, completed);
    }

    /// <summary>Completed rows first, closed ones last, an open one at <paramref name="openIndex"/>.</summary>
    private static void Place(Transform row, TaskStatus status, int openIndex)
    {
        switch (status)
        {
            case TaskStatus.Closed: row.SetAsLastSibling(); break;
            case TaskStatus.Completed: row.SetAsFirstSibling(); break;
            default: row.SiblingIndex = Math.Max(0, openIndex); break;
        }
    }

    private UITaskItem? ItemOf(Task task)
    {
        for (int i = 0; i < _taskItems.Count; i++)
            if (ReferenceEquals(_taskItems[i].Task, task)) return _taskItems[i].Item;
        return null;
    }
}
