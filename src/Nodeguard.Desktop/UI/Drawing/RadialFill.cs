using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Drawing;

/// <summary>
/// The outline of a radially filled image: the part of its rectangle that a sweep around the centre
/// covers, as a fan (the centre, then the boundary points in sweep order). Angles are measured in the
/// rectangle's own proportions, as if it were square: 45 degrees always reaches a corner, so a quarter
/// fill is a quarter of the image whatever its aspect.
/// </summary>
internal static class RadialFill
{
    /// <summary>Room the outline needs: the centre, the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the fan into <paramref name="points"/> and returns its length; 0 when nothing is covered.
    /// <paramref name="startDegrees"/> is counter-clockwise from +x with y up; a negative sweep turns clockwise.
    /// </summary>
    public static int Build(Rect rect, float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"A radial fill needs room for {MaxPoints} points.", nameof(points));
        if (!(rect.Width > 0f) || !(rect.Height > 0f) || sweepDegrees == 0f || float.IsNaN(sweepDegrees)) return 0;
        float sign = sweepDegrees > 0f ? 1f : -1f;
        float extent = MathF.Min(MathF.Abs(sweepDegrees), 360f);
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;

        int n = 0;
        points[n++] = centre;
        points[n++] = centre + Boundary(startDegrees) * half;

        // The corners inside the sweep, in the order the sweep reaches them.
        Span<float> along = stackalloc float[4];
        int corners = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float d = Wrap360(sign * (corner - startDegrees));
            if (d <= 0f || d >= extent) continue;
            int at = corners++;
            while (at > 0 && along[at - 1] > d)
            {
                along[at] = along[at - 1];
                at--;
            }
            along[at] = d;
        }
        for (int k = 0; k < corners; k++) points[n++] = centre + Boundary(startDegrees + sign * along[k]) * half;

        points[n++] = centre + Boundary(startDegrees + sign * extent) * half;
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the square from (-1, -1) to (1, 1).</summary>
    private static Vector2 Boundary(float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        float reach = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        // Snap the last bits of rounding so corners and edge midpoints land exactly.
        return new Vector2(Snap(c * reach), Snap(s * reach));
    }

    private static float Snap(float v)
    {
        float r = MathF.Round(v);
        return MathF.Abs(v - r) < 1e-5f ? r : v;
    }

    private static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
