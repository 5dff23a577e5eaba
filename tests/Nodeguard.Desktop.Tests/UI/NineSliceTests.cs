/*
 * Pins how NineSlice.Build cuts a rectangle and its texture into stretched pieces. Slices runs the
 * builder on a square texture and hands back the quads it wrote. They run left to right within a
 * row, and rows run from bottom to top, so the tests pick pieces by index. Positions have y up
 * while texture v runs down, which is why the bottom row ends at v = 1.
 */
using Nodeguard.Desktop.UI.Drawing;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class NineSliceTests
{
    private static SliceQuad[] Slices(Rect rect, Padding border, Padding textureBorder, float size = 128f)
    {
        var quads = new SliceQuad[NineSlice.MaxQuads];
        int n = NineSlice.Build(rect, border, textureBorder, size, size, quads);
        // Build returns the number of quads written, so cutting the buffer there makes the length
        // assertions count real pieces.
        return quads[..n];
    }

    [Fact]
    public void Corners_keep_their_size_and_show_the_texture_corners()
    {
        var quads = Slices(new Rect(0f, 0f, 400f, 200f), Padding.All(20f), Padding.All(32f));
        Assert.Equal(9, quads.Length);

        var bottomLeft = quads[0];
        Assert.Equal(new Rect(0f, 0f, 20f, 20f), bottomLeft.Local);
        // A 32-texel border of a 128-texel texture is 32 / 128 = 0.25, whatever size the border is
        // drawn at.
        Assert.Equal((0f, 1f - 0.25f, 0.25f, 1f), (bottomLeft.U0, bottomLeft.V0, bottomLeft.U1, bottomLeft.V1));

        var topRight = quads[8];
        Assert.Equal(new Rect(380f, 180f, 20f, 20f), topRight.Local);
        Assert.Equal((0.75f, 0f, 1f, 0.25f), (topRight.U0, topRight.V0, topRight.U1, topRight.V1));

        var middle = quads[4];
        Assert.Equal(new Rect(20f, 20f, 360f, 160f), middle.Local);
        Assert.Equal((0.25f, 0.25f, 0.75f, 0.75f), (middle.U0, middle.V0, middle.U1, middle.V1));
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_so_the_corners_meet()
    {
        var quads = Slices(new Rect(0f, 0f, 30f, 100f), new Padding(20f, 40f, 10f, 10f), new Padding(20f, 40f, 10f, 10f));

        // No middle column left: the left and right columns share the width 1 : 2.
        Assert.Equal(6, quads.Length);
        // Left 20 and right 40 ask for 60 of 30 units, so both halve to 10 and 20. Top and bottom
        // fit, leaving 2 columns by 3 rows.
        Assert.Equal(10f, quads[0].Local.Width, 4);
        Assert.Equal(20f, quads[1].Local.Width, 4);
        Assert.Equal(30f, quads[1].Local.XMax, 4);
        float area = 0f;
        foreach (var q in quads) area += q.Local.Width * q.Local.Height;
        // The pieces must tile 30 x 100 = 3000; a gap or an overlap would change the sum.
        Assert.Equal(3000f, area, 2);
    }

    [Fact]
    public void Zero_borders_leave_one_stretched_piece()
    {
        var quad = Assert.Single(Slices(new Rect(5f, 5f, 50f, 60f), default, default));
        Assert.Equal(new Rect(5f, 5f, 50f, 60f), quad.Local);
        Assert.Equal((0f, 0f, 1f, 1f), (quad.U0, quad.V0, quad.U1, quad.V1));
    }
}
