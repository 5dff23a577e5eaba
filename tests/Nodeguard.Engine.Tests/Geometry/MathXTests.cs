/*
 * Fixes the conventions of MathX: rounding, axis directions, rotations in degrees and limited
 * steps towards a target. Rotations are mostly judged by where they carry a known vector, with a
 * small tolerance, while results that must land on a target are compared exactly.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.Tests.Geometry;

public sealed class MathXTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// 2.4999998 and 2.5000002 are the floats next to 2.5 and must not be taken for halves. For
    /// 16777215, adding 0.5 in single precision would already give 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(2.4999998f, 2f)]
    [InlineData(2.5000002f, 3f)]
    [InlineData(16777215f, 16777215f)]
    public void Rounding_takes_exact_halves_to_even_in_single_precision(float value, float expected) =>
        Assert.Equal(expected, MathX.RoundHalfEven(value));

    /// <summary>
    /// 3e9 lies above int.MaxValue (2147483647) and is clamped to it, NaN becomes 0, and halves
    /// still go to even: 7.5 to 8, 6.5 to 6.
    /// </summary>
    [Theory]
    [InlineData(3e9, int.MaxValue)]
    [InlineData(-3e9, int.MinValue)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(7.5, 8)]
    [InlineData(6.5, 6)]
    public void Rounding_to_int_saturates_instead_of_wrapping(double value, int expected) =>
        Assert.Equal(expected, MathX.RoundToInt(value));

    [Fact]
    public void The_identity_looks_along_positive_z_with_x_to_the_right()
    {
        var t = Quaternion.Identity;
        Near(MathX.Forward, MathX.Rotate(t, MathX.Forward));
        Near(MathX.Right, Vector3.Normalize(Vector3.Cross(MathX.Up, MathX.Forward)));
    }

    /// <summary>
    /// Includes straight up and almost straight down, where the direction is parallel or nearly
    /// parallel to the up hint and a cross product of the two gives no usable right axis.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        new Vector3(1, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 0, -1), new Vector3(3, 1, 2),
        new Vector3(0, 1, 0), new Vector3(0, -1, 0.0001f), new Vector3(-2, -5, -1),
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_rotation_turns_forward_onto_the_direction_and_keeps_up_upward(Vector3 direction)
    {
        var q = MathX.LookRotation(direction, MathX.Up);
        Near(Vector3.Normalize(direction), MathX.Rotate(q, MathX.Forward), 1e-4f);
        var up = MathX.Rotate(q, MathX.Up);
        Assert.True(Math.Abs(Vector3.Dot(up, Vector3.Normalize(direction))) < 1e-4f, "up stays perpendicular to forward");
        // Near the vertical, an up vector perpendicular to the direction is almost horizontal, so
        // its sign says nothing. (-2, -5, -1) is still checked, as 5 is below 0.99 * 5.48.
        if (Math.Abs(direction.Y) < 0.99f * direction.Length())
            Assert.True(up.Y > 0f, "up keeps pointing upward");
    }

    [Fact]
    public void A_quarter_turn_about_up_takes_forward_to_the_right()
    {
        Near(MathX.Right, MathX.Rotate(MathX.Euler(0, 90, 0), MathX.Forward));
        Near(MathX.Right, MathX.Rotate(MathX.LookRotation(MathX.Right), MathX.Forward));
        // A positive turn about x tips forward downward.
        Near(new Vector3(0, -1, 0), MathX.Rotate(MathX.Euler(90, 0, 0), MathX.Forward));
    }

    [Fact]
    public void Euler_angles_read_back_what_built_the_rotation()
    {
        var q = MathX.Euler(30, 250, 10);
        // The 250 must come back as 250 and not as the equal angle -110.
        Near(new Vector3(30, 250, 10), MathX.ToEuler(q), 1e-2f);
    }

    [Fact]
    public void Rotate_towards_is_limited_by_the_step_and_lands_exactly_on_the_target()
    {
        var from = Quaternion.Identity;
        var to = MathX.Euler(0, 90, 0);
        var step = MathX.RotateTowards(from, to, 30f);
        Assert.Equal(30f, MathX.Angle(from, step), 2);
        // About 60 degrees remain and the step allows 100, so the target itself must come back,
        // without rounding error.
        Assert.Equal(to, MathX.RotateTowards(step, to, 100f));
    }

    [Fact]
    public void Move_towards_never_overshoots()
    {
        Assert.Equal(new Vector3(1, 0, 0), MathX.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 1f));
        // Only 0.5 remains of an allowed 1, so the result stops at the target and not at 10.5.
        Assert.Equal(new Vector3(10, 0, 0), MathX.MoveTowards(new Vector3(9.5f, 0, 0), new Vector3(10, 0, 0), 1f));
        Assert.Equal(5f, MathX.MoveTowards(4.5f, 5f, 2f));
    }
}
