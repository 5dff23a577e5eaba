using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// Opens the popups that the scene asks for on <see cref="_eventPopup"/>. Each type is taken from its
/// pool once and kept: every later request of the type reuses that instance, also after it closed and
/// went back to its pool (the pool ignores a release of an object it already stores). The popup gets
/// the request's data and on-close action, moves to the top of its container and shows; the toast
/// lives in the top container, above every other popup. Nothing is queued and there is no limit.
/// </summary>
public sealed class UIPopupManager : EnumPool<PopupType>
{
    public RectTransform _popupContainer = null!;
    public RectTransform _topPopupContainer = null!;
    public UIPopupEvent _eventPopup = null!;

    private Dictionary<PopupType, UIPopup> _popupCache = null!;
    private Action<(PopupType popupType, object? data, Action? onClose)>? _onPopup;

    /// <summary>The instance of a type, once one was shown; null before.</summary>
    public UIPopup? GetCachedPopup(PopupType type) => _popupCache.GetValueOrDefault(type);

    protected override void OnCreated()
    {
        base.OnCreated();
        _popupCache = new Dictionary<PopupType, UIPopup>();
        _onPopup = OnPopupRequested;
    }

    protected override void OnEnabled() => _eventPopup.AddListener(_onPopup!);

    protected override void OnDisabled() => _eventPopup.RemoveListener(_onPopup!);

    private void OnPopupRequested((PopupType popupType, object? data, Action? onClose) request)
    {
        UIPopup? popup = TakePopup(request.popupType);
        if (popup is null) return;

        RectTransform container = request.popupType == PopupType.Toast ? _topPopupContainer : _popupContainer;
        popup.SetData(request.data);
        popup.Transform.SetParent(container.Transform, keepWorld: false);
        popup.Transform.SetAsLastSibling();
        popup.SceneObject.SetActive(true);
        popup.onClose = request.onClose;
        popup.Show();
    }

    private UIPopup? TakePopup(PopupType type)
    {
        if (_popupCache.TryGetValue(type, out UIPopup? cached)) return cached;
        var pooled = GetPoolableObject(type);
        if (pooled is not UIPopup popup)
        {
            Runtime.Log.Error(pooled is null
                ? $"{SceneObject.Path}: popup {type} has no template; the request shows nothing."
                : $"{SceneObject.Path}: the template of popup {type} holds no popup; the request shows nothing.");
            return null;
        }
        _popupCache[type] = popup;
        return popup;
    }
}
