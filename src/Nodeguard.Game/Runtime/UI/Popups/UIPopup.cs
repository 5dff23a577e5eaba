using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// Base of every popup. The scene's <see cref="UIPopupManager"/> keeps one instance per type, gives it
/// a request's data and shows it on top; only the popup closes itself (its buttons, its own logic).
/// <para>
/// The pattern every concrete popup follows unless it says otherwise: it adds its button handlers
/// when enabled and removes them when disabled; <see cref="OnShow"/> plays its body animation forwards
/// (<see cref="PlayOpening"/>) and fills its fields; <see cref="OnClose"/> plays it backwards and then
/// hides the popup, returns it to its pool and runs the callback (<see cref="PlayClosing"/>).
/// </para>
/// </summary>
public abstract class UIPopup : EnumPoolableObject<PopupType>
{
    public PopupType _popupType;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>Optional hook run after every show.</summary>
    public Action? onShow;

    /// <summary>The on-close action of the current request; replaced at every show.</summary>
    public Action? onClose;

    public override PopupType PoolableType => _popupType;

    public PopupType PopupType => _popupType;

    /// <summary>Open sound, the popup's own opening, then the <see cref="onShow"/> hook.</summary>
    public void Show()
    {
        OnPlayOpenAudio();
        OnShow();
        onShow?.Invoke();
    }

    /// <summary>
    /// Close sound, the popup's own closing (which runs <paramref name="callback"/> once the popup is
    /// fully closed), then the request's on-close action, at once, while the close animation still plays.
    /// The on-close action is taken when it runs, so a second close of the same showing does not run it again.
    /// </summary>
    public void Close(Action? callback)
    {
        OnPlayCloseAudio();
        OnClose(callback);
        var action = onClose;
        onClose = null;
        action?.Invoke();
    }

    /// <summary>Takes a request's data; null changes nothing. Popups that take data override it.</summary>
    public virtual void SetData(object? data) { }

    /// <summary>The popup's own opening: animation, filling its fields.</summary>
    protected abstract void OnShow();

    /// <summary>The popup's own closing; must run <paramref name="callback"/> when the popup is fully closed.</summary>
    protected abstract void OnClose(Action? callback);

    protected virtual void OnPlayOpenAudio() => AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPopupOpen, Transform.Position);

    protected virtual void OnPlayCloseAudio() => AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPopupClose, Transform.Position);

    /// <summary>The usual opening: the body animation forwards.</summary>
    protected static void PlayOpening(UIAnimation? bodyAnimation) => bodyAnimation?.Play(false, null);

    /// <summary>The usual closing: the body animation backwards, then <see cref="FinishClose"/>.</summary>
    protected void PlayClosing(UIAnimation? bodyAnimation, Action? callback)
    {
        if (bodyAnimation is null) FinishClose(callback);
        else bodyAnimation.Play(true, () => FinishClose(callback));
    }

    /// <summary>Hides the popup, returns it to its pool, then runs <paramref name="callback"/>.</summary>
    protected void FinishClose(Action? callback)
    {
        SceneObject.SetActive(false);
        Release();
        callback?.Invoke();
    }

    /// <summary>The data a popup expects, or a clear failure for the caller that sent something else.</summary>
    protected bool TryTakeData<T>(object? data, out T record) where T : struct
    {
        switch (data)
        {
            case null:
                record = default;
                return false;
            case T typed:
                record = typed;
                return true;
            default:
                throw new ArgumentException($"Popup {_popupType} takes {typeof(T).Name} data, not {data.GetType().Name}.", nameof(data));
        }
    }
}
