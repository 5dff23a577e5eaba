using System.Numerics;
using Nodeguard.Engine.Physics.Shapes;

namespace Nodeguard.Engine.Physics;

/// <summary>A sphere around a local centre; the radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in local units, before scale.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var transform = Transform;
        float scale = Largest(Vector3.Abs(transform.LossyScale));
        shape = WorldShape.Sphere(transform.TransformPoint(Center), _radius * scale);
    }
}
