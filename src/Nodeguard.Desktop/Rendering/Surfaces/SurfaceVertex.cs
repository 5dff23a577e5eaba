using System.Numerics;
using System.Runtime.InteropServices;

namespace Nodeguard.Desktop.Rendering.Surfaces;

/// <summary>
/// A mesh vertex placed in the world on the processor, carrying its instance's colours and
/// parameters: 80 bytes, the layout the surface shaders read.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SurfaceVertex
{
    public const int Stride = 80;
    public const int LocalOffset = 12;
    public const int UvOffset = 24;
    public const int ColorOffset = 32;
    public const int ParamsAOffset = 48;
    public const int ParamsBOffset = 64;

    public Vector3 World;
    public Vector3 Local;
    public Vector2 Uv;
    public uint Color0;
    public uint Color1;
    public uint Color2;
    public uint Color3;
    public Vector4 ParamsA;
    public Vector4 ParamsB;
}
