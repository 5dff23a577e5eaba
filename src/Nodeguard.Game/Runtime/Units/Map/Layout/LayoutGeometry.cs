using System.Numerics;

namespace Nodeguard.Game.Runtime.Units.Maps.Layout;

/// <summary>Plane geometry in the map's x-z plane, for checking a layout when it loads.</summary>
internal static class LayoutGeometry
{
    /// <summary>Distance in the x-z plane from a point to the polyline through <paramref name="points"/>.</summary>
    public static float DistanceToPolyline(Vector3 point, IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return float.PositiveInfinity;
        var p = Flat(point);
        if (points.Count == 1) return Vector2.Distance(p, Flat(points[0]));
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < points.Count; i++) best = MathF.Min(best, DistanceToSegment(p, Flat(points[i]), Flat(points[i + 1])));
        return best;
    }

    /// <summary>True when some point of the polyline lies inside the x-z rectangle (edges included).</summary>
    public static bool PolylineTouchesRect(IReadOnlyList<Vector3> points, Vector2 rectMin, Vector2 rectMax)
    {
        for (int i = 0; i < points.Count; i++)
        {
            Vector2 a = Flat(points[i]);
            if (Inside(a, rectMin, rectMax)) return true;
            if (i + 1 < points.Count && SegmentCrossesRect(a, Flat(points[i + 1]), rectMin, rectMax)) return true;
        }
        return false;
    }

    public static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // Clips the segment against each slab of the rectangle in turn (Liang-Barsky).
    private static bool SegmentCrossesRect(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float enter = 0f, leave = 1f;
        Vector2 d = b - a;
        return Clip(-d.X, a.X - min.X, ref enter, ref leave)
            && Clip(d.X, max.X - a.X, ref enter, ref leave)
            && Clip(-d.Y, a.Y - min.Y, ref enter, ref leave)
            && Clip(d.Y, max.Y - a.Y, ref enter, ref leave);
    }

    private static bool Clip(float denominator, float numerator, ref float enter, ref float leave)
    {
        if (denominator == 0f) return numerator >= 0f;
        float t = numerator / denominator;
        if (denominator < 0f)
        {
            if (t > leave) return false;
            if (t > enter) enter = t;
        }
        else
        {
            if (t < enter) return false;
            if (t < leave) leave = t;
        }
        return true;
    }
}
