namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// The only way to open a popup: each helper raises the popup channel once and returns at once; the
/// scene's popup manager shows the popup. Service failures go to <see cref="ShowErrorToast"/>, and
/// destructive actions through <see cref="ShowConfirmation"/>.
/// </summary>
public static class UIPopupHelper
{
    public static void Show(UIPopupEvent popupEvent, PopupType popupType, object? data = null, Action? onClose = null)
    {
        ArgumentNullException.ThrowIfNull(popupEvent);
        popupEvent.Raise((popupType, data, onClose));
    }

    public static void ShowToast(UIPopupEvent popupEvent, MessageType messageType, string message) =>
        Show(popupEvent, PopupType.Toast, new ToastData(messageType, message));

    public static void ShowErrorToast(UIPopupEvent popupEvent, string message) => ShowToast(popupEvent, MessageType.Danger, message);

    public static void ShowSuccessToast(UIPopupEvent popupEvent, string message) => ShowToast(popupEvent, MessageType.Success, message);

    public static void ShowHintToast(UIPopupEvent popupEvent, string message) => ShowToast(popupEvent, MessageType.Hint, message);

    /// <summary>Asks before a destructive action; the chosen action runs after the popup has closed.</summary>
    public static void ShowConfirmation(UIPopupEvent popupEvent, string title, string message, Action? onConfirm, Action? onCancel = null) =>
        Show(popupEvent, PopupType.Confirmation, new ConfirmationData(title, message, onConfirm, onCancel));

    public static void ShowAlert(UIPopupEvent popupEvent, string title, string message) =>
        Show(popupEvent, PopupType.Alert, new AlertData(title, message));
}
