using System.Numerics;
using Nodeguard.Engine.Physics.Shapes;

namespace Nodeguard.Engine.Physics;

/// <summary>A sphere around a local centre; the radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in local units, before scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var transform = Transform;
        float scale = Largest(Vector3.Abs(transform.LossyScale));
        shape = WorldShape.Sphere(transform.TransformPoint(_center), _radius * scale);
    }
}
