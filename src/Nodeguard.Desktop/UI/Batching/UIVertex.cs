using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// A user-interface vertex in Raylib pixels: 32 bytes. It carries the rectangle of the atlas its
/// texels must stay inside (the sprite's or glyph's own cell, as 0..65535 fractions), so no texel of
/// a neighbouring cell bleeds in, and whether the mipmaps filter it (<see cref="Filter"/> 1, sprites)
/// or it is read at full size (0, glyphs and plain colour).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UIVertex
{
    public const int Stride = 32;
    public const int UvOffset = 8;
    public const int ColorOffset = 16;
    public const int ClampOffset = 20;
    public const int FilterOffset = 28;

    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;
    public ushort ClampU0, ClampV0, ClampU1, ClampV1;
    public float Filter;

    public UIVertex(Vector2 position, Vector2 uv, uint color, in AtlasRegion region)
    {
        Position = position;
        Uv = uv;
        Color = color;
        ClampU0 = region.ClampU0;
        ClampV0 = region.ClampV0;
        ClampU1 = region.ClampU1;
        ClampV1 = region.ClampV1;
        Filter = region.Mipmapped ? 1f : 0f;
    }

    /// <summary>Raylib's colour bytes as they lie in memory: R, G, B, A.</summary>
    public static uint Pack(Raylib_cs.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
