using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// The popup channel: which popup to open, its data (null or a boxed record the popup knows) and an
/// action to run when it closes (may be null). Heard by the scene's <see cref="UIPopupManager"/>.
/// </summary>
public sealed class UIPopupEvent : GameEventGeneric<(PopupType popupType, object? data, Action? onClose)>;
