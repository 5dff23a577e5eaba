using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.Rendering.Meshes;

/// <summary>
/// One vertex of an uploaded mesh: position and texture coordinates, 20 bytes. No normal: the
/// shaders take each triangle's own normal from the screen-space slope of the position, which gives
/// the faceted low-poly look and lets neighbouring faces share vertices.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshVertex
{
    public const int Stride = 20;
    public const int UvOffset = 12;

    public Vector3 Position;
    public Vector2 Uv;

    public MeshVertex(Vector3 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }
}
