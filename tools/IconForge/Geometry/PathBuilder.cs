using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>Builds an outline from lines and Bezier curves, flattened into points for a polygon or stroke.</summary>
public sealed class PathBuilder
{
    private const int CurveSteps = 16;
    private readonly List<Vector2> _points = [];

    public PathBuilder(float x, float y) => _points.Add(new Vector2(x, y));

    public IReadOnlyList<Vector2> Points => _points;

    private Vector2 Last => _points[^1];

    public PathBuilder LineTo(float x, float y)
    {
        _points.Add(new Vector2(x, y));
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        Vector2 a = Last, c = new(cx, cy), b = new(x, y);
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1f - t;
            _points.Add(u * u * a + 2f * u * t * c + t * t * b);
        }
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Vector2 a = Last, c1 = new(c1x, c1y), c2 = new(c2x, c2y), b = new(x, y);
        for (int i = 1; i <= CurveSteps; i++)
        {
            float t = i / (float)CurveSteps, u = 1f - t;
            _points.Add(u * u * u * a + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * b);
        }
        return this;
    }

    /// <summary>The closed outline as a polygon.</summary>
    public IShape Fill() => new Polygon(_points);

    /// <summary>The open path drawn with a round pen.</summary>
    public IShape Stroke(float width) => new Stroke(_points, width);
}
