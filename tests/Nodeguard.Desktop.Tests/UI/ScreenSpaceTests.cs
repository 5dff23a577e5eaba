/*
 * Pins the conversions from the engine's screen space, with y up from the bottom, to Raylib's
 * pixels, with y down from the top. Points, matrices and clip rectangles go through the same flip,
 * y' = height - y. The tests compare the point and matrix routes, then check which matrices count
 * as upright and how clip rectangles turn into whole-pixel boxes.
 */
using System.Numerics;
using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(0f, 720f, 0f, 0f)]
    [InlineData(1280f, 720f, 1280f, 0f)]
    [InlineData(100.5f, 20.25f, 100.5f, 699.75f)]
    public void Engine_points_mirror_about_the_screen_middle(float x, float y, float rx, float ry)
    {
        var engine = new Vector2(x, y);
        Assert.Equal(new Vector2(rx, ry), UIScreenSpace.ToRaylib(engine, 720f));
        // The flip is its own inverse, so the same row serves both directions.
        Assert.Equal(engine, UIScreenSpace.ToEngine(new Vector2(rx, ry), 720f));
        Assert.Equal(new Vector2(rx, ry), Vector2.Transform(engine, UIScreenSpace.EngineToRaylib(720f)));
    }

    [Fact]
    public void A_canvas_items_own_space_lands_in_raylib_pixels_with_its_top_up()
    {
        // A canvas of scale 0.5 centred on a 540 x 960 screen, as the engine lays it.
        var toScreen = new Matrix3x2(0.5f, 0f, 0f, 0.5f, 270f, 480f);
        var m = UIScreenSpace.LocalToRaylib(toScreen, 960f);

        // The item's top-left corner: (-540, 960) scales to (-270, 480), moves to (0, 960), and
        // flips to y = 960 - 960 = 0.
        Assert.Equal(new Vector2(0f, 0f), Vector2.Transform(new Vector2(-540f, 960f), m));
        Assert.Equal(new Vector2(540f, 960f), Vector2.Transform(new Vector2(540f, -960f), m));
        Assert.True(UIScreenSpace.IsUpright(m));
    }

    [Fact]
    public void Rotated_or_mirrored_items_are_not_upright()
    {
        // System.Numerics applies the left matrix first, so the item turns about its own origin
        // and then moves.
        var turned = Matrix3x2.CreateRotation(0.3f) * new Matrix3x2(1f, 0f, 0f, 1f, 10f, 10f);
        Assert.False(UIScreenSpace.IsUpright(UIScreenSpace.LocalToRaylib(turned, 100f)));
        // LocalToRaylib already flips y, so an upright item has a negative y scale in the result.
        // Mirroring either axis alone must still be told apart from that.
        Assert.False(UIScreenSpace.IsUpright(UIScreenSpace.LocalToRaylib(Matrix3x2.CreateScale(-1f, 1f), 100f)));
        Assert.False(UIScreenSpace.IsUpright(UIScreenSpace.LocalToRaylib(Matrix3x2.CreateScale(1f, -1f), 100f)));
    }

    [Theory]
    [InlineData(10f, 20f, 100f, 50f, 10, 30, 100, 50)]       // y measured down from the top
    [InlineData(10.4f, 19.6f, 99.2f, 50.8f, 10, 30, 100, 50)] // edges round to the nearest pixel
    [InlineData(-30f, -30f, 100f, 100f, 0, 30, 70, 70)]       // kept on screen
    [InlineData(50f, 200f, 10f, 10f, 50, 0, 10, 0)]           // wholly above the screen: nothing
    public void Clip_rectangles_become_scissor_boxes(float x, float y, float w, float h, int bx, int by, int bw, int bh)
    {
        // First row: the top edge is at 20 + 50 = 70, so the box starts at 100 - 70 = 30. Second
        // row: the edges 10.4 and 109.6 round to 10 and 110, giving width 100.
        Assert.Equal(new ScissorBox(bx, by, bw, bh), UIScreenSpace.Scissor(new Rect(x, y, w, h), 200, 100));
    }
}
