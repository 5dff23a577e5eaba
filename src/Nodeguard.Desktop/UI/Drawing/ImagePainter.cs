/*
 * Turns an image item into triangles in the frame's batch. Draw picks a sprite or the plain
 * region, settles the rectangle and the matrix to Raylib pixels, then takes the sliced, filled or
 * stretched path. Rectangular pieces end in DrawPart, which narrows them to the sprite's kept
 * texels and passes them to LocalQuads; a partial radial fill builds a fan and adds its triangles
 * to the batch itself. The slice and fan arrays are scratch shared between calls, so one painter
 * must not draw on two threads at once.
 */
using System.Numerics;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Engine.UI;
using Image = Nodeguard.Engine.UI.Image;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// Draws an image item: its sprite (or a plain rectangle) stretched, sliced in nine, or filled
/// horizontally, vertically or radially, keeping the sprite's proportions when asked.
/// </summary>
internal sealed class ImagePainter
{
    private readonly SpriteAtlas _sprites;
    private readonly AtlasRegion _plain;
    private readonly SliceQuad[] _slices = new SliceQuad[NineSlice.MaxQuads];
    private readonly Vector2[] _fan = new Vector2[RadialFill.MaxPoints];
    private readonly Vector2[] _fanUv = new Vector2[RadialFill.MaxPoints];

    /// <param name="plain">Solid texels, for images without a sprite.</param>
    public ImagePainter(SpriteAtlas sprites, AtlasRegion plain)
    {
        _sprites = sprites;
        _plain = plain;
    }

    public void Draw(in UIDrawItem item, int screenHeight, UIBatch batch)
    {
        var image = item.Image;
        if (image is null) return;
        var sprite = _sprites.Get(image.Sprite) ?? _sprites.Get(image.FallbackSprite);
        ReadOnlySpan<AtlasRegion> region = sprite is not null ? sprite.Levels : new ReadOnlySpan<AtlasRegion>(in _plain);
        Rect rect = item.LocalRect;
        // Sliced images keep the full rectangle, since their corners hold their size however it is
        // stretched.
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced && sprite.Height > 0)
            rect = Fit(rect, sprite.Width / (float)sprite.Height);
        var m = UIScreenSpace.LocalToRaylib(item.LocalToScreen, screenHeight);
        bool upright = UIScreenSpace.IsUpright(m);
        uint color = UIVertex.Pack(RlColor.From(item.Color));

