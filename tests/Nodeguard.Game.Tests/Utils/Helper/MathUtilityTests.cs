/*
 * Verifies the Bezier curves, the helper that places a control point for a given departure angle,
 * and the mean and deviation function. The three curve tests share the points A to D and take
 * their cases from the tables declared just above them. Expected values are worked out by hand and
 * compared within a small tolerance, because the results are single-precision.
 */
using System.Numerics;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

public class MathUtilityTests
{
    private const float Tolerance = 1e-4f;

    private static readonly Vector2 A = new(0f, 0f);
    private static readonly Vector2 B = new(4f, 8f);
    private static readonly Vector2 C = new(10f, 2f);
    private static readonly Vector2 D = new(-6f, 3f);

    /// <summary>
    /// Vector2 equality is exact per component, so the distance is compared instead. A NaN result
    /// fails too, since NaN is not less than the tolerance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// At t = 0.25 a quarter of (4, 8) is (1, 2). Parameters outside 0 to 1 are clamped, so -1
    /// gives the start and 1.5 the end instead of extending the line.
    /// </summary>
    public static TheoryData<float, Vector2> LinearCases => new()
    {
        { 0f, A },
        { 0.25f, new Vector2(1f, 2f) },
        { 1f, B },
        { -1f, A },
        { 1.5f, B },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void TwoPointCurve(float t, Vector2 expected)
    {
        AssertNear(expected, MathUtility.Bezier(A, B, t));
    }

    public static TheoryData<float, Vector2> QuadraticCases => new()
    {
        { 0f, A },
        // (1-t)^2 a + 2t(1-t) b + t^2 c at t = 0.5: 0.5 b + 0.25 c
        { 0.5f, new Vector2(4.5f, 4.5f) },
        { 1f, C },
        { -1f, A },
        { 1.5f, C },
    };

    [Theory]
    [MemberData(nameof(QuadraticCases))]
    public void ThreePointCurve(float t, Vector2 expected)
    {
        AssertNear(expected, MathUtility.Bezier(A, B, C, t));
    }

    public static TheoryData<float, Vector2> CubicCases => new()
    {
        { 0f, A },
        // (a + 3b + 3c + d) / 8 at t = 0.5
        { 0.5f, new Vector2((0f + 12f + 30f - 6f) / 8f, (0f + 24f + 6f + 3f) / 8f) },
        { 1f, D },
        { -1f, A },
        { 1.5f, D },
    };

    [Theory]
    [MemberData(nameof(CubicCases))]
    public void FourPointCurve(float t, Vector2 expected)
    {
        AssertNear(expected, MathUtility.Bezier(A, B, C, D, t));
    }

    /// <summary>
    /// The point lies on the perpendicular through the midpoint, at half the chord times
    /// tan(angle). For a chord of 10 and 45 degrees that is 5 * 1 = 5. Equal end points have no
    /// direction, so normalising the chord would give NaN; a is expected instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f, 5f, 0f)]     // angle 0: the midpoint
    [InlineData(0f, 0f, 10f, 0f, 45f, 5f, 5f)]    // +45 bends left of a->b by half the chord
    [InlineData(0f, 0f, 10f, 0f, -45f, 5f, -5f)]  // -45 bends right
    [InlineData(0f, 0f, 0f, 10f, 45f, -5f, 5f)]   // left of an upward chord is -x
    [InlineData(2f, 3f, 2f, 3f, 30f, 2f, 3f)]     // a = b gives a
    [InlineData(2f, 3f, 2f, 3f, -30f, 2f, 3f)]
    public void CenterControlPointLiesOnTheBisector(float ax, float ay, float bx, float by, float angle, float ex, float ey)
    {
        AssertNear(new Vector2(ex, ey), MathUtility.BezierCenterControlPoint(new Vector2(ax, ay), new Vector2(bx, by), angle));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-15f)]
    public void CenterControlPointMakesTheCurveLeaveAtTheAngle(float angle)
    {
        var a = new Vector2(1f, 1f);
        var b = new Vector2(7f, 3f);

        Vector2 control = MathUtility.BezierCenterControlPoint(a, b, angle);

        // The tangent at a points at the control point; its angle to the chord is |angle|.
        Vector2 chord = Vector2.Normalize(b - a);
        Vector2 tangent = Vector2.Normalize(control - a);
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(chord, tangent), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(MathF.Abs(angle), degrees, 0.01f);
        // The z component of the cross product is positive when the tangent lies left of the
        // chord. Acos loses the sign of the angle, so the side is checked separately.
        float side = chord.X * tangent.Y - chord.Y * tangent.X;
        Assert.Equal(MathF.Sign(angle), MathF.Sign(side));
    }

    /// <summary>
    /// Fewer than two values give 0 for both results, so {5} reports a mean of 0, not 5. For {1, 3}
    /// the squares sum to 2 over n - 1 = 1, hence the root of 2.
    /// </summary>
    public static TheoryData<float[], float, float> StatisticsCases => new()
    {
        { Array.Empty<float>(), 0f, 0f },
        { new[] { 5f }, 0f, 0f },
        { new[] { 1f, 3f }, 2f, MathF.Sqrt(2f) },
        // Sample (n - 1) deviation: squares sum to 32 over 7.
        { new[] { 2f, 4f, 4f, 4f, 5f, 5f, 7f, 9f }, 5f, MathF.Sqrt(32f / 7f) },
        { new[] { -3f, -3f, -3f }, -3f, 0f },
    };

    [Theory]
    [MemberData(nameof(StatisticsCases))]
    public void StandardStatisticsUsesSampleDeviation(float[] values, float mean, float deviation)
    {
        var (actualMean, actualDeviation) = MathUtility.StandardStatistics(values);

        Assert.Equal(mean, actualMean, Tolerance);
        Assert.Equal(deviation, actualDeviation, Tolerance);
    }
}
