using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The notification banner: one line of text with an optional icon (the countdown to the first wave, a
/// wave start, an enemy speed-up, a skill gained or levelled). Messages wait in the order raised and show
/// strictly one after another, each for as long as the banner's "Show" animation runs; none is dropped or
/// merged. The animation's end calls <see cref="OnNotificationHide"/>, and the next message shows on the
/// following frame.
/// </summary>
public sealed class UINotification : Component
{
    public const string TriggerShow = "Show";

    public Image _imageIcon = null!;
    public Label _textMessage = null!;
    public GameEventCustom? _eventPlayAudio;
    public GameEventNotification _eventShowNotification = null!;

    private readonly Queue<(string? Icon, string Message)> _notifications = new();
    private bool _show;
    private Animator? _animator;
    private Action<(string? Icon, string Message)> _onShowNotification = null!;

    /// <summary>True while a message is on screen.</summary>
    public bool IsShowing => _show;

    /// <summary>Messages waiting behind the one on screen.</summary>
    public int WaitingCount => _notifications.Count;

    /// <summary>Called by the banner's animation when the banner has gone.</summary>
    public void OnNotificationHide() => _show = false;

    protected override void OnCreated()
    {
        _animator = SceneObject.GetComponent<Animator>();
        if (_animator is null) Runtime.Log.Error($"{SceneObject.Path}: a notification banner has no animator; its messages never show.");
        _onShowNotification = OnShowNotification;
    }

    protected override void OnEnabled() => _eventShowNotification.AddListener(_onShowNotification);

    protected override void OnDisabled() => _eventShowNotification.RemoveListener(_onShowNotification);

    protected override void OnUpdate()
    {
        if (_show || _animator is null || !_notifications.TryDequeue(out var next)) return;
        _imageIcon.Sprite = next.Icon;
        _imageIcon.SceneObject.SetActive(!string.IsNullOrEmpty(next.Icon));
        // The battle's own texts from the string tables, numbers filled in: their tags may style them.
        _textMessage.Text = next.Message;
        _show = true;
        _animator.SetTrigger(TriggerShow);
    }

    private void OnShowNotification((string? Icon, string Message) notification) => _notifications.Enqueue(notification);
}