        switch (image.Type)
        {
            // A sliced image without a sprite has no borders to cut by and falls to the default
            // case as one plain rectangle.
            case ImageType.Sliced when sprite is not null:
                DrawSliced(batch, image, sprite, rect, m, upright, color);
                break;
            case ImageType.Filled:
                DrawFilled(batch, image, sprite, region, rect, m, upright, color);
                break;
            default:
                DrawPart(batch, sprite, region, m, upright, rect, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    /// <summary>The largest rectangle of the given width-to-height ratio, centred in <paramref name="rect"/>.</summary>
    public static Rect Fit(Rect rect, float aspect)
    {
        // The negated tests also catch NaN, which a plain <= 0 would let through to the divisions.
        if (!(aspect > 0f) || !(rect.Height > 0f)) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            // Too wide, so the height decides: 200 by 100 at aspect 1 gives a width of 100, moved
            // 50 to the right.
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    private void DrawSliced(UIBatch batch, Image image, SpriteRegion sprite, Rect rect, in Matrix3x2 m, bool upright, uint color)
    {
        Padding border = image.SliceBorder;
        Padding textureBorder = sprite.Border;
        // When just one of the two borders is set it serves for both, so canvas units and texels
        // are then taken as equal.
        if (textureBorder == default) textureBorder = border;
        else if (border == default) border = textureBorder;
        int n = NineSlice.Build(rect, border, textureBorder, sprite.Width, sprite.Height, _slices);
        for (int i = 0; i < n; i++)
        {
            var s = _slices[i];
            DrawPart(batch, sprite, sprite.Levels, m, upright, s.Local, s.U0, s.V0, s.U1, s.V1, color);
        }
    }

    /// <summary>Draws <paramref name="local"/> showing the sprite's part (u0, vTop)-(u1, vBottom), only where its kept texels lie.</summary>
    private static void DrawPart(UIBatch batch, SpriteRegion? sprite, ReadOnlySpan<AtlasRegion> levels, in Matrix3x2 m, bool upright, Rect local, float u0, float vTop, float u1, float vBottom, uint color)
    {
        // Narrow changes the rectangle and its texture part together, so the picture stays in
        // place; false means nothing is left to draw.
        if (sprite is not null && !sprite.Narrow(ref local, ref u0, ref vTop, ref u1, ref vBottom)) return;
        LocalQuads.Draw(batch, levels, m, upright, snap: true, local, u0, vTop, u1, vBottom, color);
    }

    private void DrawFilled(UIBatch batch, Image image, SpriteRegion? sprite, ReadOnlySpan<AtlasRegion> levels, Rect rect, in Matrix3x2 m, bool upright, uint color)
    {
        // Past this point width and height are positive, which the divisions by them below rely
        // on.
        if (image.FillAmount <= 0f || !(rect.Width > 0f) || !(rect.Height > 0f)) return;
        if (image.FillMethod != FillMethod.Radial360)
        {
            Rect part = image.FilledRect(rect);
            // The texture part follows the filled part, so the picture is uncovered rather than
            // squeezed: the left quarter of the rectangle shows u 0 to 0.25.
            float u0 = (part.XMin - rect.X) / rect.Width, u1 = (part.XMax - rect.X) / rect.Width;
            // Local y runs up and v runs down, hence the flip: the bottom quarter of the rectangle
            // shows v 0.75 to 1.
            float vTop = 1f - (part.YMax - rect.Y) / rect.Height, vBottom = 1f - (part.YMin - rect.Y) / rect.Height;
            DrawPart(batch, sprite, levels, m, upright, part, u0, vTop, u1, vBottom, color);
            return;
        }
        if (image.FillAmount >= 1f)
        {
            DrawPart(batch, sprite, levels, m, upright, rect, 0f, 0f, 1f, 1f, color);
            return;
        }
        // The kept part of a trimmed sprite: the fan is cut to it and its texture coordinates run over it.
        Rect kept = rect;
        // Narrow needs these by reference, but only the kept rectangle is used afterwards.
        float ku0 = 0f, kv0 = 0f, ku1 = 1f, kv1 = 1f;
        if (sprite is not null && !sprite.Narrow(ref kept, ref ku0, ref kv0, ref ku1, ref kv1)) return;
        var (start, sweep) = image.RadialSweep();
        // Built on the whole rectangle, not the kept part, so trimming a sprite does not shift the
        // fan's centre or angles.
        int count = RadialFill.Build(rect, start, sweep, _fan);
        // The whole fan draws from one level: the one the image's size on screen asks for.
        Vector2 across = Vector2.Transform(new Vector2(kept.XMax, kept.Y), m) - Vector2.Transform(new Vector2(kept.X, kept.Y), m);
        Vector2 up = Vector2.Transform(new Vector2(kept.X, kept.YMax), m) - Vector2.Transform(new Vector2(kept.X, kept.Y), m);
        // Texels per pixel on the denser axis: 128 texels over 32 pixels give 4, which Level turns
        // into level 2. The floor keeps a side of no length from dividing by zero.
        float rate = MathF.Max(levels[0].TexelsWide / MathF.Max(across.Length(), 1e-6f), levels[0].TexelsHigh / MathF.Max(up.Length(), 1e-6f));
        ref readonly var region = ref levels[UIBatch.Level(levels.Length, rate)];
        if (sprite is not { IsTrimmed: true })
        {
            for (int i = 0; i < count; i++)
            {
                Vector2 p = _fan[i];
                // Must come before the next step overwrites the point with its screen position, as
                // the coordinates are measured in local space.
                _fanUv[i] = region.Map((p.X - rect.X) / rect.Width, 1f - (p.Y - rect.Y) / rect.Height);
                _fan[i] = Vector2.Transform(p, m);
            }
            // Point 0 is a corner of every triangle, so fewer than three points draw nothing.
            for (int i = 1; i + 1 < count; i++) batch.Triangle(_fan[0], _fanUv[0], _fan[i], _fanUv[i], _fan[i + 1], _fanUv[i + 1], color);
            return;
        }
        Span<ClipPoint> piece = stackalloc ClipPoint[PolygonClip.MaxPoints];
        Span<ClipPoint> scratch = stackalloc ClipPoint[PolygonClip.MaxPoints];
        for (int i = 1; i + 1 < count; i++)
        {
            // The piece is refilled for each triangle because the clipped polygon replaces it.
            // Texture coordinates stay empty here, as they are worked out from the clipped
            // positions.
            piece[0] = new ClipPoint(_fan[0], default);
            piece[1] = new ClipPoint(_fan[i], default);
            piece[2] = new ClipPoint(_fan[i + 1], default);
            // Cut in local space, where the kept part is an upright box even when the item is
            // rotated on screen.
            int n = PolygonClip.Clip(piece, 3, kept.XMin, kept.YMin, kept.XMax, kept.YMax, scratch);
            for (int k = 0; k < n; k++)
            {
                Vector2 p = piece[k].Position;
                piece[k] = new ClipPoint(Vector2.Transform(p, m), region.Map((p.X - kept.X) / kept.Width, 1f - (p.Y - kept.Y) / kept.Height));
            }
            // Clipping can leave more than three corners, so the piece is fanned again; with fewer
            // than three the loop does not run.
            for (int k = 1; k + 1 < n; k++) batch.Triangle(piece[0].Position, piece[0].Uv, piece[k].Position, piece[k].Uv, piece[k + 1].Position, piece[k + 1].Uv, color);
        }
    }
}
