/*
 * Checks that anchored rectangles resolve to the right screen pixels, and that anchors, transform
 * and canvas scale stay consistent with each other. Tests build a canvas through UiFixture, place
 * a box by anchors, pivot, size delta and anchored position, then compare it with numbers worked
 * out by hand, y growing upwards. Positions and sizes are set in canvas units, and the scale
 * factor turns them into pixels: 1 at 1080 x 1920, 0.5 at 540 x 960. Screen rectangles can be read
 * straight from the data, while Step runs a frame with its layout pass.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Compares each component with a tolerance of 0.01, because scaled float results need not
    /// match exactly.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    public static TheoryData<int, int, float, float, float, float> ScreenSizes => new()
    {
        // screen, then the screen rectangle of a 200 x 100 box pinned 20 / 30 units from the top-right corner
        { 1080, 1920, 860f, 1790f, 200f, 100f },
        { 540, 960, 430f, 895f, 100f, 50f },
    };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void A_corner_anchor_keeps_its_distance_in_canvas_units_at_every_screen_size(int width, int height, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas().RectTransform;
        var box = UIObjects.CreateRect("Box", canvas);
        // Anchors and pivot share the top-right corner, so the box's own corner sits at the
        // anchored position: at 1080 x 1920, x is 1080 - 20 - 200 = 860 and y is 1920 - 30 - 100 =
        // 1790. At half scale the offsets shrink to 10 and 15 pixels.
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.One;
        box.SizeDelta = new Vector2(200, 100);
        box.AnchoredPosition = new Vector2(-20, -30);
        ui.Step();

        AssertRect(new Rect(x, y, w, h), box.ScreenRect);
        Assert.Equal(new Vector2(200, 100), box.Size);
        // The layout pass writes the pivot's screen position into the transform.
        Assert.True(Vector2.Distance(new Vector2(x + w, y + h), new Vector2(box.Transform.Position.X, box.Transform.Position.Y)) < 0.01f);
    }

    [Theory]
    [InlineData(1080, 1920, 50f, 0f, 980f, 960f)]
    [InlineData(540, 960, 25f, 0f, 490f, 480f)]
    public void Stretched_anchors_follow_the_parent_with_the_size_delta_as_margin(int width, int height, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas().RectTransform;
        var band = UIObjects.CreateRect("Band", canvas);
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0.5f);
        // With split anchors the size delta is added to the anchored span: 1080 - 100 = 980 wide
        // and 0.5 x 1920 + 0 = 960 high. The missing 100 units fall half on each side, which gives
        // x = 50.
        band.SizeDelta = new Vector2(-100f, 0f);
        ui.Step();

        AssertRect(new Rect(x, y, w, h), band.ScreenRect);
        // Rect is relative to the pivot, here the centre, and in canvas units, so it is the same
        // at both screen sizes.
        AssertRect(new Rect(-490f, -480f, 980f, 960f), band.Rect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle_from_its_own_anchor_and_pivot()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas().RectTransform;
        var panel = UIObjects.CreateRect("Panel", canvas, new Vector2(0.5f), new Vector2(400, 400), new Vector2(100, 0));
        // One vector sets both anchor and pivot, so the child's bottom-left corner lies 10 / 20
        // units from the panel's: 440 + 10 = 450 and 760 + 20 = 780.
        var child = UIObjects.CreateRect("Child", panel, Vector2.Zero, new Vector2(50, 50), new Vector2(10, 20));

        // Computed from the data at once, without a frame.
        AssertRect(new Rect(440f, 760f, 400f, 400f), panel.ScreenRect);
        AssertRect(new Rect(450f, 780f, 50f, 50f), child.ScreenRect);
        Assert.Same(ui.Runtime.Scenes.ActiveScene.Find("Canvas/Panel/Child"), child.SceneObject);
    }

    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(2160, 1920, 0.5f, 1.4142f)]
    public void The_scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        var canvas = UIObjects.CreateCanvas(ui.Runtime, "Canvas", matchWidthOrHeight: match);
        // Ratios are taken against 1080 x 1920 and blended as powers: 2160 x 1920 with match 0.5
        // gives 2^0.5 x 1^0.5 = 1.4142. Match 0 uses only the width ratio, 1920 / 1080 = 1.7778,
        // and match 1 only the height ratio, 1080 / 1920 = 0.5625.
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(width, height) / canvas.ScaleFactor, canvas.Size);
    }

    [Fact]
    public void A_resize_keeps_the_anchored_position_and_the_transform_follows_the_anchors()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas().RectTransform;
        var box = UIObjects.CreateRect("Box", canvas, new Vector2(1f, 0.5f), new Vector2(100, 100), new Vector2(-50, 0));
        ui.Step();
        Assert.Equal(1030f, box.ScreenRect.XMax, 2);

        // Twice as wide: the canvas grows by sqrt(2) in units, the box stays pinned to the right edge.
        ui.Backend.ScreenWidth = 2160;
        ui.Step();
        Assert.Equal(new Vector2(-50, 0), box.AnchoredPosition);
        Rect screen = box.ScreenRect;
        // The 50 unit margin now covers about 70.7 pixels, so the edge lies near 2089.3; precision
        // 0 compares whole pixels.
        Assert.Equal(2160f - 50f * 1.4142f, screen.XMax, 0);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_the_reverse()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas().RectTransform;
        var box = UIObjects.CreateRect("Box", canvas, new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        ui.Step();

        box.Transform.LocalPosition += new Vector3(30, -40, 0);
        Assert.Equal(new Vector2(30, -40), box.AnchoredPosition);
        // The layout pass of this frame must keep the move and not put the transform back where
        // the anchors had it before.
        ui.Step();
        Assert.Equal(new Vector2(30, -40), box.AnchoredPosition);
        AssertRect(new Rect(520f, 870f, 100f, 100f), box.ScreenRect);

        box.AnchoredPosition = new Vector2(-10, 0);
        Assert.Equal(new Vector3(-10, 0, 0), box.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_shape_the_screen_corners()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas().RectTransform;
        var box = UIObjects.CreateRect("Box", canvas, new Vector2(0.5f), new Vector2(100, 50), Vector2.Zero);
        box.LocalScale = new Vector2(2f, 2f);
        AssertRect(new Rect(440f, 910f, 200f, 100f), box.ScreenRect);

        box.LocalScale = Vector2.One;
        box.Rotation = 90f;
        Span<Vector2> corners = stackalloc Vector2[4];
        box.GetWorldCorners(corners);
        // Counter-clockwise a quarter turn: the bottom-left corner (-50, -25) goes to (25, -50).
        Assert.True(Vector2.Distance(new Vector2(565f, 910f), corners[0]) < 0.01f, corners[0].ToString());
        // ScreenRect is the axis-aligned box around the turned corners, so 100 x 50 becomes 50 x
        // 100 about the centre 540 / 960.
        AssertRect(new Rect(515f, 910f, 50f, 100f), box.ScreenRect);
        Assert.Equal(90f, box.Rotation, 3);
    }
}
