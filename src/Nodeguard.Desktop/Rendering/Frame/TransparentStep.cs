using Nodeguard.Desktop.Rendering.Gl;
using Nodeguard.Desktop.Rendering.Meshes;
using Nodeguard.Desktop.Rendering.Surfaces;

namespace Nodeguard.Desktop.Rendering.Frame;

/// <summary>One draw of the blended pass: a run of mesh instances, or a run of sprite vertices.</summary>
internal struct TransparentStep
{
    public bool IsSprite;
    public int Range;
    public SurfaceKind Kind;
    public GpuMesh? Mesh;
    public DrawBlend Blend;
    public bool TwoSided;
    public int First;
    public int Count;
}
