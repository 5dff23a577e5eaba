using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>
/// How one shape samples the atlas: the mipmap level of detail (worked out from its size on screen,
/// as the graphics card would from the pixels' gradients, which are the same all over an affine
/// shape) and the rectangle its texture coordinates are held inside (its cell, half a texel of the
/// coarsest level read in from the edges, as 0..65535 fractions), so no neighbouring cell bleeds in.
/// </summary>
internal readonly struct Sampling
{
    public Sampling(ushort u0, ushort v0, ushort u1, ushort v1, float lod)
    {
        ClampU0 = u0;
        ClampV0 = v0;
        ClampU1 = u1;
        ClampV1 = v1;
        Lod = lod;
    }

    public ushort ClampU0 { get; }
    public ushort ClampV0 { get; }
    public ushort ClampU1 { get; }
    public ushort ClampV1 { get; }
    public float Lod { get; }
}

/// <summary>A user-interface vertex in Raylib pixels: 32 bytes, with its shape's <see cref="Sampling"/>.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UIVertex
{
    public const int Stride = 32;
    public const int UvOffset = 8;
    public const int ColorOffset = 16;
    public const int ClampOffset = 20;
    public const int LodOffset = 28;

    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;
    public ushort ClampU0, ClampV0, ClampU1, ClampV1;
    public float Lod;

    public UIVertex(Vector2 position, Vector2 uv, uint color, in Sampling sampling)
    {
        Position = position;
        Uv = uv;
        Color = color;
        ClampU0 = sampling.ClampU0;
        ClampV0 = sampling.ClampV0;
        ClampU1 = sampling.ClampU1;
        ClampV1 = sampling.ClampV1;
        Lod = sampling.Lod;
    }

    /// <summary>Raylib's colour bytes as they lie in memory: R, G, B, A.</summary>
    public static uint Pack(Raylib_cs.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
