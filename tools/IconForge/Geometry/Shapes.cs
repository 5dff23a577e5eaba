using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>
/// Short factory names for drawing code. Coordinates are design units on a 128 x 128 board with y down;
/// angles are degrees, 0 pointing right and 90 pointing down, so positive turns are clockwise on screen.
/// </summary>
public static class Shapes
{
    public static Vector2 P(float x, float y) => new(x, y);

    public static IShape Circle(float x, float y, float r) => new Circle(new Vector2(x, y), r);

    public static IShape Ellipse(float x, float y, float rx, float ry) => new Ellipse(new Vector2(x, y), new Vector2(rx, ry));

    /// <summary>A box by its centre and full size.</summary>
    public static IShape Box(float cx, float cy, float width, float height, float radius = 0f, float angle = 0f) =>
        new RoundedBox(new Vector2(cx, cy), new Vector2(width, height) * 0.5f, radius, Radians(angle));

    /// <summary>A box by its corners.</summary>
    public static IShape Rect(float x0, float y0, float x1, float y1, float radius = 0f) =>
        Box((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, x1 - x0, y1 - y0, radius);

    public static IShape Poly(params float[] xy) => new Polygon(Points(xy));

    public static IShape Poly(IReadOnlyList<Vector2> points) => new Polygon(points);

    /// <summary>A polygon whose convex corners are rounded with <paramref name="radius"/>, outline kept in place.</summary>
    public static IShape RoundPoly(float radius, params float[] xy) => RoundPoly(radius, Points(xy));

    public static IShape RoundPoly(float radius, IReadOnlyList<Vector2> points) =>
        radius <= 0f ? new Polygon(points) : new Offset(new Polygon(Polygon.Inset(points, radius)), radius);

    /// <summary>A polyline with a round pen of the given width.</summary>
    public static IShape Line(float width, params float[] xy) => new Stroke(Points(xy), width);

    public static IShape Line(float width, IReadOnlyList<Vector2> points, bool closed = false) => new Stroke(points, width, closed);

    public static IShape Dot(float x, float y, float width) => new Stroke([new Vector2(x, y)], width);

    public static IShape Ring(float x, float y, float r, float width) => new Band(Circle(x, y, r), width);

    /// <summary>An arc stroked with round caps, from angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IShape Arc(float x, float y, float r, float from, float to, float width) =>
        new Stroke(ArcPoints(x, y, r, r, from, to), width);

    public static List<Vector2> ArcPoints(float x, float y, float rx, float ry, float from, float to, int segments = 0)
    {
        if (segments <= 0) segments = Math.Max(8, (int)MathF.Ceiling(MathF.Abs(to - from) / 4f));
        var points = new List<Vector2>(segments + 1);
        for (int i = 0; i <= segments; i++)
        {
            float a = Radians(from + (to - from) * i / segments);
            points.Add(new Vector2(x + rx * MathF.Cos(a), y + ry * MathF.Sin(a)));
        }
        return points;
    }

    /// <summary>A pie slice (filled sector) from angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IShape Sector(float x, float y, float r, float from, float to)
    {
        var points = ArcPoints(x, y, r, r, from, to);
        points.Insert(0, new Vector2(x, y));
        return new Polygon(points);
    }

    /// <summary>A regular polygon with a corner pointing along <paramref name="rotation"/> (-90 is up).</summary>
    public static IShape Regular(float x, float y, int corners, float r, float rotation = -90f, float round = 0f) =>
        RoundPoly(round, RegularPoints(x, y, corners, r, rotation));

    public static List<Vector2> RegularPoints(float x, float y, int corners, float r, float rotation = -90f)
    {
        var points = new List<Vector2>(corners);
        for (int i = 0; i < corners; i++)
        {
            float a = Radians(rotation + 360f * i / corners);
            points.Add(new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a)));
        }
        return points;
    }

    public static IShape Star(float x, float y, int tips, float outer, float inner, float rotation = -90f, float round = 0f)
    {
        var points = new List<Vector2>(tips * 2);
        for (int i = 0; i < tips * 2; i++)
        {
            float a = Radians(rotation + 180f * i / tips);
            float r = i % 2 == 0 ? outer : inner;
            points.Add(new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a)));
        }
        return RoundPoly(round, points);
    }

    /// <summary>A heart centred on (x, y), <paramref name="size"/> wide, its corners rounded by <paramref name="round"/>.</summary>
    public static IShape Heart(float x, float y, float size, float round = 2f)
    {
        const int steps = 120;
        var points = new List<Vector2>(steps);
        float k = (size - 2f * round) / 32f;
        for (int i = 0; i < steps; i++)
        {
            float t = MathF.Tau * i / steps;
            float s = MathF.Sin(t);
            float hx = 16f * s * s * s;
            float hy = -(13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t));
            points.Add(new Vector2(x + hx * k, y + (hy - 2.5f) * k));
        }
        return new Offset(new Polygon(points), round);
    }

    public static IShape Union(params IShape[] parts) => new Union(parts);

    public static IShape Union(IEnumerable<IShape> parts) => new Union(parts.ToArray());

    public static IShape Intersect(IShape a, IShape b) => new Intersection(a, b);

    public static IShape Subtract(IShape keep, params IShape[] cuts) =>
        cuts.Length == 1 ? new Difference(keep, cuts[0]) : new Difference(keep, new Union(cuts));

    public static IShape Grow(IShape shape, float amount) => new Offset(shape, amount);

    public static IShape Outline(IShape shape, float width) => new Band(shape, width);

    /// <summary>The side of the line through (x, y) away from the direction (outX, outY).</summary>
    public static IShape Side(float x, float y, float outX, float outY) => new HalfPlane(new Vector2(x, y), new Vector2(outX, outY));

    public static IShape Move(IShape shape, float dx, float dy) =>
        new Transformed(shape, Matrix3x2.CreateTranslation(-dx, -dy), 1f);

    public static IShape Rotate(IShape shape, float angle, float cx = 64f, float cy = 64f) =>
        new Transformed(shape, Matrix3x2.CreateRotation(-Radians(angle), new Vector2(cx, cy)), 1f);

    public static IShape Scale(IShape shape, float factor, float cx = 64f, float cy = 64f) =>
        new Transformed(shape, Matrix3x2.CreateScale(1f / factor, new Vector2(cx, cy)), factor);

    public static IShape ScaleXY(IShape shape, float sx, float sy, float cx = 64f, float cy = 64f) =>
        new Transformed(shape, Matrix3x2.CreateScale(1f / sx, 1f / sy, new Vector2(cx, cy)), MathF.Min(sx, sy));

    public static IShape MirrorX(IShape shape, float axis = 64f) =>
        new Transformed(shape, Matrix3x2.CreateScale(-1f, 1f, new Vector2(axis, 0f)), 1f);

    /// <summary>A shape and its mirror image about the vertical line x = <paramref name="axis"/>.</summary>
    public static IShape Symmetric(IShape half, float axis = 64f) => Union(half, MirrorX(half, axis));

    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    private static Vector2[] Points(float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("coordinates come in x, y pairs", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }
}
