using System.Numerics;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// A rectangle of the user interface's atlas, in atlas fractions with v down: a sprite's cell
/// (filtered through the mipmaps) or a glyph's or the plain-colour block (read from the full-size
/// level only, as text is drawn at the size it was rasterised at). Painters give texture
/// coordinates relative to the region (0..1 over it, v 0 at its top) and <see cref="Map"/> turns
/// them into atlas coordinates; <see cref="SamplingFor"/> says how a shape drawn from it samples.
/// </summary>
internal readonly struct AtlasRegion
{
    private AtlasRegion(bool mipmapped, float u0, float v0, float u1, float v1)
    {
        Mipmapped = mipmapped;
        U0 = u0;
        V0 = v0;
        U1 = u1;
        V1 = v1;
    }

    /// <summary>The region of <paramref name="width"/> x <paramref name="height"/> texels at (<paramref name="x"/>, <paramref name="y"/>) of an atlas of the given size.</summary>
    public static AtlasRegion OfTexels(bool mipmapped, int x, int y, int width, int height, int atlasWidth, int atlasHeight)
    {
        float w = atlasWidth, h = atlasHeight;
        return new AtlasRegion(mipmapped, x / w, y / h, (x + width) / w, (y + height) / h);
    }

    public bool Mipmapped { get; }
    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }

    /// <summary>A region-relative texture coordinate (0..1, v down) in atlas coordinates.</summary>
    public Vector2 Map(float u, float v) => new(U0 + (U1 - U0) * u, V0 + (V1 - V0) * v);

    /// <summary>
    /// How a shape whose texture coordinates change by <paramref name="texelsPerPixel"/> atlas texels
    /// a pixel (the larger of its two directions) samples this region in an atlas of the given size.
    /// </summary>
    public Sampling SamplingFor(float texelsPerPixel, int atlasWidth, int atlasHeight)
    {
        float lod = Mipmapped && texelsPerPixel > 0f ? MathF.Log2(texelsPerPixel) : 0f;
        // Trilinear filtering reads the level above the one asked for: keep half its texel inside.
        float inset = 0.5f * MathF.Pow(2f, MathF.Max(0f, MathF.Ceiling(lod)));
        float iu = inset / atlasWidth, iv = inset / atlasHeight;
        float cu = (U0 + U1) * 0.5f, cv = (V0 + V1) * 0.5f;
        return new Sampling(Fraction(MathF.Min(U0 + iu, cu)), Fraction(MathF.Min(V0 + iv, cv)),
            Fraction(MathF.Max(U1 - iu, cu)), Fraction(MathF.Max(V1 - iv, cv)), Mipmapped ? lod : 0f);
    }

    private static ushort Fraction(float f) => (ushort)Math.Clamp((int)MathF.Round(f * 65535f), 0, 65535);
}
