using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;

namespace Nodeguard.Tools.IconForge.Raster;

/// <summary>
/// Turns shapes into coverage masks for an image showing the 128-unit design board (or any area at a
/// chosen scale). Pixels whose centre lies more than a pixel from the edge are settled by one
/// distance sample; the pixels along the edge are supersampled 4 x 4, each sample weighted by its own
/// distance over a quarter pixel, so corners and cut-outs stay clean where distances are only estimates.
/// </summary>
public sealed class Rasteriser
{
    public const float BoardSize = 128f;
    private const int Tile = 8;
    private const int Sub = 4;

    public Rasteriser(int size) : this(size, size, size / BoardSize)
    {
    }

    /// <summary>A frame of any pixel size at a chosen scale (contact sheets, labels).</summary>
    public Rasteriser(int width, int height, float scale)
    {
        Width = width;
        Height = height;
        Scale = scale;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    public Vector2 DesignPoint(float px, float py) => new(px / Scale, py / Scale);

    public Mask Coverage(IShape shape)
    {
        var mask = new Mask(Width, Height);
        float tileReach = Tile * 0.7072f + 1f;
        for (int ty = 0; ty < Height; ty += Tile)
        for (int tx = 0; tx < Width; tx += Tile)
        {
            float centre = shape.Distance(DesignPoint(tx + Tile * 0.5f, ty + Tile * 0.5f)) * Scale;
            if (centre > tileReach) continue;
            bool solid = centre < -tileReach;
            int yEnd = Math.Min(ty + Tile, Height), xEnd = Math.Min(tx + Tile, Width);
            for (int y = ty; y < yEnd; y++)
            for (int x = tx; x < xEnd; x++)
                mask[x, y] = solid ? 1f : PixelCoverage(shape, x, y);
        }
        return mask;
    }

    /// <summary>
    /// A smooth field from the distance in pixels at each pixel centre (soft shadows, glows); the profile
    /// maps that distance to a coverage.
    /// </summary>
    public Mask Field(IShape shape, Func<float, float> profile)
    {
        var mask = new Mask(Width, Height);
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            mask[x, y] = Math.Clamp(profile(shape.Distance(DesignPoint(x + 0.5f, y + 0.5f)) * Scale), 0f, 1f);
        return mask;
    }

    /// <summary>
    /// Lighting of a bevel <paramref name="width"/> design units deep inside the shape's edge: the
    /// <c>lit</c> mask where the edge faces <paramref name="towardsLight"/>, <c>shaded</c> where it faces away.
    /// The outward normal comes from the distance gradient.
    /// </summary>
    public (Mask Lit, Mask Shaded) Bevel(IShape shape, float width, Vector2 towardsLight)
    {
        Mask inside = Coverage(shape);
        var lit = new Mask(Width, Height);
        var shaded = new Mask(Width, Height);
        Vector2 light = Vector2.Normalize(towardsLight);
        float h = 0.5f / Scale;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float cover = inside[x, y];
            if (cover <= 0f) continue;
            Vector2 p = DesignPoint(x + 0.5f, y + 0.5f);
            float d = shape.Distance(p);
            if (d < -width) continue;
            float depth = 1f - Math.Clamp(-d / width, 0f, 1f);
            depth *= depth * (3f - 2f * depth);
            var gradient = new Vector2(
                shape.Distance(p + new Vector2(h, 0f)) - shape.Distance(p - new Vector2(h, 0f)),
                shape.Distance(p + new Vector2(0f, h)) - shape.Distance(p - new Vector2(0f, h)));
            if (gradient.LengthSquared() < 1e-12f) continue;
            float facing = Vector2.Dot(Vector2.Normalize(gradient), light);
            lit[x, y] = Math.Clamp(facing, 0f, 1f) * depth * cover;
            shaded[x, y] = Math.Clamp(-facing, 0f, 1f) * depth * cover;
        }
        return (lit, shaded);
    }

    private float PixelCoverage(IShape shape, int x, int y)
    {
        float d = shape.Distance(DesignPoint(x + 0.5f, y + 0.5f)) * Scale;
        if (float.IsNaN(d)) throw new InvalidOperationException($"a shape gave no distance at pixel ({x}, {y})");
        if (d >= 1f) return 0f;
        if (d <= -1f) return 1f;
        float sum = 0f;
        for (int sy = 0; sy < Sub; sy++)
        for (int sx = 0; sx < Sub; sx++)
        {
            float ds = shape.Distance(DesignPoint(x + (sx + 0.5f) / Sub, y + (sy + 0.5f) / Sub)) * Scale;
            sum += Math.Clamp(0.5f - ds * Sub, 0f, 1f);
        }
        return sum / (Sub * Sub);
    }
}
