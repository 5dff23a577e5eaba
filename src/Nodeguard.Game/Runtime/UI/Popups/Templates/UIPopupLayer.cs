using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// The popup layer of a scene: a canvas above the scene's own, with the popup container, the top
/// container for toasts above it, and the manager that fills them. Scenes add the templates of their
/// popups to the collection; <see cref="GeneralPopups"/> gives the toast, the alert and the confirmation.
/// </summary>
public static class UIPopupLayer
{
    public const int SortOrder = 100;
    public const string CanvasName = "PopupCanvas";
    public const string PopupContainerName = "Popups";
    public const string TopPopupContainerName = "TopPopups";
    public const string ManagerName = "PopupManager";

    public static UIPopupManager Build(EngineRuntime runtime, UIPopupCollection collection, UIPopupEvent popupEvent, int sortOrder = SortOrder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(popupEvent);
        using (runtime.Lifecycle.BeginConstruction())
        {
            var canvas = UIObjects.CreateCanvas(runtime, CanvasName, sortOrder).RectTransform;
            var popups = UIObjects.CreateRect(PopupContainerName, canvas);
            popups.Stretch();
            var top = UIObjects.CreateRect(TopPopupContainerName, canvas);
            top.Stretch();
            var managerRect = UIObjects.CreateRect(ManagerName, canvas);
            managerRect.Stretch();
            return managerRect.SceneObject.AddComponent<UIPopupManager>(m =>
            {
                m._poolables = collection;
                m._popupContainer = popups;
                m._topPopupContainer = top;
                m._eventPopup = popupEvent;
            });
        }
    }

    /// <summary>The toast, the alert and the confirmation, one instance each.</summary>
    public static IEnumerable<UIPopupEntry> GeneralPopups(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        yield return new UIPopupEntry(PopupType.Toast, UIPopupToastTemplate.Create(playAudio));
        yield return new UIPopupEntry(PopupType.Alert, UIPopupAlertTemplate.Create(playAudio));
        yield return new UIPopupEntry(PopupType.Confirmation, UIPopupConfirmationTemplate.Create(playAudio));
    }
}
