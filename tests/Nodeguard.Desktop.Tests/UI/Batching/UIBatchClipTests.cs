using System.Numerics;
using Nodeguard.Desktop.UI.Batching;

namespace Nodeguard.Desktop.Tests.UI.Batching;

/// <summary>
/// Masks cut shapes on the processor: what survives lies inside the clip box, covers exactly the
/// part of the shape inside it, and shows the same texels there as the uncut shape would.
/// </summary>
public sealed class UIBatchClipTests
{
    private const int Atlas = 256;
    private static readonly AtlasRegion Region = AtlasRegion.OfTexels(0, 0, 256, 256, Atlas, Atlas);

    /// <summary>A 100 x 100 clip box at (50, 50).</summary>
    private static UIBatch Clipped()
    {
        var batch = new UIBatch();
        batch.Clear();
        batch.SetClip(true, 50, 50, 100, 100);
        return batch;
    }

    private static double Area(UIBatch batch)
    {
        double area = 0;
        for (int i = 0; i < batch.IndexCount / 3; i++)
        {
            var (va, vb, vc) = batch.TriangleAt(i);
            Vector2 a = va.Position, b = vb.Position, c = vc.Position;
            area += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5;
        }
        return area;
    }

    private static void AssertInsideBox(UIBatch batch)
    {
        foreach (var v in batch.Vertices)
        {
            Assert.InRange(v.Position.X, 50f - 1e-3f, 150f + 1e-3f);
            Assert.InRange(v.Position.Y, 50f - 1e-3f, 150f + 1e-3f);
        }
    }

    public static TheoryData<string, float, float, float, float, double> Rectangles => new()
    {
        // name, x, y, width, height, area left inside the box
        { "inside", 60f, 60f, 20f, 30f, 600 },
        { "over the left edge", 0f, 60f, 80f, 10f, 300 },
        { "over every edge", 0f, 0f, 200f, 200f, 10000 },
        { "over the bottom right corner", 140f, 130f, 40f, 40f, 200 },
        { "wholly outside", 160f, 60f, 30f, 30f, 0 },
        { "touching an edge from outside", 20f, 60f, 30f, 30f, 0 },
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Upright_rectangles_keep_exactly_their_part_inside_the_box(string name, float x, float y, float w, float h, double area)
    {
        var batch = Clipped();
        batch.Rect(Region, x, y, w, h, 0f, 0f, 1f, 1f, 0xFFFFFFFFu);
        Assert.True(Math.Abs(area - Area(batch)) < 1e-3, name);
        AssertInsideBox(batch);
    }

    [Fact]
    public void A_cut_rectangle_shows_the_texels_the_uncut_one_shows_at_the_same_place()
    {
        // 200 pixels over the whole 256 texels: the box's edge at x = 50 falls at u = 50 / 200.
        var batch = Clipped();
        batch.Rect(Region, 0f, 0f, 200f, 200f, 0f, 0f, 1f, 1f, 0xFFFFFFFFu);
        foreach (var v in batch.Vertices)
        {
            Assert.Equal(v.Position.X / 200f, v.Uv.X, 5);
            Assert.Equal(v.Position.Y / 200f, v.Uv.Y, 5);
        }
    }

    [Fact]
    public void A_turned_quad_is_cut_to_the_box_with_its_texture_following()
    {
        // A diamond centred on the box's top-left corner: a quarter of it lies inside.
        var batch = Clipped();
        Vector2 c = new(50f, 50f);
        batch.Quad(Region, c + new Vector2(0f, -40f), c + new Vector2(-40f, 0f), c + new Vector2(0f, 40f), c + new Vector2(40f, 0f), 0f, 0f, 1f, 1f, 0xFFFFFFFFu);

        Assert.Equal(40.0 * 40.0 * 2.0 / 4.0, Area(batch), 3);
        AssertInsideBox(batch);
        // The corner of the box sits at the diamond's centre, which shows the middle of the texture.
        foreach (var v in batch.Vertices)
            if (Vector2.Distance(v.Position, c) < 1e-3f) Assert.Equal(new Vector2(0.5f, 0.5f), v.Uv);
    }

    [Fact]
    public void A_batch_past_sixteen_bit_indices_goes_on_in_another_run_that_still_draws_every_shape()
    {
        var batch = new UIBatch();
        batch.Clear();
        for (int i = 0; i < 20000; i++) batch.Rect(Region, i % 100, i / 100, 1f, 1f, 0f, 0f, 1f, 1f, 0xFFFFFFFFu);

        Assert.Equal(2, batch.DrawCalls);
        Assert.Equal(20000.0, Area(batch), 3);
        // The last square, in the second run, still stands where it was put.
        var (a, b, _) = batch.TriangleAt(batch.IndexCount / 3 - 1);
        Assert.Equal(new Vector2(99f, 199f), a.Position);
        Assert.Equal(new Vector2(100f, 200f), b.Position);
    }

    [Fact]
    public void Triangles_are_cut_and_nothing_is_cut_without_a_clip()
    {
        var batch = Clipped();
        batch.Triangle(new Vector2(0f, 100f), Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero, new Vector2(100f, 0f), Vector2.Zero, 0xFFFFFFFFu);
        // The box's corner lies on the triangle's long side: the square x 50..100, y 50..100 is all that is left.
        Assert.Equal(2500.0, Area(batch), 3);
        AssertInsideBox(batch);

        batch.Clear();
        batch.Rect(Region, 0f, 0f, 200f, 200f, 0f, 0f, 1f, 1f, 0xFFFFFFFFu);
        Assert.Equal(40000.0, Area(batch), 3);
    }
}
