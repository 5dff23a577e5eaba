using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The notification banner: a wide glass pill under the HUD strip, with the message's icon at its left
/// when it has one. Its "Show" clip fades it in as it drops into place with a small pop, holds it and
/// fades it out, in game time (a pause holds it), and its end lets the next message come.
/// </summary>
public static class UINotificationTemplate
{
    public const string Name = "Banner";
    public const string BodyName = "Body";
    public const string IconName = "Icon";
    public const string MessageName = "Message";
    public const string StateHidden = "Hidden";

    public const float ShowSeconds = 2.2f;
    public const float InSeconds = 0.25f;
    public const float OutSeconds = 0.35f;

    /// <summary>Where the banner first stands (its centre below the top of the screen), until its placement puts it clear of the board.</summary>
    public const float Top = 420f;

    public static readonly Vector2 BodySize = new(880f, 128f);

    /// <summary>Canvas units kept free round the banner: from the HUD strip, the board and the screen's edges.</summary>
    public const float Margin = 16f;

    /// <summary>The least the banner shrinks to beside the board before the board makes room for it.</summary>
    public const float LeastScale = 0.55f;

    /// <summary>The band the banner needs above the board, its margins included.</summary>
    public static float Band => BodySize.Y + 2f * Margin;

    /// <summary>The least width of a column beside the board that holds the banner, its margins included.</summary>
    public static float LeastColumn => BodySize.X * LeastScale + 2f * Margin;

    private static readonly AnimatorController Clips = UILookControllers.CreateClips("Banner",
        new UILookClip(StateHidden, 0f), new UILookClip(UINotification.TriggerShow, ShowSeconds, StateHidden));

    public static UINotification Build(RectTransform hud, HudChannels channels)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(channels);
        var root = UIBuild.Rect(Name, hud, new Vector2(0.5f, 1f), BodySize, new Vector2(0f, -Top), new Vector2(0.5f));
        var fadeIn = root.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });

        var body = HudParts.RimmedPill(BodyName, root, new Vector2(0.5f), BodySize, Vector2.Zero, HudParts.Strip.WithAlpha(0.92f), UIPalette.Accent.WithAlpha(0.75f));
        body.RaycastTarget = false;
        var fadeOut = body.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var rect = body.RectTransform;
        var icon = HudParts.Icon(IconName, rect, new Vector2(0f, 0.5f), 104f, new Vector2(72f, 0f), null);
        icon.SceneObject.SetActive(false);
        // Kept clear of the icon on both sides, so a message stays centred with or without one.
        var message = UIBuild.Label(UIBuild.Fill(MessageName, rect, new Padding(134f, 134f, 10f, 10f)), 44f, UIPalette.TextPrimary, bold: true);
        // One line, shrunk to fit: a wrapped banner strands its last word ("15 / s") on a line of its own.
        message.Wrapping = false;
        message.AutoSize = true;
        message.MaxFontSize = 44f;
        message.MinFontSize = 26f;

        var animator = root.SceneObject.AddComponent<Animator>(a => a.Controller = Clips);
        var notification = root.SceneObject.AddComponent<UINotification>(n =>
        {
            n._imageIcon = icon;
            n._textMessage = message;
            n._eventPlayAudio = channels.PlayAudio;
            n._eventShowNotification = channels.ShowNotification;
        });
        root.SceneObject.AddComponent<UIAnimatorLook>(l =>
        {
            string show = UINotification.TriggerShow;
            l._animator = animator;
            l.AddFade(show, fadeIn, 0f, 1f, InSeconds, curve: UICurve.EaseOut())
                .AddMove(show, rect, new Vector2(0f, 40f), Vector2.Zero, InSeconds * 1.4f, curve: UICurve.EaseOut())
                .AddScale(show, rect.Transform, 0.9f, 1f, InSeconds * 1.4f, curve: UICurve.Overshoot(0f, 1f, 0.12f))
                .AddFade(show, fadeOut, 1f, 0f, OutSeconds, delay: ShowSeconds - OutSeconds)
                .AddEndCall(show, notification.OnNotificationHide);
        });
        return notification;
    }
}
