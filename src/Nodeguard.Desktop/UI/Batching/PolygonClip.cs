using System.Numerics;

namespace Nodeguard.Desktop.UI.Batching;

/// <summary>A corner of a shape being clipped: where it is (Raylib pixels) and the texture coordinate there.</summary>
internal struct ClipPoint
{
    public Vector2 Position;
    public Vector2 Uv;

    public ClipPoint(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }

    public static ClipPoint Lerp(in ClipPoint a, in ClipPoint b, float t) =>
        new(a.Position + (b.Position - a.Position) * t, a.Uv + (b.Uv - a.Uv) * t);
}

/// <summary>
/// Cuts convex shapes to a clip box on the processor, so masks cost no draw call: each edge of the
/// box in turn keeps the part of the polygon inside it (texture coordinates follow linearly, as the
/// rasteriser would interpolate them). The box's edges lie on whole pixels, so what survives covers
/// exactly the pixels a scissor box would have let through.
/// </summary>
internal static class PolygonClip
{
    /// <summary>Room a clipped polygon needs: each of the four edges can add one corner.</summary>
    public const int MaxPoints = 12;

    /// <summary>
    /// Clips the convex polygon <paramref name="points"/>[0..count) to the box in place (the span needs
    /// <see cref="MaxPoints"/> room) and returns the new count; below 3 nothing is left.
    /// </summary>
    public static int Clip(Span<ClipPoint> points, int count, float left, float top, float right, float bottom, Span<ClipPoint> scratch)
    {
        count = Edge(points, count, scratch, 0, left, keepAbove: true);
        count = Edge(scratch, count, points, 0, right, keepAbove: false);
        count = Edge(points, count, scratch, 1, top, keepAbove: true);
        return Edge(scratch, count, points, 1, bottom, keepAbove: false);
    }

    private static int Edge(ReadOnlySpan<ClipPoint> input, int count, Span<ClipPoint> output, int axis, float at, bool keepAbove)
    {
        int n = 0;
        if (count < 3) return 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly ClipPoint a = ref input[i];
            ref readonly ClipPoint b = ref input[(i + 1) % count];
            float da = Side(a, axis, at, keepAbove), db = Side(b, axis, at, keepAbove);
            if (da >= 0f) output[n++] = a;
            if ((da >= 0f) != (db >= 0f)) output[n++] = ClipPoint.Lerp(a, b, da / (da - db));
        }
        return n;
    }

    private static float Side(in ClipPoint p, int axis, float at, bool keepAbove)
    {
        float v = axis == 0 ? p.Position.X : p.Position.Y;
        return keepAbove ? v - at : at - v;
    }
}
