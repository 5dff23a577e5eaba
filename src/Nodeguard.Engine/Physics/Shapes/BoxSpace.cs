using System.Numerics;

namespace Nodeguard.Engine.Physics.Shapes;

/// <summary>Tests against a box centred on the origin with half size h, in the box's own space.</summary>
internal static class BoxSpace
{
    public static Vector3 Clamp(Vector3 p, Vector3 h) => Vector3.Clamp(p, -h, h);

    public static float DistanceSquared(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Clamp(p, h));

    /// <summary>True when segment a-b passes through (or touches) the box.</summary>
    public static bool SegmentIntersects(Vector3 a, Vector3 b, Vector3 h)
    {
        Vector3 d = b - a;
        float tMin = 0f, tMax = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], half = h[axis];
            if (MathF.Abs(step) < 1e-12f)
            {
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            float t1 = (-half - start) / step, t2 = (half - start) / step;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>
    /// Squared distance from segment a-b to the box. Apart from crossing it, the nearest pair is an
    /// end of the segment against the box or the segment against one of the box's twelve edges.
    /// </summary>
    public static float SegmentDistanceSquared(Vector3 a, Vector3 b, Vector3 h)
    {
        if (SegmentIntersects(a, b, h)) return 0f;
        float best = MathF.Min(DistanceSquared(a, h), DistanceSquared(b, h));
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                Vector3 e0 = default;
                e0[u] = (corner & 1) == 0 ? -h[u] : h[u];
                e0[v] = (corner & 2) == 0 ? -h[v] : h[v];
                Vector3 e1 = e0;
                e0[axis] = -h[axis];
                e1[axis] = h[axis];
                float d = Segments.DistanceSquared(a, b, e0, e1);
                if (d < best) best = d;
            }
        }
        return best;
    }
}
