/*
 * Finds nearest points by solving for a fraction along each segment and clamping it to 0 to 1, so
 * that the answer stays between the ends. ClosestPoints solves the two-segment case, and the
 * segment-to-segment distance is its result with the points dropped. Distances stay squared to
 * save a root, so a caller must square its radius before comparing.
 */
using System.Numerics;

namespace Nodeguard.Engine.Physics.Shapes;

/// <summary>Closest points on line segments: the core of every capsule test.</summary>
internal static class Segments
{
    /// <summary>
    /// Compared with squared lengths: a segment shorter than about 1e-6 is treated as a point,
    /// which keeps its length out of the divisions.
    /// </summary>
    private const float Degenerate = 1e-12f;

    public static Vector3 ClosestPoint(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq <= Degenerate) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceSquared(Vector3 a, Vector3 b, Vector3 point) =>
        Vector3.DistanceSquared(point, ClosestPoint(a, b, point));

    /// <summary>
    /// Squared distance between segments p1-q1 and p2-q2, with the closest point on each.
    /// Parallel segments pick any of their closest pairs.
    /// </summary>
    public static float ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Degenerate && e <= Degenerate)
        {
            s = t = 0f;
        }
        else if (a <= Degenerate)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Degenerate)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom is a * e times the squared sine of the angle between the segments, so the
                // scaled threshold tests the angle whatever the lengths. Parallel segments start
                // from s = 0.
                s = denom > Degenerate * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // An out-of-range t is pinned to its end and s solved again for that end. Example:
                // x 0 to 2 against x 3 to 5 at y = 1 gives t = -1.5, pinned to 0, then s = 1.5,
                // clamped to 1.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    public static float DistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2) =>
        ClosestPoints(p1, q1, p2, q2, out _, out _);
}
