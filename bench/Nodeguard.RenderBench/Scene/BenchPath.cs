/*
 * Turns a list of corner points into a route that can be walked by distance, tested for nearness
 * and drawn as a strip. The constructor adds up the segment lengths once, and Length and Sample
 * read those totals. DistanceTo and Ribbon work from the points alone. Sample and Ribbon need at
 * least two points.
 */
using System.Numerics;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.RenderBench.Scene;

/// <summary>The enemies' route: a polyline in the x-z plane, sampled by distance, and its ribbon mesh.</summary>
internal sealed class BenchPath
{
    /// <summary>
    /// The caller's array is kept, not copied; changing a point later would leave the running
    /// distances out of date.
    /// </summary>
    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public BenchPath(params Vector3[] points)
    {
        _points = points;
        _distances = new float[points.Length];
        // Entry i is the route length from the start to point i; entry 0 stays 0. Points at z =
        // 10.5 and z = 5 on one x give 0 and 5.5.
        for (int i = 1; i < points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => _distances[^1];
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>The point and walking direction at a distance along the route.</summary>
    public Vector3 Sample(float distance, out Vector3 direction)
    {
        distance = Math.Clamp(distance, 0f, Length);
        // Finds the first segment whose end is not short of the distance. With running distances
        // 0, 5.5, 12.5, 17.5, a distance of 14 stops at i = 3 and lands 1.5 past point 2.
        int i = 1;
        while (i < _points.Length - 1 && _distances[i] < distance) i++;
        Vector3 a = _points[i - 1], b = _points[i];
        float span = _distances[i] - _distances[i - 1];
        // A zero-length segment has no direction, so +Z stands in and the division by zero is
        // avoided.
        direction = span > 0f ? (b - a) / span : Vector3.UnitZ;
        return a + direction * (distance - _distances[i - 1]);
    }

    /// <summary>Distance from a point to the route in the x-z plane.</summary>
    public float DistanceTo(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < _points.Length; i++)
        {
            Vector2 a = new(_points[i - 1].X, _points[i - 1].Z), b = new(_points[i].X, _points[i].Z), q = new(p.X, p.Z);
            Vector2 ab = b - a;
            // Projects the point onto the segment's line; the clamp makes an end point the nearest
            // one when the projection falls outside the segment.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    /// <summary>A flat strip of <paramref name="width"/> along the route, vertices in left-right pairs, mitred at bends.</summary>
    public Mesh Ribbon(float width, float height)
    {
        int n = _points.Length;
        var vertices = new Vector3[n * 2];
        for (int i = 0; i < n; i++)
        {
            Vector3 incoming = i > 0 ? Vector3.Normalize(_points[i] - _points[i - 1]) : Vector3.Normalize(_points[1] - _points[0]);
            // The first and last points have one neighbour, so both directions are equal there and
            // the strip ends square.
            Vector3 outgoing = i < n - 1 ? Vector3.Normalize(_points[i + 1] - _points[i]) : incoming;
            Vector3 leftIn = new(-incoming.Z, 0f, incoming.X), leftOut = new(-outgoing.Z, 0f, outgoing.X);
            Vector3 miter = Vector3.Normalize(leftIn + leftOut);
            // Lengthens the side vector so the strip keeps its width through a bend: at 90 degrees
            // the dot product is 0.707 and the scale 1.41. The floor of 0.3 limits the spike at
            // sharp bends to 3.33 times.
            float scale = 1f / MathF.Max(0.3f, Vector3.Dot(miter, leftIn));
            Vector3 side = miter * (width * 0.5f * scale);
            Vector3 p = _points[i] + new Vector3(0f, height, 0f);
            vertices[i * 2] = p + side;
            vertices[i * 2 + 1] = p - side;
        }
        var triangles = new int[(n - 1) * 6];
        for (int s = 0; s < n - 1; s++)
        {
            // Each segment is two triangles sharing the diagonal from l0 to r1, both wound the
            // same way so that they face the same side.
            int l0 = s * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3, t = s * 6;
            triangles[t] = l0; triangles[t + 1] = l1; triangles[t + 2] = r1;
            triangles[t + 3] = l0; triangles[t + 4] = r1; triangles[t + 5] = r0;
        }
        // Starts from a real vertex, not zero, so the bounds do not stretch to the origin.
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return new Mesh("BenchPath", BuiltInMesh.Custom)
        {
            Vertices = vertices,
            Triangles = triangles,
            BoundsCenter = (min + max) * 0.5f,
            BoundsSize = max - min,
        };
    }
}
