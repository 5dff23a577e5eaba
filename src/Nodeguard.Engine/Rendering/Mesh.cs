using System.Numerics;

namespace Nodeguard.Engine.Rendering;

/// <summary>The shapes the renderer knows how to draw without vertex data.</summary>
public enum BuiltInMesh
{
    None,
    Cube,
    Sphere,
    Pyramid,
    Droplet,
    Cylinder,
    Plane,
    Quad,
    Ribbon,
    Text,
    Custom,
}

/// <summary>Mesh data: a built-in shape, a text, or generated vertices and triangles.</summary>
public sealed class Mesh
{
    public Mesh(string name, BuiltInMesh shape)
    {
        Name = name;
        Shape = shape;
    }

    public string Name { get; }
    public BuiltInMesh Shape { get; }

    /// <summary>The text drawn by a <see cref="BuiltInMesh.Text"/> mesh.</summary>
    public string? Text { get; set; }

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Bounds in the mesh's own space (a unit shape is centred on the origin).</summary>
    public Vector3 BoundsCenter { get; set; }
    public Vector3 BoundsSize { get; set; } = Vector3.One;

    public static Mesh Of(BuiltInMesh shape) => new(shape.ToString(), shape);

    public override string ToString() => Name;
}
