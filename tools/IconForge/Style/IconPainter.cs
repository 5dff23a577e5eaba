using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;
using Nodeguard.Tools.IconForge.Raster;

namespace Nodeguard.Tools.IconForge.Style;

/// <summary>
/// Draws one icon in the house style: a soft drop shadow, a dark outline around the silhouette, parts
/// filled with a gentle top-to-bottom gradient, and a bevel lit from the upper left. Drawing code states
/// shapes and colours; the treatment comes from here so every icon gets the same light and depth.
/// Another icon's drawing can be placed inside this one, smaller and moved (<see cref="Place"/>); outline,
/// shadow and bevel widths stay the same so the parts match.
/// </summary>
public sealed class IconPainter
{
    public const float OutlineWidth = 3.4f;
    public const float ShadowDrop = 3.6f;
    public const float ShadowSoftness = 4.2f;
    public const float ShadowAlpha = 0.4f;
    public const float BevelWidth = 4.5f;

    /// <summary>Where the light comes from: upper left, mostly above.</summary>
    public static readonly Vector2 TowardsLight = new(-0.45f, -1f);

    private Matrix3x2 _toBoard = Matrix3x2.Identity;
    private float _placedScale = 1f;

    public IconPainter(int size)
    {
        Frame = new Rasteriser(size);
        Canvas = new Canvas(size, size);
    }

    public Rasteriser Frame { get; }
    public Canvas Canvas { get; }

    /// <summary>
    /// Until the returned scope ends, whatever is drawn is scaled by <paramref name="scale"/> about the
    /// board centre and then moved by (dx, dy). Scopes nest.
    /// </summary>
    public IDisposable Place(float scale, float dx, float dy)
    {
        Matrix3x2 previous = _toBoard;
        float previousScale = _placedScale;
        Matrix3x2 placement = Matrix3x2.CreateScale(scale, new Vector2(64f, 64f)) * Matrix3x2.CreateTranslation(dx, dy);
        Matrix3x2.Invert(placement, out Matrix3x2 inverse);
        _toBoard = _toBoard * inverse;
        _placedScale *= scale;
        return new Scope(() => { _toBoard = previous; _placedScale = previousScale; });
    }

    /// <summary>Shadow and outline of a whole object; draw its parts over them.</summary>
    public void Sticker(IShape silhouette, Rgba outline, float outlineWidth = OutlineWidth)
    {
        IShape placed = Map(silhouette);
        DrawShadow(placed, outlineWidth, ShadowDrop, ShadowAlpha);
        DrawFill(Shapes.Grow(placed, outlineWidth), new SolidPaint(outline), 1f);
    }

    public void Shadow(IShape silhouette, float grow = OutlineWidth, float drop = ShadowDrop, float alpha = ShadowAlpha) =>
        DrawShadow(Map(silhouette), grow, drop, alpha);

    /// <summary>A halo that fades out over <paramref name="radius"/> design units beyond the shape.</summary>
    public void Glow(IShape shape, Rgba color, float radius, float strength = 1f)
    {
        float r = radius * Frame.Scale;
        Mask field = Frame.Field(Map(shape), d => d <= 0f ? 1f : MathF.Exp(-3f * d * d / (r * r)));
        Canvas.Composite(field, color, strength);
    }

    public void Fill(IShape shape, Rgba color, float opacity = 1f) => DrawFill(Map(shape), new SolidPaint(color), opacity);

    /// <summary>Fills with a paint given in the coordinates the shapes are given in.</summary>
    public void Fill(IShape shape, IPaint paint, float opacity = 1f) =>
        DrawFill(Map(shape), new PlacedPaint(paint, _toBoard), opacity);

    /// <summary>Fills with a gradient from <paramref name="top"/> to <paramref name="bottom"/> across the shape's own height.</summary>
    public void Vertical(IShape shape, Rgba top, Rgba bottom, float opacity = 1f) => DrawVertical(Map(shape), top, bottom, opacity);

    /// <summary>A part in its hue: the house gradient plus the bevel.</summary>
    public void Body(IShape shape, Rgba hue, float bevel = BevelWidth)
    {
        IShape placed = Map(shape);
        DrawVertical(placed, hue.Light(0.22f), hue.Dark(0.14f), 1f);
        DrawBevel(placed, bevel, 0.55f, 0.3f);
    }

    public void Bevel(IShape shape, float width = BevelWidth, float lit = 0.55f, float shaded = 0.3f) =>
        DrawBevel(Map(shape), width, lit, shaded);

    /// <summary>An interface glyph: white with a cool lower half, in the glyph outline.</summary>
    public void Glyph(IShape shape, float outlineWidth = OutlineWidth)
    {
        Sticker(shape, Palette.GlyphOutline, outlineWidth);
        GlyphBody(shape);
    }

    public void GlyphBody(IShape shape)
    {
        IShape placed = Map(shape);
        DrawVertical(placed, Palette.Glyph, Rgba.Hex("#d5def0"), 1f);
        DrawBevel(placed, 3.5f, 0.5f, 0.22f);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private IShape Map(IShape shape) => _placedScale == 1f && _toBoard.IsIdentity ? shape : new Transformed(shape, _toBoard, _placedScale);

    private void DrawShadow(IShape placed, float grow, float drop, float alpha)
    {
        IShape cast = Shapes.Move(Shapes.Grow(placed, grow), 0f, drop);
        float soft = ShadowSoftness * Frame.Scale;
        Mask field = Frame.Field(cast, d => SmoothStep(soft, -soft, d));
        Canvas.Composite(field, Rgba.Ink, alpha);
    }

    private void DrawFill(IShape placed, IPaint paint, float opacity) =>
        Canvas.Composite(Frame.Coverage(placed), paint, Frame, opacity);

    private void DrawVertical(IShape placed, Rgba top, Rgba bottom, float opacity)
    {
        Mask mask = Frame.Coverage(placed);
        var bounds = mask.Bounds();
        if (bounds is null) return;
        float y0 = bounds.Value.Y0 / Frame.Scale, y1 = bounds.Value.Y1 / Frame.Scale;
        var paint = new LinearPaint(new Vector2(0f, y0), new Vector2(0f, y1), new ColorRamp((0f, top), (1f, bottom)));
        Canvas.Composite(mask, paint, Frame, opacity);
    }

    private void DrawBevel(IShape placed, float width, float lit, float shaded)
    {
        var (litMask, shadedMask) = Frame.Bevel(placed, width, TowardsLight);
        Canvas.Composite(litMask, Rgba.White, lit);
        Canvas.Composite(shadedMask, Rgba.Ink, shaded);
    }

    private sealed class PlacedPaint(IPaint inner, Matrix3x2 toBoard) : IPaint
    {
        public Rgba At(Vector2 p) => inner.At(Vector2.Transform(p, toBoard));
    }

    private sealed class Scope(Action end) : IDisposable
    {
        private Action? _end = end;

        public void Dispose()
        {
            _end?.Invoke();
            _end = null;
        }
    }
}
