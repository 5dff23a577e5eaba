using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform. Plain data: the desktop backend draws it.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
}
