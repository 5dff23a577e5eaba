/*
 * Decides overlap in two stages: BoundsOverlap is the cheap test on world boxes, and Overlaps is
 * the exact one, which picks a test by the pair of kinds. Pairs with a sphere or capsule reduce to
 * a squared distance between cores, judged by Within against the summed radii. Two boxes have no
 * such core and go through BoxBox. The physics step runs Overlaps on cached shapes, so those must
 * be refreshed first.
 */
using System.Numerics;

namespace Nodeguard.Engine.Physics.Shapes;

/// <summary>Whether two world shapes overlap. Shapes that just touch count as overlapping.</summary>
internal static class ShapeOverlap
{
    /// <summary>Slack for touching surfaces, so that rounding does not decide a contact.</summary>
    public const float Tolerance = 1e-4f;

    public static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.Min.X <= b.Max.X + Tolerance && b.Min.X <= a.Max.X + Tolerance &&
        a.Min.Y <= b.Max.Y + Tolerance && b.Min.Y <= a.Max.Y + Tolerance &&
        a.Min.Z <= b.Max.Z + Tolerance && b.Min.Z <= a.Max.Z + Tolerance;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Order the pair so that each combination has one test: sphere < box < capsule.
        if (a.Kind > b.Kind) return Overlaps(in b, in a);
        // The patterns rely on the declaration order of ShapeKind: if it changed, mixed pairs
        // could fall through to the last arm, which is meant for two capsules and reads segments
        // the other kinds leave unset.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => Within(BoxSpace.DistanceSquared(b.ToBoxSpace(a.Center), b.HalfExtents), a.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => Within(Segments.DistanceSquared(b.SegmentA, b.SegmentB, a.Center), a.Radius + b.Radius),
            (ShapeKind.Box, ShapeKind.Box) => BoxBox(in a, in b),
            (ShapeKind.Box, ShapeKind.Capsule) => Within(
                BoxSpace.SegmentDistanceSquared(a.ToBoxSpace(b.SegmentA), a.ToBoxSpace(b.SegmentB), a.HalfExtents), b.Radius),
            _ => Within(Segments.DistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB), a.Radius + b.Radius),
        };
    }

    /// <summary>
    /// The slack is added before squaring, so it is a length in world units. Two spheres of radius
    /// 0.5 have reach 1 and still touch at distance 1.00005, because the limit is 1.0001.
    /// </summary>
    private static bool Within(float distanceSquared, float reach)
    {
        float limit = reach + Tolerance;
        return distanceSquared <= limit * limit;
    }

    /// <summary>Separating axis test over the 15 candidate axes of two oriented boxes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // r[i * 3 + j] is the dot product of axis i of a and axis j of b, which lets every
        // projection below be worked out in the space of a.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        ReadOnlySpan<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        ReadOnlySpan<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(axesA[i], axesB[j]);
                r[i * 3 + j] = v;
                // The small addition keeps near-parallel edge pairs from producing a false axis.
                absR[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        Vector3 t = a.DirectionToBoxSpace(b.Center - a.Center);

        // Face axes of a: rb is how far b reaches along axis i. With aligned boxes of half size
        // 0.5 and centres 1.2 apart on x, 1.2 > 0.5 + 0.5 + 0.0001, so they are apart.
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb + Tolerance) return false;
        }
        // Face axes of b: the centre offset is projected through column j of r, since t is held in
        // the space of a.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float dist = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(dist) > ra + eb[j] + Tolerance) return false;
        }
        // Cross products of one edge direction from each box, needed for boxes that are separated
        // only edge to edge. Axis i of a and axis j of b are perpendicular to their own product,
        // so only the other two half sizes add reach.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb + Tolerance) return false;
            }
        }
        return true;
    }
}
