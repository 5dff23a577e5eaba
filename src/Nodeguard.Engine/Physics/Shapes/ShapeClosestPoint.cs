using System.Numerics;

namespace Nodeguard.Engine.Physics.Shapes;

/// <summary>The point of a world shape nearest to a point; a point inside the shape is its own answer.</summary>
internal static class ShapeClosestPoint
{
    public static Vector3 Of(in WorldShape shape, Vector3 point)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return TowardsCore(shape.Center, shape.Radius, point);
            case ShapeKind.Box:
                return shape.FromBoxSpace(BoxSpace.Clamp(shape.ToBoxSpace(point), shape.HalfExtents));
            default:
                return TowardsCore(Segments.ClosestPoint(shape.SegmentA, shape.SegmentB, point), shape.Radius, point);
        }
    }

    private static Vector3 TowardsCore(Vector3 core, float radius, Vector3 point)
    {
        Vector3 offset = point - core;
        float lengthSq = offset.LengthSquared();
        if (lengthSq <= radius * radius) return point;
        return core + offset * (radius / MathF.Sqrt(lengthSq));
    }
}
