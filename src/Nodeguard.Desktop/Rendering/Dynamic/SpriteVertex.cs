using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.Rendering.Dynamic;

/// <summary>A vertex built on the processor each frame: 24 bytes, colour as four bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SpriteVertex
{
    public const int Stride = 24;
    public const int UvOffset = 12;
    public const int ColorOffset = 20;

    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;

    public SpriteVertex(Vector3 position, Vector2 uv, uint color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }

    /// <summary>Packs a colour (components 0 to 1, clamped) as the bytes R, G, B, A in memory order.</summary>
    public static uint Pack(Vector4 c)
    {
        uint r = (uint)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f);
        uint g = (uint)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f);
        uint b = (uint)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f);
        uint a = (uint)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f);
        return r | (g << 8) | (b << 16) | (a << 24);
    }
}
