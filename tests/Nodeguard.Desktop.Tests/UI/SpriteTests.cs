/*
 * Covers the sprite manifest, the colour bleed applied to transparent texels, and the built-in
 * rounded panel. Manifest tests read the shipped content once and otherwise parse small JSON
 * strings. The image tests work on raw RGBA bytes, four per texel, so the expected arrays can be
 * read directly as colours.
 */
using Nodeguard.Desktop.UI.Sprites;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;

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
        // A manifest entry with a built-in's name would make that name ambiguous.
        Assert.DoesNotContain(manifest.Entries, e => BuiltinSprites.IsBuiltin(e.Name));
    }

    [Theory]
    [InlineData("{}", "expected a list")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 8, "height": 8}, {"name": "a", "file": "b.png", "width": 8, "height": 8}]""", "listed twice")]
    [InlineData("""[{"name": "a", "file": "../a.png", "width": 8, "height": 8}]""", "inside sprites/")]
    [InlineData("""[{"name": "a", "file": "a.png", "width": 0, "height": 8}]""", "[0].width")]
    [InlineData("""[{"file": "a.png", "width": 8, "height": 8}]""", "[0].name")]
    [InlineData("[", "not valid JSON")]
    public void A_broken_manifest_names_the_problem(string json, string problem)
    {
        // The second argument only labels the error, so no file is needed; the message must carry
        // both that label and the problem.
        var e = Assert.Throws<ContentException>(() => SpriteManifest.Parse(json, "sprites/sprites.json"));
        Assert.Contains(problem, e.Message);
        Assert.Contains("sprites/sprites.json", e.Message);
    }

    [Fact]
    public void Transparent_texels_take_the_colour_of_their_nearest_visible_ones()
    {
        // 4 x 1: a red texel, then three transparent black ones.
        byte[] texels = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        AlphaBleed.Apply(texels, 4, 1);

        for (int i = 1; i < 4; i++)
        {
            // The last texel is three steps from the red one, so colour has to spread beyond
            // direct neighbours. Alpha stays 0, so nothing becomes visible.
            Assert.Equal(new byte[] { 255, 0, 0, 0 }, texels[(i * 4)..(i * 4 + 4)]);
        }
    }

    [Fact]
    public void Bleeding_averages_neighbours_and_leaves_visible_and_empty_images_alone()
    {
        // 3 x 1: red, transparent, blue. The middle takes the average; the ends keep theirs.
        byte[] texels = [200, 0, 0, 255, 9, 9, 9, 0, 0, 0, 100, 128];
        AlphaBleed.Apply(texels, 3, 1);
        // The middle becomes (200 + 0) / 2 = 100 red and (0 + 100) / 2 = 50 blue. The neighbours
        // count equally although their alphas are 255 and 128, and the hidden 9, 9, 9 plays no
        // part.
        Assert.Equal(new byte[] { 200, 0, 0, 255, 100, 0, 50, 0, 0, 0, 100, 128 }, texels);

        byte[] empty = [1, 2, 3, 0, 4, 5, 6, 0];
        AlphaBleed.Apply(empty, 2, 1);
        // With no visible texel there is no colour to spread, so the bytes stay as they were.
        Assert.Equal(new byte[] { 1, 2, 3, 0, 4, 5, 6, 0 }, empty);
    }

    [Fact]
    public void The_rounded_panel_is_solid_inside_and_clear_beyond_its_corners()
    {
        var (pixels, width, height) = BuiltinSprites.Make(BuiltinSprites.Rounded);
        // Rows are stored one after another, and alpha is the fourth byte of a pixel.
        byte Alpha(int x, int y) => pixels[(y * width + x) * 4 + 3];

        Assert.Equal(BuiltinSprites.RoundedSize, width);
        Assert.Equal(255, Alpha(width / 2, height / 2));
        // The straight edges reach the image border; only the corners are cut away.
        Assert.Equal(255, Alpha(width / 2, 0));
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(width - 1, height - 1));
        // A border as wide as the radius keeps the whole curve inside the corner piece, out of the
        // stretched parts.
        Assert.Equal(BuiltinSprites.RoundedRadius, BuiltinSprites.TextureBorder(BuiltinSprites.Rounded).Left);
    }
}
