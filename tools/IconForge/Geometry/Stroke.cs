using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>
/// A polyline drawn with a round pen: the union of capsules around its segments, so joins and caps are
/// round. A single point draws a dot.
/// </summary>
public sealed class Stroke : IShape
{
    private const float FarAway = 40f;

    private readonly Vector2[] _points;
    private readonly float _halfWidth;
    private readonly Vector2 _min;
    private readonly Vector2 _max;

    public Stroke(IReadOnlyList<Vector2> points, float width, bool closed = false)
    {
        if (points.Count == 0) throw new ArgumentException("a stroke needs at least one point", nameof(points));
        var list = new List<Vector2>(points);
        if (closed && points.Count > 2) list.Add(points[0]);
        _points = list.ToArray();
        _halfWidth = width * 0.5f;
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
        foreach (Vector2 point in _points)
        {
            _min = Vector2.Min(_min, point);
            _max = Vector2.Max(_max, point);
        }
    }

    public float Distance(Vector2 p)
    {
        // Far from the bounding box the box distance is a cheaper lower bound. Glows and shadows read
        // distances too, so the shortcut only starts where their fields have faded out.
        Vector2 outside = Vector2.Max(Vector2.Max(_min - p, p - _max), Vector2.Zero);
        float boxDistance = outside.Length();
        if (boxDistance > _halfWidth + FarAway) return boxDistance - _halfWidth;

        Vector2[] v = _points;
        if (v.Length == 1) return Vector2.Distance(p, v[0]) - _halfWidth;
        float best = float.MaxValue;
        for (int i = 1; i < v.Length; i++)
        {
            Vector2 a = v[i - 1], ba = v[i] - a, pa = p - a;
            float lengthSquared = ba.LengthSquared();
            float h = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
            best = MathF.Min(best, (pa - ba * h).LengthSquared());
        }
        return MathF.Sqrt(best) - _halfWidth;
    }
}
