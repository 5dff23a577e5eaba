using System.Numerics;
using Nodeguard.Desktop.Rendering.Gl;
using Nodeguard.Desktop.Rendering.Meshes;
using Nodeguard.Desktop.Rendering.Surfaces;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Frame;

/// <summary>What a blended item is; also its layer within one sorting order (meshes, then streaks, then sparks, then text).</summary>
internal enum TransparentType : byte
{
    Surface,
    Line,
    Trail,
    Particles,
    ParticleText,
    Text,
}

/// <summary>One blended thing to draw, sorted back to front within its sorting order and layer.</summary>
internal struct TransparentItem
{
    public TransparentType Type;
    public Renderer Source;
    public SurfaceKind Kind;
    public GpuMesh? Mesh;
    public DrawBlend Blend;
    public bool TwoSided;
    public Vector4 Tint;
    public float WidthScale;
    public InstanceData Data;

    public static int Layer(TransparentType type) => type switch
    {
        TransparentType.Surface => 0,
        TransparentType.Line or TransparentType.Trail => 1,
        TransparentType.Particles => 2,
        _ => 3,
    };
}
