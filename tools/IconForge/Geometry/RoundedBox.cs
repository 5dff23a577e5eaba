/*
 * Gives the signed distance to the box, negative inside, by turning the point back into upright
 * box space and using symmetry to measure one quadrant.
 */
using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>A rectangle with rounded corners, optionally turned about its centre (radians, clockwise on screen).</summary>
public sealed class RoundedBox : IShape
{
    private readonly Vector2 _center;
    private readonly Vector2 _half;
    private readonly float _radius;
    private readonly float _cos;
    private readonly float _sin;

    public RoundedBox(Vector2 center, Vector2 halfSize, float radius, float angle = 0f)
    {
        _center = center;
        // A radius above the shorter half side would leave no core box to round: half size (20, 8)
        // with radius 12 uses 8.
        _radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        _half = halfSize;
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
    }

    public float Distance(Vector2 p)
    {
        Vector2 d = p - _center;
        var local = new Vector2(d.X * _cos + d.Y * _sin, -d.X * _sin + d.Y * _cos);
        // Measured from the box shrunk by the radius; subtracting the radius at the end restores
        // the size.
        Vector2 q = Vector2.Abs(local) - _half + new Vector2(_radius);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - _radius;
    }
}
