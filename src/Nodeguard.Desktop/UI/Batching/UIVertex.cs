using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>A user-interface vertex in Raylib pixels: 20 bytes, colour as four bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UIVertex
{
    public const int Stride = 20;
    public const int UvOffset = 8;
    public const int ColorOffset = 16;

    public Vector2 Position;
    public Vector2 Uv;
    public uint Color;

    public UIVertex(Vector2 position, Vector2 uv, uint color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }

    /// <summary>Raylib's colour bytes as they lie in memory: R, G, B, A.</summary>
    public static uint Pack(Raylib_cs.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
