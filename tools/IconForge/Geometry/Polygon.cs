using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>A simple polygon (either winding); exact distance to the nearest edge, signed by the even-odd rule.</summary>
public sealed class Polygon : IShape
{
    private readonly Vector2[] _points;

    public Polygon(IReadOnlyList<Vector2> points)
    {
        // Repeated points would make zero-length edges, whose distance is undefined.
        var distinct = new List<Vector2>(points.Count);
        foreach (Vector2 point in points)
            if (distinct.Count == 0 || Vector2.DistanceSquared(distinct[^1], point) > 1e-10f) distinct.Add(point);
        while (distinct.Count > 1 && Vector2.DistanceSquared(distinct[0], distinct[^1]) <= 1e-10f) distinct.RemoveAt(distinct.Count - 1);
        if (distinct.Count < 3) throw new ArgumentException("a polygon needs at least three distinct points", nameof(points));
        _points = distinct.ToArray();
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Distance(Vector2 p)
    {
        Vector2[] v = _points;
        float best = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(best);
    }

    /// <summary>
    /// Moves every edge inwards by <paramref name="amount"/> and joins neighbouring edges where their
    /// lines meet. Growing the result back by the same amount rounds the convex corners with that radius
    /// while keeping the outline where it was.
    /// </summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> points, float amount)
    {
        int n = points.Count;
        float orientation = SignedArea(points) > 0 ? 1f : -1f;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = points[(i + n - 1) % n], cur = points[i], next = points[(i + 1) % n];
            Vector2 n1 = InwardNormal(prev, cur, orientation), n2 = InwardNormal(cur, next, orientation);
            Vector2 a1 = prev + n1 * amount, d1 = cur - prev;
            Vector2 a2 = cur + n2 * amount, d2 = next - cur;
            float cross = d1.X * d2.Y - d1.Y * d2.X;
            if (MathF.Abs(cross) < 1e-6f) { result[i] = cur + n1 * amount; continue; }
            Vector2 delta = a2 - a1;
            float t = (delta.X * d2.Y - delta.Y * d2.X) / cross;
            result[i] = a1 + d1 * t;
        }
        return result;
    }

    private static Vector2 InwardNormal(Vector2 a, Vector2 b, float orientation)
    {
        Vector2 d = Vector2.Normalize(b - a);
        // With y pointing down, a positive signed area means the points run clockwise on screen.
        return orientation > 0 ? new Vector2(-d.Y, d.X) : new Vector2(d.Y, -d.X);
    }

    private static float SignedArea(IReadOnlyList<Vector2> points)
    {
        float area = 0f;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i, i++)
            area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return area * 0.5f;
    }
}
