/*
 * Checks how sprites are listed, generated, edge-coloured, trimmed and packed. SpriteTests covers
 * manifest parsing, the colour bleed into transparent texels and a built-in panel; SpriteTrimTests
 * follows a trim from Measure through CopyFrom and the atlas to Narrow, which fits a draw to the
 * kept part. Pixel buffers here are row-major with four bytes a texel and alpha last, so texel (x,
 * y) of an image starts at (y * width + x) * 4. The tests share no state; those that need shipped
 * content find it through ContentLocator.
 */
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void The_shipped_manifest_names_files_that_exist()
    {
        var assets = new AssetRegistry(ContentLocator.Find(), new ErrorLog { EchoToStandardError = false });
        var manifest = SpriteManifest.Load(assets);

        Assert.True(manifest.TryGet("buttons/play", out var play));
        Assert.Equal("buttons/play.png", play.File);
        // A listed sprite may not take a name that BuiltinSprites answers for, or one name would
        // stand for two images.
        Assert.DoesNotContain(manifest.Entries, e => BuiltinSprites.IsBuiltin(e.Name));
    }

    /// <summary>
    /// A trim is x, y, width, height inside the image: [4, 0, 5, 8] ends at column 4 + 5 = 9 of 8,
    /// the next has three numbers, and the last keeps no width. Problems with an entry carry its
    /// index, as in "[0].width".
    /// </summary>
    [Theory]
    [InlineData("{}", "expected a list")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 8, "height": 8}, {"name": "a", "file": "b.png", "width": 8, "height": 8}]""", "listed twice")]
    [InlineData("""[{"name": "a", "file": "../a.png", "width": 8, "height": 8}]""", "inside sprites/")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 0, "height": 8}]""", "[0].width")]
    [InlineData("""[{"file": "a.png", "width": 8, "height": 8}]""", "[0].name")]
    [InlineData("[", "not valid JSON")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 8, "height": 8, "trim": [4, 0, 5, 8]}]""", "[0].trim")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 8, "height": 8, "trim": [0, 0, 8]}]""", "[0].trim")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 8, "height": 8, "trim": [0, 0, 0, 8]}]""", "[0].trim")]
    public void A_broken_manifest_names_the_problem(string json, string problem)
    {
        // The path is only a label here, since the JSON is passed in as text; it must still reach
        // the message.
        var e = Assert.Throws<ContentException>(() => SpriteManifest.Parse(json, "sprites/sprites.json"));
        Assert.Contains(problem, e.Message);
        Assert.Contains("sprites/sprites.json", e.Message);
    }

    [Fact]
    public void Transparent_texels_take_the_colour_of_their_nearest_visible_ones()
    {
        // 4 x 1: a red texel, then three transparent black ones.
        byte[] texels = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        // The last texel is three steps from the red one and still turns red, so the colour has to
        // travel past direct neighbours. Alpha stays 0: only the hidden colour changes, which
        // texture filtering would otherwise blend in as black.
        AlphaBleed.Apply(texels, 4, 1);

        for (int i = 1; i < 4; i++)
        {
            Assert.Equal(new byte[] { 255, 0, 0, 0 }, texels[(i * 4)..(i * 4 + 4)]);
        }
    }

    [Fact]
    public void Bleeding_averages_neighbours_and_leaves_visible_and_empty_images_alone()
    {
        // 3 x 1: red, transparent, blue. The middle takes the average; the ends keep theirs.
        byte[] texels = [200, 0, 0, 255, 9, 9, 9, 0, 0, 0, 100, 128];
        // Red becomes (200 + 0) / 2 = 100 and blue (0 + 100) / 2 = 50. The blue texel's alpha of
        // 128 does not lower its share, and the 9s that were there do not count.
        AlphaBleed.Apply(texels, 3, 1);
        Assert.Equal(new byte[] { 200, 0, 0, 255, 100, 0, 50, 0, 0, 0, 100, 128 }, texels);

        // With no visible texel there is no colour to spread, so the bytes must stay as they are.
        byte[] empty = [1, 2, 3, 0, 4, 5, 6, 0];
        AlphaBleed.Apply(empty, 2, 1);
        Assert.Equal(new byte[] { 1, 2, 3, 0, 4, 5, 6, 0 }, empty);
    }

    [Fact]
    public void The_rounded_panel_is_solid_inside_and_clear_beyond_its_corners()
    {
        var (pixels, width, height) = BuiltinSprites.Make(BuiltinSprites.Rounded);
        byte Alpha(int x, int y) => pixels[(y * width + x) * 4 + 3];

        Assert.Equal(BuiltinSprites.RoundedSize, width);
        Assert.Equal(255, Alpha(width / 2, height / 2));
        // The middle of the top edge is opaque, so the rounding takes away the corners and not a
        // whole margin.
        Assert.Equal(255, Alpha(width / 2, 0));
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(width - 1, height - 1));
        // The left border equals the corner radius, so the curve lies wholly within the border.
        Assert.Equal(BuiltinSprites.RoundedRadius, BuiltinSprites.TextureBorder(BuiltinSprites.Rounded).Left);
    }
}

/// <summary>Only the part of a sprite that shows takes room in the atlas, and draws land exactly on it.</summary>
public sealed class SpriteTrimTests
{
    [Fact]
    public void Every_shipped_sprite_keeps_all_it_shows_and_a_trim_that_cuts_texels_is_reported()
    {
        // The atlas is planned from the manifest's trims without reading the images; loading checks them.
        var log = new ErrorLog { EchoToStandardError = false };
        var assets = new AssetRegistry(ContentLocator.Find(), log);
        var shipped = SpriteManifest.Load(assets);
        var atlas = new SpriteAtlas(shipped, assets, log);
        // The atlas knows its size before Open, so the texel store can be made to measure from the
        // plan alone.
        atlas.Open(new MemoryTexels(atlas.Width, atlas.Height));
        // Fetches each sprite before the log is read, so that a complaint about any of them would
        // be in it by then.
        foreach (var entry in shipped.Entries) Assert.NotNull(atlas.Get(entry.Name));
        // The same log serves the second half, so it must be empty here for the line found there
        // to belong to "cut".
        Assert.Empty(log.Lines);
        // At least one shipped sprite must really be trimmed; with whole images only, the checks
        // above would say nothing about trims.
        Assert.Contains(shipped.Entries, e => e.Trim != SpriteTrim.Whole(e.Width, e.Height));

        // resources/core fills its whole image; a trim of its middle leaves texels out.
        var cut = SpriteManifest.Parse("""[{"name": "cut", "file": "resources/core.png", "width": 128, "height": 128, "trim": [32, 32, 64, 64]}]""", "sprites/sprites.json");
        atlas = new SpriteAtlas(cut, assets, log);
        atlas.Open(new MemoryTexels(atlas.Width, atlas.Height));
        // A trim that cuts texels is reported but does not withhold the sprite.
        Assert.NotNull(atlas.Get("cut"));
        Assert.Contains(log.Lines, line => line.Contains("'cut' shows texels outside", StringComparison.Ordinal));
    }

    [Fact]
    public void The_kept_part_is_the_visible_texels_with_one_transparent_texel_round_them()
    {
        // 6 x 5, visible texels at (2, 1)..(3, 2); and one at the right edge, which the frame bounds.
        byte[] texels = new byte[6 * 5 * 4];
        // Visible columns 2..3 grow by one to 1..4 and rows 1..2 to 0..3, which gives x 1, y 0,
        // width 4, height 4.
        foreach (var (x, y) in new[] { (2, 1), (3, 2) }) texels[(y * 6 + x) * 4 + 3] = 200;
        Assert.Equal(new SpriteTrim(1, 0, 4, 4), SpriteTrim.Measure(texels, 6, 5));

        // Alpha 1 already counts as visible. The texel is in column 5, the last one, so there is
        // no room for a margin on its right: columns 1..5, width 5.
        texels[(2 * 6 + 5) * 4 + 3] = 1;
        Assert.Equal(new SpriteTrim(1, 0, 5, 4), SpriteTrim.Measure(texels, 6, 5));
        // An image that shows nothing keeps one texel, so a trim never comes out with zero width
        // or height here.
        Assert.Equal(new SpriteTrim(0, 0, 1, 1), SpriteTrim.Measure(new byte[6 * 5 * 4], 6, 5));

        // The target is packed to the trim's own width of 5 while the source is read at width 6.
        // Texel (2, 1) lands at (2 - 1, 1 - 0) = (1, 1) and (5, 2) at (4, 2).
        byte[] kept = new byte[5 * 4 * 4];
        new SpriteTrim(1, 0, 5, 4).CopyFrom(texels, 6, kept);
        Assert.Equal(200, kept[(1 * 5 + 1) * 4 + 3]);
        Assert.Equal(1, kept[(2 * 5 + 4) * 4 + 3]);
    }

    // A 100 x 100 sprite whose kept part is x 20..70, y 10..60 from its top, drawn over a 100 x 100 rectangle (y up).
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true, 20f, 40f, 50f, 50f, 0f, 0f, 1f, 1f)]          // the whole sprite: only its kept part
    [InlineData(0f, 0f, 0.45f, 1f, true, 20f, 40f, 25f, 50f, 0f, 0f, 0.5f, 1f)]     // filled to 45 %: the left half of the kept part
    [InlineData(0.8f, 0f, 1f, 1f, false, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]           // a slice right of it shows nothing
    [InlineData(0f, 0.35f, 1f, 1f, true, 20f, 40f, 50f, 25f, 0f, 0.5f, 1f, 1f)]      // the bottom rows: the lower half of the kept part
    public void A_part_of_a_trimmed_sprite_narrows_to_the_texels_kept(float u0, float v0, float u1, float v1, bool shows,
        float x, float y, float w, float h, float cu0, float cv0, float cu1, float cv1)
    {
        // Rows 10..60 from the top are y 40..90 when y points up, hence the expected y of 40. For
        // u1 = 0.45 the draw covers x 0..45, which meets the kept 20..70 in 20..45: width 25, and
        // 25 / 50 = 0.5 of the kept texels.
        var sprite = new SpriteRegion([default], 100, 100, default, new SpriteTrim(20, 10, 50, 50));
        Assert.True(sprite.IsTrimmed);
        var local = new Nodeguard.Engine.UI.Rect(0f, 0f, 100f * (u1 - u0), 100f * (v1 - v0));
        // v runs down from the top while y runs up, so the rectangle's lower edge comes from v1.
        // With v0 = 0.35 and v1 = 1 it starts at y 0 and is 65 high.
        local = new Nodeguard.Engine.UI.Rect(100f * u0, 100f * (1f - v1), local.Width, local.Height);
        // Narrow rewrites the rectangle and the four coordinates in place; when it returns false,
        // nothing is drawn and their values are not checked.
        Assert.Equal(shows, sprite.Narrow(ref local, ref u0, ref v0, ref u1, ref v1));
        if (!shows) return;
        Assert.Equal((x, y, w, h), (local.X, local.Y, local.Width, local.Height), new NearlyEqual());
        Assert.Equal((cu0, cv0, cu1, cv1), (u0, v0, u1, v1), new NearlyEqual());
    }

    /// <summary>
    /// Compares within 0.001, because products such as 100 * 0.45f do not come out exact in floats.
    /// </summary>
    private sealed class NearlyEqual : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f && MathF.Abs(a.Item3 - b.Item3) < 1e-3f && MathF.Abs(a.Item4 - b.Item4) < 1e-3f;

        /// <summary>
        /// Nearly equal values must share a hash code, and a constant is the simplest way to keep
        /// that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) value) => 0;
    }
}
