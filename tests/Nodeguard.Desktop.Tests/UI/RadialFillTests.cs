using System.Numerics;
using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class RadialFillTests
{
    // 200 wide, 100 high, centred on (100, 50): corners at (0, 0), (200, 100) and so on.
    private static readonly Rect Box = new(0f, 0f, 200f, 100f);

    private static Vector2[] Fan(Rect rect, float start, float sweep)
    {
        var points = new Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(rect, start, sweep, points);
        return points[..n];
    }

    public static TheoryData<float, float, float[]> Outlines => new()
    {
        // A quarter clockwise from the top: centre, top middle, top-right corner, right middle.
        { 90f, -90f, new[] { 100f, 50f, 100f, 100f, 200f, 100f, 200f, 50f } },
        // Half counter-clockwise from the right: over the top to the left middle.
        { 0f, 180f, new[] { 100f, 50f, 200f, 50f, 200f, 100f, 0f, 100f, 0f, 50f } },
        // An eighth from the top stops at the corner, in the rectangle's own proportions.
        { 90f, -45f, new[] { 100f, 50f, 100f, 100f, 200f, 100f } },
        // From the bottom, clockwise, three quarters: left, top, right.
        { 270f, -270f, new[] { 100f, 50f, 100f, 0f, 0f, 0f, 0f, 100f, 200f, 100f, 200f, 50f } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_fan_follows_the_sweep_through_the_corners_it_passes(float start, float sweep, float[] expected)
    {
        var fan = Fan(Box, start, sweep);
        Assert.Equal(expected.Length / 2, fan.Length);
        for (int i = 0; i < fan.Length; i++)
        {
            Assert.Equal(expected[i * 2], fan[i].X, 3);
            Assert.Equal(expected[i * 2 + 1], fan[i].Y, 3);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(2f)] // more than a turn is a full turn
    public void Quarter_turns_cover_that_share_of_the_rectangle_from_any_origin(float turns)
    {
        foreach (float start in new[] { 0f, 90f, 180f, 270f })
        {
            foreach (float sign in new[] { 1f, -1f })
            {
                var fan = Fan(Box, start, sign * 360f * turns);
                Assert.Equal(Math.Min(turns, 1f) * Box.Width * Box.Height, Area(fan), 1);
            }
        }
    }

    [Fact]
    public void An_empty_sweep_or_rectangle_draws_nothing()
    {
        Assert.Empty(Fan(Box, 90f, 0f));
        Assert.Empty(Fan(new Rect(0f, 0f, 0f, 50f), 90f, -180f));
        Assert.Throws<ArgumentException>(() => RadialFill.Build(Box, 0f, 90f, new Vector2[3]));
    }

    [Fact]
    public void A_small_sweep_has_no_corner_and_a_full_one_ends_where_it_began()
    {
        var sliver = Fan(Box, 90f, -10f);
        Assert.Equal(3, sliver.Length);
        Assert.True(sliver[2].X > 100f && sliver[2].Y == 100f);

        var full = Fan(Box, 90f, -360f);
        Assert.Equal(RadialFill.MaxPoints, full.Length);
        Assert.Equal(full[1], full[^1]);
    }

    /// <summary>Sum of the fan's triangles, each counted positive.</summary>
    private static float Area(Vector2[] fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }
}
