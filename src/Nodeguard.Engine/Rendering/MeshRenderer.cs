namespace Nodeguard.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with its material slots. Plain data: the desktop backend draws it.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected override Bounds LocalBounds() =>
        Mesh is null ? base.LocalBounds() : new Bounds(Mesh.BoundsCenter, Mesh.BoundsSize);
}
