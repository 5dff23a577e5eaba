using System.Numerics;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// A rectangle of the user interface's atlas, in atlas fractions with v down: one level of a
/// sprite, a glyph's cell or the plain-colour block. Painters give texture coordinates relative to
/// the region (0..1 over it, v 0 at its top) and <see cref="Map"/> turns them into atlas coordinates.
/// </summary>
internal readonly struct AtlasRegion
{
    private AtlasRegion(float u0, float v0, float u1, float v1, int texelsWide, int texelsHigh)
    {
        U0 = u0;
        V0 = v0;
        U1 = u1;
        V1 = v1;
        TexelsWide = texelsWide;
        TexelsHigh = texelsHigh;
    }

    /// <summary>The region of <paramref name="width"/> x <paramref name="height"/> texels at (<paramref name="x"/>, <paramref name="y"/>) of an atlas of the given size.</summary>
    public static AtlasRegion OfTexels(int x, int y, int width, int height, int atlasWidth, int atlasHeight)
    {
        float w = atlasWidth, h = atlasHeight;
        return new AtlasRegion(x / w, y / h, (x + width) / w, (y + height) / h, width, height);
    }

    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }
    public int TexelsWide { get; }
    public int TexelsHigh { get; }

    /// <summary>A region-relative texture coordinate (0..1, v down) in atlas coordinates.</summary>
    public Vector2 Map(float u, float v) => new(U0 + (U1 - U0) * u, V0 + (V1 - V0) * v);
}
