using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// What the battle HUD is made of: a dark glass strip along the top, rounded pills that each pair an icon
/// with a bold number, and the HUD's few colours. Numbers are white on slate, captions a step dimmer, the
/// one thing to tap now (a task to claim) gold.
/// </summary>
public static class HudParts
{
    public static readonly Color Strip = new(0.03f, 0.04f, 0.075f, 0.84f);
    public static readonly Color StripEdge = new(0.22f, 0.74f, 0.97f, 0.35f);
    public static readonly Color Pill = new(0.13f, 0.16f, 0.225f, 0.94f);
    public static readonly Color PillEdge = new(0.3f, 0.36f, 0.46f, 0.9f);
    public static readonly Color Track = new(0.05f, 0.06f, 0.1f, 0.95f);
    public static readonly Color Gold = new(1f, 0.79f, 0.29f);
    public static readonly Color GoldEdge = new(1f, 0.92f, 0.62f);
    public static readonly Color Ink = new(0.07f, 0.08f, 0.12f);
    public static readonly Color Raged = new(1f, 0.62f, 0.16f);

    /// <summary>A pill with a thin lighter rim: the rim is the object, the face its child "Face".</summary>
    public static Image RimmedPill(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Color face, Color rim)
    {
        float radius = size.Y * 0.5f;
        var outer = UIBuild.RoundedPanel(name, parent, anchor, size, position, rim, radius);
        var inner = UIBuild.RoundedPanel("Face", outer.RectTransform, new Vector2(0.5f), size - new Vector2(5f), Vector2.Zero, face, radius - 2.5f);
        inner.RaycastTarget = false;
        return outer;
    }

    /// <summary>An icon that keeps its proportions and takes no taps, centred at <paramref name="position"/>.</summary>
    public static Image Icon(string name, RectTransform parent, Vector2 anchor, float size, Vector2 position, string? sprite)
    {
        var image = UIBuild.Image(name, parent, anchor, new Vector2(size), position, Color.White, sprite);
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A one-line bold number that shrinks to fit its box rather than spill out of it.</summary>
    public static Label Number(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, float fontSize,
        BoxAlignment alignment = BoxAlignment.Left, Color? color = null)
    {
        var label = UIBuild.Label(UIBuild.Rect(name, parent, anchor, size, position), fontSize, color ?? UIPalette.TextPrimary, alignment, bold: true);
        label.Wrapping = false;
        label.AutoSize = true;
        label.MaxFontSize = fontSize;
        label.MinFontSize = MathF.Round(fontSize * 0.6f);
        return label;
    }

    /// <summary>A pill with an icon at its left end and a number beside it; the number's label comes back in <paramref name="value"/>.</summary>
    public static Image IconPill(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, string sprite,
        float fontSize, out Image icon, out Label value)
    {
        var pill = RimmedPill(name, parent, anchor, size, position, Pill, PillEdge);
        pill.RaycastTarget = false;
        float iconSize = size.Y * 0.86f;
        icon = Icon("Icon", pill.RectTransform, new Vector2(0f, 0.5f), iconSize, new Vector2(size.Y * 0.5f, 0f), sprite);
        float left = size.Y * 0.5f + iconSize * 0.5f + 8f;
        value = Number("Count", pill.RectTransform, new Vector2(0f, 0.5f), new Vector2(size.X - left - size.Y * 0.3f, size.Y - 8f),
            new Vector2(left, 0f), fontSize);
        value.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return pill;
    }
}
