using System.Numerics;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Runtime.Units.Maps.Building;

/// <summary>
/// The flat strip that shows the enemies' path: a constant width through a polyline in the x-z plane,
/// mitred at every bend so the strip keeps its width round corners. Front faces wind clockwise seen
/// from above (+y).
/// </summary>
public static class PathRibbon
{
    /// <summary>Mitres longer than this many half-widths (very sharp bends) are cut to it.</summary>
    public const float MaxMiterScale = 3f;

    /// <summary>A ribbon mesh through <paramref name="points"/> (in the mesh's own space); empty for fewer than two points.</summary>
    public static Mesh Build(ReadOnlySpan<Vector3> points, float width)
    {
        if (!(width > 0f)) throw new ArgumentOutOfRangeException(nameof(width), width, "A path needs a positive width.");
        var mesh = new Mesh("PathRibbon", BuiltInMesh.Custom);
        int n = points.Length;
        if (n < 2)
        {
            mesh.BoundsSize = Vector3.Zero;
            return mesh;
        }

        float half = width * 0.5f;
        var vertices = new Vector3[n * 2];
        Vector2 previousDirection = Direction(points[0], points[1], fallback: new Vector2(0f, 1f));
        for (int i = 0; i < n; i++)
        {
            Vector2 incoming = i > 0 ? Direction(points[i - 1], points[i], previousDirection) : previousDirection;
            Vector2 outgoing = i < n - 1 ? Direction(points[i], points[i + 1], incoming) : incoming;
            Vector2 offset = MiterOffset(incoming, outgoing, half);
            Vector3 side = new(offset.X, 0f, offset.Y);
            vertices[i * 2] = points[i] + side;      // left of the walking direction
            vertices[i * 2 + 1] = points[i] - side;  // right of it
            previousDirection = outgoing;
        }

        var triangles = new int[(n - 1) * 6];
        for (int s = 0; s < n - 1; s++)
        {
            int l0 = s * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            int t = s * 6;
            triangles[t] = l0;
            triangles[t + 1] = l1;
            triangles[t + 2] = r1;
            triangles[t + 3] = l0;
            triangles[t + 4] = r1;
            triangles[t + 5] = r0;
        }

        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.BoundsCenter = (min + max) * 0.5f;
        mesh.BoundsSize = max - min;
        return mesh;
    }

    /// <summary>Unit direction from a to b in the x-z plane (x, z), or the fallback for a zero-length step.</summary>
    private static Vector2 Direction(Vector3 a, Vector3 b, Vector2 fallback)
    {
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        float length = d.Length();
        return length > 1e-6f ? d / length : fallback;
    }

    /// <summary>The offset to the left edge at a joint: along the bisector of the two left normals, long enough to keep the width.</summary>
    private static Vector2 MiterOffset(Vector2 incoming, Vector2 outgoing, float half)
    {
        Vector2 leftIn = Left(incoming), leftOut = Left(outgoing);
        Vector2 sum = leftIn + leftOut;
        float length = sum.Length();
        if (length < 1e-6f) return leftIn * half; // the path turns straight back: no mitre exists
        Vector2 miter = sum / length;
        float cos = Vector2.Dot(miter, leftIn);
        float scale = MathF.Min(1f / cos, MaxMiterScale);
        return miter * (half * scale);
    }

    // Seen from above with x right and z up, the left normal is the direction turned a quarter anticlockwise.
    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);
}
