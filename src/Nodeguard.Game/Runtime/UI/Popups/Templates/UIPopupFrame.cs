using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// What every popup template starts with: a full-screen root and, as its first child, a backdrop that
/// takes every hit, so nothing under an open popup can be tapped; then a centred body panel.
/// </summary>
public static class UIPopupFrame
{
    public const string BackdropName = "Backdrop";
    public const string BodyName = "Body";
    public const string CloseName = "Close";

    public const float BodyWidth = 880f;
    public const float BodyRadius = 48f;

    /// <summary>The popup's root, filling its container, with the backdrop in <paramref name="backdropColor"/>.</summary>
    public static RectTransform Root(EngineRuntime runtime, string name, Color backdropColor)
    {
        var root = RectTransform.Of(runtime.CreateObject(name));
        root.Stretch();
        UIBuild.FillImage(BackdropName, root, backdropColor, raycastTarget: true);
        return root;
    }

    /// <summary>A centred rounded panel with a thin accent line along its top, opening like a blind.</summary>
    public static RectTransform Body(RectTransform root, float height, out UIAnimation bodyAnimation)
    {
        var panel = UIBuild.RoundedPanel(BodyName, root, new Vector2(0.5f), new Vector2(BodyWidth, height), Vector2.Zero, UIPalette.Surface, BodyRadius);
        UIBuild.RoundedPanel("Accent", panel.RectTransform, new Vector2(0.5f, 1f), new Vector2(BodyWidth - 2f * BodyRadius, 10f), new Vector2(0f, -2f), UIPalette.Accent, 5f).RaycastTarget = false;
        bodyAnimation = panel.SceneObject.AddComponent<UIVerticalExpandAnimation>(a =>
        {
            a._duration = 0.2f;
            a._animationCurve = UICurve.Overshoot(0f, 1f, 0.06f);
        });
        return panel.RectTransform;
    }

    public static Label Title(RectTransform body) =>
        UIBuild.Label(UIBuild.Rect("Title", body, new Vector2(0.5f, 1f), new Vector2(BodyWidth - 80f, 90f), new Vector2(0f, -48f)),
            52f, UIPalette.TextPrimary, bold: true);

    /// <summary>A title that shows one text of the string tables and follows the selected locale.</summary>
    public static Label LocalizedTitle(RectTransform body, LocalizedString text)
    {
        var label = Title(body);
        label.SceneObject.AddComponent<UILocalizedText>(t =>
        {
            t._label = label;
            t._text = text;
        });
        return label;
    }

    /// <summary>The round close button in the body's top right corner; Escape presses it while the popup is on top.</summary>
    public static Button CloseButton(RectTransform body)
    {
        var close = UIBuild.IconButton(CloseName, body, new Vector2(1f), 92f, new Vector2(-26f, -26f), "buttons/close", UIPalette.SurfaceRaised, UISprites.Circle);
        UIKeyShortcut.Add(close);
        return close;
    }

    public static Label Message(RectTransform body, float height)
    {
        var label = UIBuild.Label(UIBuild.Rect("Message", body, new Vector2(0.5f, 1f), new Vector2(BodyWidth - 100f, height), new Vector2(0f, -150f)),
            38f, UIPalette.TextSecondary);
        label.Wrapping = true;
        return label;
    }
}
