using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Desktop.UI.Text;

namespace Nodeguard.Desktop.Tests.UI.Batching;

/// <summary>The atlases' packers never overlap cells, keep sprite cells aligned for their mipmaps and say when they are full.</summary>
public sealed class AtlasPackingTests
{
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void Sprite_cells_are_aligned_to_their_side_never_overlap_and_fill_the_atlas_exactly()
    {
        var cells = new AtlasCells(512, 256);
        var sides = new List<int> { 256, 128, 32, 128, 64, 64, 64, 64 };
        sides.AddRange(Enumerable.Repeat(32, 15));
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (int side in sides)
        {
            Assert.True(cells.TryAllocate(side, out var cell), $"a {side} cell");
            Assert.Equal(0, cell.X % side);
            Assert.Equal(0, cell.Y % side);
            Assert.InRange(cell.X + side, side, 512);
            Assert.InRange(cell.Y + side, side, 256);
            var rect = (cell.X, cell.Y, side, side);
            Assert.DoesNotContain(placed, p => Overlap(p, rect));
            placed.Add(rect);
        }
        // 256² + 2 x 128² + 4 x 64² + 16 x 32² = 512 x 256: nothing is left.
        Assert.False(cells.TryAllocate(32, out _));
    }

    [Theory]
    [InlineData(128, 128, 128)]
    [InlineData(100, 60, 128)]
    [InlineData(129, 1, 256)]
    [InlineData(1, 1, 1)]
    public void A_sprite_takes_the_power_of_two_cell_that_holds_it(int width, int height, int side) =>
        Assert.Equal(side, AtlasCells.CellSide(width, height));

    [Fact]
    public void Glyph_shelves_never_overlap_stay_inside_and_report_a_full_atlas()
    {
        var packer = new ShelfPacker(128, 64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (10, 14), (12, 14), (9, 11), (30, 20), (8, 8), (16, 14), (40, 20), (7, 12) };
        for (int round = 0; ; round++)
        {
            var (w, h) = sizes[round % sizes.Length];
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            Assert.InRange(x, 0, 128 - w);
            Assert.InRange(y, 0, 64 - h);
            var rect = (x, y, w, h);
            Assert.DoesNotContain(placed, p => Overlap(p, rect));
            placed.Add(rect);
            Assert.True(round < 1000, "the packer never filled up");
        }
        Assert.True(placed.Count > 8);
        packer.Reset();
        Assert.True(packer.TryPlace(128, 64, out _, out _));
    }

    [Fact]
    public void The_shipped_sprites_all_have_a_cell()
    {
        var assets = new Nodeguard.Engine.Assets.AssetRegistry(Nodeguard.Engine.Assets.ContentLocator.Find(), new Nodeguard.Engine.Diagnostics.ErrorLog { EchoToStandardError = false });
        var manifest = SpriteManifest.Load(assets);
        var log = new Nodeguard.Engine.Diagnostics.ErrorLog { EchoToStandardError = false };
        var atlas = new SpriteAtlas(manifest, assets, log);
        Assert.True(atlas.HasCellFor(BuiltinSprites.Rounded));
        foreach (var entry in manifest.Entries) Assert.True(atlas.HasCellFor(entry.Name), entry.Name);
        Assert.InRange(atlas.Width * atlas.Height, 1, 2048 * 2048);
    }

    [Theory]
    [InlineData(0.5f, -1f, 0.5f)]  // magnified: the full-size level, held half a texel in
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(4f, 2f, 2f)]       // a quarter of the size: level 2, whose texels are four wide
    [InlineData(3f, 1.585f, 2f)]   // between levels 1 and 2: held inside the coarser one
    public void Sprites_sample_the_level_their_size_on_screen_asks_for(float texelsPerPixel, float lod, float insetTexels)
    {
        var region = AtlasRegion.OfTexels(mipmapped: true, 128, 0, 128, 128, 1024, 1024);
        var sampling = region.SamplingFor(texelsPerPixel, 1024, 1024);
        Assert.Equal(lod, sampling.Lod, 3);
        Assert.Equal(128f + insetTexels, sampling.ClampU0 / 65535f * 1024f, 1);
        Assert.Equal(256f - insetTexels, sampling.ClampU1 / 65535f * 1024f, 1);

        // Glyphs and plain colour always read the full-size level.
        var glyph = AtlasRegion.OfTexels(mipmapped: false, 128, 0, 16, 16, 1024, 1024).SamplingFor(texelsPerPixel, 1024, 1024);
        Assert.Equal(0f, glyph.Lod);
    }
}
