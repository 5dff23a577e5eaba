using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// One hole in a tutorial's dimmed screen: its rectangle is the clear hole, and two children drawn from the
/// spotlight sprites, sliced and scaled to the hole's round ends, lay the feathered dimness round it and the
/// lit rim along its edge. Together they cover exactly <see cref="SpotlightGeometry.Outer"/>.
/// </summary>
public sealed class UISpotlight : Component
{
    /// <summary>The feathered dimness round the hole (the "effects/spotlight" sprite).</summary>
    public RectTransform _edge = null!;

    /// <summary>The lit rim (the "effects/spotlight-ring" sprite); optional.</summary>
    public RectTransform? _ring;

    /// <summary>Puts the hole at <paramref name="hole"/>, a rectangle of the parent's space (<paramref name="parent"/> its own rectangle).</summary>
    public void Place(Rect hole, Rect parent)
    {
        var rect = RectTransform.Of(SceneObject);
        UIRectPlacement.Put(rect, parent, hole);
        float scale = SpotlightGeometry.SpriteScale(hole);
        if (!(scale > 0f)) scale = 1e-3f;
        // The sprite's texels are the child's units: at this scale its round ends match the hole's.
        Vector2 size = hole.Size / scale + new Vector2(2f * SpotlightGeometry.SpriteFeather);
        Fit(_edge, size, scale);
        if (_ring is not null) Fit(_ring, size, scale);
    }

    private static void Fit(RectTransform child, Vector2 size, float scale)
    {
        child.SizeDelta = size;
        child.LocalScale = new Vector2(scale);
    }
}

/// <summary>Places a child rectangle, anchored at its parent's centre, over a rectangle of the parent's own space.</summary>
internal static class UIRectPlacement
{
    public static void Put(RectTransform child, Rect parent, Rect where)
    {
        child.AnchoredPosition = where.Center - parent.Center;
        child.SizeDelta = where.Size;
    }
}
