using Nodeguard.Desktop.UI;
using Nodeguard.Desktop.UI.Batching;
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Desktop.UI.Text;

namespace Nodeguard.Desktop.Tests.UI.Batching;

/// <summary>The atlases' packers never overlap cells and say when they are full; sprites bring their smaller levels, each in a cell of its own.</summary>
public sealed class AtlasPackingTests
{
    private static bool Overlap((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Fact]
    public void A_sprites_levels_halve_it_as_mipmaps_do_and_their_cells_repeat_the_edge()
    {
        // 4 x 2 texels: red, green, blue, white on top; black, black, white, white below.
        byte[] texels =
        {
            255, 0, 0, 255,   0, 255, 0, 255,   0, 0, 255, 255,   255, 255, 255, 255,
            0, 0, 0, 255,     0, 0, 0, 255,     255, 255, 255, 0, 255, 255, 255, 0,
        };
        var half = new byte[2 * 1 * 4];
        SpriteLevels.Halve(texels, 4, 2, half);
        Assert.Equal(new byte[] { 64, 64, 0, 255, 191, 191, 255, 128 }, half);

        var bordered = new byte[4 * 3 * 4];
        SpriteLevels.WithBorder(half, 2, 1, bordered);
        // Every row of the cell is the level's row with its first and last texel repeated outward.
        for (int row = 0; row < 3; row++)
            Assert.Equal(new byte[] { 64, 64, 0, 255, 64, 64, 0, 255, 191, 191, 255, 128, 191, 191, 255, 128 }, bordered.AsSpan(row * 16, 16).ToArray());

        Assert.Equal(5, SpriteLevels.Count(128, 128));   // 128, 64, 32, 16, 8
        Assert.Equal(1, SpriteLevels.Count(8, 8));
        Assert.Equal(5, SpriteLevels.Count(100, 60));    // 100 x 60, 50 x 30, 25 x 15, 12 x 7, 6 x 3
    }

    [Theory]
    [InlineData(0.5f, 0)]   // magnified: the full size
    [InlineData(1.3f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(4f, 2)]     // a quarter of the size: the level a quarter as large
    [InlineData(5.5f, 2)]
    [InlineData(6f, 3)]
    [InlineData(1000f, 4)]  // never past the smallest level
    public void A_shape_draws_from_the_level_nearest_its_size(float texelsPerPixel, int level) =>
        Assert.Equal(level, UIBatch.Level(5, texelsPerPixel));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Packers_never_overlap_stay_inside_and_report_a_full_atlas(bool freeSpace)
    {
        // Glyphs go on shelves, sprites in the free space left round placed cells; both place the same way.
        Func<int, int, (bool, int, int)> place;
        Action reset;
        if (freeSpace)
        {
            var sky = new FreeSpacePacker(128, 64);
            place = (w, h) => (sky.TryPlace(w, h, out int x, out int y), x, y);
            reset = () => sky = new FreeSpacePacker(128, 64);
        }
        else
        {
            var shelves = new ShelfPacker(128, 64);
            place = (w, h) => (shelves.TryPlace(w, h, out int x, out int y), x, y);
            reset = shelves.Reset;
        }
        var placed = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (10, 14), (12, 14), (9, 11), (30, 20), (8, 8), (16, 14), (40, 20), (7, 12) };
        for (int round = 0; ; round++)
        {
            var (w, h) = sizes[round % sizes.Length];
            var (fits, x, y) = place(w, h);
            if (!fits) break;
            Assert.InRange(x, 0, 128 - w);
            Assert.InRange(y, 0, 64 - h);
            var rect = (x, y, w, h);
            Assert.DoesNotContain(placed, p => Overlap(p, rect));
            placed.Add(rect);
            Assert.True(round < 1000, "the packer never filled up");
        }
        Assert.True(placed.Count > 8);
        reset();
        Assert.True(place(128, 64).Item1);
    }

    [Fact]
    public void Free_space_fills_the_gap_beside_a_tall_cell_before_opening_rows_below()
    {
        var packer = new FreeSpacePacker(100, 100);
        Assert.True(packer.TryPlace(60, 60, out _, out _));
        // Three 40 x 20 cells stack beside the tall one instead of going below it.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(packer.TryPlace(40, 20, out int x, out int y));
            Assert.Equal((60, 20 * i), (x, y));
        }
        Assert.True(packer.TryPlace(100, 40, out int lx, out int ly));
        Assert.Equal((0, 60), (lx, ly));
        Assert.Equal(100, packer.Bottom);
        Assert.False(packer.TryPlace(1, 1, out _, out _));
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
        Assert.Equal(2048, atlas.Width);
        // Room is left below for the glyphs in a 2048 x 2048 texture.
        Assert.InRange(atlas.Height, 64, 2048 - UIRendererLayout.LeastGlyphRows);
    }

    [Fact]
    public void A_third_more_sprites_than_ship_still_fit_above_the_glyphs()
    {
        var assets = new Nodeguard.Engine.Assets.AssetRegistry(Nodeguard.Engine.Assets.ContentLocator.Find(), new Nodeguard.Engine.Diagnostics.ErrorLog { EchoToStandardError = false });
        var shipped = SpriteManifest.Load(assets).Entries.OrderBy(e => e.Name, StringComparer.Ordinal).ToList();
        // Each spare is a shipped sprite again under a new name: sprites to come look like those we have.
        var spares = Enumerable.Range(0, (shipped.Count + 2) / 3).Select(i => shipped[(i * 3) % shipped.Count] with { Name = $"spare/{i}" });
        string json = System.Text.Json.JsonSerializer.Serialize(shipped.Concat(spares).Select(e => new { name = e.Name, file = e.File, width = e.Width, height = e.Height, trim = new[] { e.Trim.X, e.Trim.Y, e.Trim.Width, e.Trim.Height } }));
        var manifest = SpriteManifest.Parse(json, "sprites/sprites.json");
        var atlas = new SpriteAtlas(manifest, assets, new Nodeguard.Engine.Diagnostics.ErrorLog { EchoToStandardError = false });

        foreach (var entry in manifest.Entries) Assert.True(atlas.HasCellFor(entry.Name), entry.Name);
        Assert.InRange(atlas.Height, 64, 2048 - UIRendererLayout.LeastGlyphRows);
    }
}
