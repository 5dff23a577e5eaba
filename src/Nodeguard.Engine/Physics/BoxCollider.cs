using System.Numerics;
using Nodeguard.Engine.Physics.Shapes;

namespace Nodeguard.Engine.Physics;

/// <summary>A box around a local centre that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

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

    /// <summary>Edge lengths in local units, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(Size), value, "Edge lengths must not be negative.");
            _size = value;
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var transform = Transform;
        Vector3 half = _size * Vector3.Abs(transform.LossyScale) * 0.5f;
        shape = WorldShape.Box(transform.TransformPoint(_center), transform.Rotation, half);
    }
}
