/*
 * Builds the confirmation popup as a Template: the shared frame gives the backdrop, panel and
 * texts, two buttons are added, and a UIPopupConfirmation on the root receives all the references.
 * The delegate runs for each build, so instances share only the audio event passed to Create.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>The confirmation: title, message, "Cancel" on the left and "Confirm" in the accent colour on the right.</summary>
public static class UIPopupConfirmationTemplate
{
    public const string Name = "PopupConfirmation";
    public const float Height = 620f;

    public static Template Create(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, UIPalette.Backdrop);
            var body = UIPopupFrame.Body(root, Height, out var animation);
            var title = UIPopupFrame.Title(body);
            var message = UIPopupFrame.Message(body, 280f);
            // Both buttons share one size and sit 200 units either side of the centre. At 360 wide
            // they span -380 to -20 and 20 to 380, which leaves 40 between them and 60 to each
            // edge of the 880-wide body; wider buttons need larger offsets.
            var buttonSize = new Vector2(360f, 120f);
            var cancel = UIBuild.TextButton("Cancel", body, new Vector2(0.5f, 0f), buttonSize, new Vector2(-200f, 56f),
                new LocalizedString("common.cancel"), UIPalette.Neutral, UIPalette.TextPrimary);
            var confirm = UIBuild.TextButton("Confirm", body, new Vector2(0.5f, 0f), buttonSize, new Vector2(200f, 56f),
                new LocalizedString("popup.confirm"), UIPalette.Accent, UIPalette.TextOnAccent);
            root.SceneObject.AddComponent<UIPopupConfirmation>(p =>
            {
                p._popupType = PopupType.Confirmation;
                p._eventPlayAudio = playAudio;
                p._bodyAnimation = animation;
                p._textTitle = title;
                p._textMessage = message;
                // The two buttons have the same type, so swapping these assignments would compile
                // and exchange the answers.
                p._buttonConfirm = confirm;
                p._buttonCancel = cancel;
            });
            return root.SceneObject;
        });
    }
}
