using System.Numerics;

namespace Nodeguard.Engine.Physics.Shapes;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A collider's shape in world space as plain numbers: what the ray, overlap and closest-point
/// tests work on. Boxes keep their world axes so that going to box space is three dot products.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Sphere and box centre; capsule midpoint.</summary>
    public Vector3 Center;
    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;
    /// <summary>Box half size along its own axes.</summary>
    public Vector3 HalfExtents;
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Capsule core segment (the caps are spheres around its ends).</summary>
    public Vector3 SegmentA, SegmentB;
    /// <summary>World bounding box.</summary>
    public Vector3 Min, Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Vector3 ax = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 ay = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 az = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 reach = Vector3.Abs(ax) * halfExtents.X + Vector3.Abs(ay) * halfExtents.Y + Vector3.Abs(az) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = halfExtents,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Min = center - reach,
            Max = center + reach,
        };
    }

    public static WorldShape Capsule(Vector3 segmentA, Vector3 segmentB, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (segmentA + segmentB) * 0.5f,
            Radius = radius,
            SegmentA = segmentA,
            SegmentB = segmentB,
            Min = Vector3.Min(segmentA, segmentB) - r,
            Max = Vector3.Max(segmentA, segmentB) + r,
        };
    }

    /// <summary>A world point in box space (relative to the centre, along the box's axes).</summary>
    public readonly Vector3 ToBoxSpace(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction along the box's axes.</summary>
    public readonly Vector3 DirectionToBoxSpace(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromBoxSpace(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirectionFromBoxSpace(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
