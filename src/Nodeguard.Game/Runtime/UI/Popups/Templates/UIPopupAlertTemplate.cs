/*
 * Builds the alert popup as a Template whose delegate assembles a fresh tree for each build.
 * UIPopupFrame supplies the backdrop, the panel, the title and the message; one button is added,
 * and a UIPopupAlert on the root receives the references.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>The alert: title, message and one "OK" button on a dimmed screen.</summary>
public static class UIPopupAlertTemplate
{
    public const string Name = "PopupAlert";
    /// <summary>
    /// Title 90, message 280 and button 120 take 490 of these 620 units, leaving 130 for gaps, so a
    /// taller message needs a larger value here.
    /// </summary>
    public const float Height = 620f;

    public static Template Create(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            // The opening animation sits on the body, not the root, so the backdrop does not scale
            // with it.
            var body = UIPopupFrame.Body(root, Height, out var animation);
            var title = UIPopupFrame.Title(body);
            var message = UIPopupFrame.Message(body, 280f);
            var confirm = UIBuild.TextButton("Confirm", body, new Vector2(0.5f, 0f), new Vector2(360f, 120f), new Vector2(0f, 56f),
                new LocalizedString("common.ok"), UIPalette.Accent, UIPalette.TextOnAccent);
            root.SceneObject.AddComponent<UIPopupAlert>(p =>
            {
                p._popupType = PopupType.Alert;
                p._eventPlayAudio = playAudio;
                p._bodyAnimation = animation;
                p._textTitle = title;
                p._textMessage = message;
                p._buttonConfirm = confirm;
            });
            return root.SceneObject;
        });
    }
}
