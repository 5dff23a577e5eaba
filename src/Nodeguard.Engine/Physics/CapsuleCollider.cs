using System.Numerics;
using Nodeguard.Engine.Physics.Shapes;

namespace Nodeguard.Engine.Physics;

/// <summary>
/// A capsule along one local axis: <see cref="Height"/> is tip to tip, caps included. The height
/// scales with that axis and the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = NonNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = (uint)value <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(Direction), value, "0 (x), 1 (y) or 2 (z).");
            ShapeChanged();
        }
    }

    internal override void ComputeWorldShape(out WorldShape shape)
    {
        var transform = Transform;
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        Vector3 localAxis = default;
        localAxis[_direction] = 1f;
        float alongScale = scale[_direction];
        float acrossScale = MathF.Max(scale[(_direction + 1) % 3], scale[(_direction + 2) % 3]);
        float radius = _radius * acrossScale;
        float halfCore = MathF.Max(0f, _height * alongScale * 0.5f - radius);
        Vector3 axis = Vector3.Transform(localAxis, transform.Rotation) * halfCore;
        Vector3 center = transform.TransformPoint(_center);
        shape = WorldShape.Capsule(center - axis, center + axis, radius);
    }
}
