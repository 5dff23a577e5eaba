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
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced && sprite.Height > 0)
            rect = Fit(rect, sprite.Width / (float)sprite.Height);
        var m = UIScreenSpace.LocalToRaylib(item.LocalToScreen, screenHeight);
        bool upright = UIScreenSpace.IsUpright(m);
        uint color = UIVertex.Pack(RlColor.From(item.Color));

        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null:
                DrawSliced(batch, image, sprite, rect, m, upright, color);
                break;
            case ImageType.Filled:
                DrawFilled(batch, image, region, rect, m, upright, color);
                break;
            default:
                LocalQuads.Draw(batch, region, m, upright, snap: true, rect, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    /// <summary>The largest rectangle of the given width-to-height ratio, centred in <paramref name="rect"/>.</summary>
    public static Rect Fit(Rect rect, float aspect)
    {
        if (!(aspect > 0f) || !(rect.Height > 0f)) return rect;
        if (rect.Width / rect.Height > aspect)
        {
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
        if (textureBorder == default) textureBorder = border;
        else if (border == default) border = textureBorder;
        int n = NineSlice.Build(rect, border, textureBorder, sprite.Width, sprite.Height, _slices);
        for (int i = 0; i < n; i++)
        {
            var s = _slices[i];
            LocalQuads.Draw(batch, sprite.Levels, m, upright, snap: true, s.Local, s.U0, s.V0, s.U1, s.V1, color);
        }
    }

    private void DrawFilled(UIBatch batch, Image image, ReadOnlySpan<AtlasRegion> levels, Rect rect, in Matrix3x2 m, bool upright, uint color)
    {
        if (image.FillAmount <= 0f || !(rect.Width > 0f) || !(rect.Height > 0f)) return;
        if (image.FillMethod != FillMethod.Radial360)
        {
            Rect part = image.FilledRect(rect);
            float u0 = (part.XMin - rect.X) / rect.Width, u1 = (part.XMax - rect.X) / rect.Width;
            float vTop = 1f - (part.YMax - rect.Y) / rect.Height, vBottom = 1f - (part.YMin - rect.Y) / rect.Height;
            LocalQuads.Draw(batch, levels, m, upright, snap: true, part, u0, vTop, u1, vBottom, color);
            return;
        }
        if (image.FillAmount >= 1f)
        {
            LocalQuads.Draw(batch, levels, m, upright, snap: true, rect, 0f, 0f, 1f, 1f, color);
            return;
        }
        var (start, sweep) = image.RadialSweep();
        int count = RadialFill.Build(rect, start, sweep, _fan);
        // The whole fan draws from one level: the one the image's size on screen asks for.
        Vector2 across = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m) - Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        Vector2 up = Vector2.Transform(new Vector2(rect.X, rect.YMax), m) - Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        float rate = MathF.Max(levels[0].TexelsWide / MathF.Max(across.Length(), 1e-6f), levels[0].TexelsHigh / MathF.Max(up.Length(), 1e-6f));
        ref readonly var region = ref levels[UIBatch.Level(levels.Length, rate)];
        for (int i = 0; i < count; i++)
        {
            Vector2 p = _fan[i];
            _fanUv[i] = region.Map((p.X - rect.X) / rect.Width, 1f - (p.Y - rect.Y) / rect.Height);
            _fan[i] = Vector2.Transform(p, m);
        }
        for (int i = 1; i + 1 < count; i++) batch.Triangle(_fan[0], _fanUv[0], _fan[i], _fanUv[i], _fan[i + 1], _fanUv[i + 1], color);
    }
}
