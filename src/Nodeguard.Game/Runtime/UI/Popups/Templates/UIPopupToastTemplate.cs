using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// The toast: a wide message strip in the upper third, slate for hints, green for success, red for
/// danger, each with its icon. A toast is not modal: its strip takes the hits that land on it, the rest
/// of the screen stays usable (an error toast over a form must not lock the form for seconds).
/// </summary>
public static class UIPopupToastTemplate
{
    public const string Name = "PopupToast";
    public static readonly Vector2 BodySize = new(940f, 150f);

    /// <summary>Where the strip's centre floats in from and comes to rest, as shares of the screen's height.</summary>
    public const float StartAnchorY = 0.74f;
    public const float RestAnchorY = 0.8f;

    /// <summary>
    /// One controller serves every toast. Hint comes first and is therefore the default state,
    /// which matches the colour and sprite the strip is built with.
    /// </summary>
    private static readonly AnimatorController Looks =
        UILookControllers.Create("Toast", UIPopupToast.TriggerHint, UIPopupToast.TriggerSuccess, UIPopupToast.TriggerDanger);

    public static Template Create(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        return new Template(Name, rt =>
        {
            var root = UIPopupFrame.Root(rt, Name, Color.Clear);
            root.Transform.Find(UIPopupFrame.BackdropName)!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
            var obj = root.SceneObject;
            obj.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
            var fade = obj.AddComponent<UIFadeAnimation>(f =>
            {
                f._duration = 0.25f;
                f._fadeCurve = UICurve.EaseOut();
            });

            var curve = UICurve.EaseOut(StartAnchorY, RestAnchorY);
            var body = UIBuild.Image(UIPopupFrame.BodyName, root, new Vector2(0.5f, curve.Evaluate(0f)), BodySize, Vector2.Zero, UIPalette.Hint);
            body.RectTransform.Pivot = new Vector2(0.5f);
            var icon = UIBuild.Image("Icon", body.RectTransform, new Vector2(0f, 0.5f), new Vector2(76f), new Vector2(40f, 0f), UIPalette.TextPrimary, "buttons/info");
            icon.RectTransform.Pivot = new Vector2(0f, 0.5f);
            icon.RaycastTarget = false;
            var message = UIBuild.Label(UIBuild.Fill("Message", body.RectTransform, new Padding(140f, 36f, 12f, 12f)), 38f, UIPalette.TextPrimary, BoxAlignment.Left);
            message.Wrapping = true;
            // A long message (a service's answer) shrinks to fit the strip rather than losing its end.
            message.AutoSize = true;
            message.MinFontSize = 26f;
            message.MaxFontSize = 38f;

            var animator = UILookControllers.AddLooks(body.SceneObject, Looks, l =>
            {
                l.AddColor(UIPopupToast.TriggerHint, body, UIPalette.Hint)
                    .AddColor(UIPopupToast.TriggerSuccess, body, UIPalette.Success)
                    .AddColor(UIPopupToast.TriggerDanger, body, UIPalette.Danger)
                    .AddSprite(UIPopupToast.TriggerHint, icon, "buttons/info")
                    .AddSprite(UIPopupToast.TriggerSuccess, icon, "buttons/check")
                    .AddSprite(UIPopupToast.TriggerDanger, icon, "buttons/warning");
            });

            obj.AddComponent<UIPopupToast>(p =>
            {
                p._popupType = PopupType.Toast;
                p._eventPlayAudio = playAudio;
                p._textMessage = message;
                p._floatAnimationCurve = curve;
                p._fadeAnimation = fade;
                p._animator = animator;
                p._bodyTransform = body.RectTransform;
            });
            return obj;
        });
    }
}
