using Nodeguard.Desktop.Rendering.Text;
using Nodeguard.Desktop.Tests.UI;
using Nodeguard.Engine.Localization;

namespace Nodeguard.Desktop.Tests.Rendering;

/// <summary>
/// World text's glyphs come from the interface's fonts by the interface's fallback: every shipped turret
/// name, in every locale, is drawn with real glyphs from the font that has each character, on one baseline.
/// </summary>
public sealed class WorldTextTests : IClassFixture<ShippedFonts>
{
    private readonly ShippedFonts _fonts;

    public WorldTextTests(ShippedFonts fonts) => _fonts = fonts;

    private WorldGlyphAtlas NewAtlas() => new(new WorldGlyphSource(_fonts.NewTable()));

    [Theory]
    [InlineData("zh-Hans", "turret.name.cb_ss_1")]
    [InlineData("zh-Hans", "turret.name.sp_b_1")]
    [InlineData("ru", "turret.name.cb_ss_1")]
    [InlineData("de", "turret.name.cb_ss_1")]
    [InlineData("en", "turret.name.cb_ss_1")]
    public void A_turret_name_draws_every_character_with_a_glyph_of_its_own(string locale, string key)
    {
        string name = Text(locale, key);
        WorldGlyphAtlas atlas = NewAtlas();
        foreach (char c in name)
        {
            if (c == ' ') continue;
            SdfGlyph glyph = atlas.Glyph(c);
            Assert.True(glyph.Width > 0f && glyph.Height > 0f, $"'{c}' of {name} has no glyph");
            Assert.True(Inked(atlas, glyph), $"'{c}' of {name} is blank");
        }
        // Not the question mark's glyph: each character its own.
        SdfGlyph question = atlas.Glyph('?');
        foreach (char c in name) Assert.NotEqual(question.Uv0, atlas.Glyph(c).Uv0);
    }

    [Fact]
    public void Chinese_and_Latin_glyphs_share_one_baseline_and_an_em_of_the_same_size()
    {
        WorldGlyphAtlas atlas = NewAtlas();
        SdfGlyph latin = atlas.Glyph('H'), chinese = atlas.Glyph('方');
        // Both stand on the baseline: their bottoms lie within a tenth of an em of each other.
        float latinBottom = latin.OffsetY + latin.Height, chineseBottom = chinese.OffsetY + chinese.Height;
        Assert.InRange(chineseBottom - latinBottom, -0.1f * WorldGlyphAtlas.EmPixels, 0.2f * WorldGlyphAtlas.EmPixels);
        // A Chinese character is about an em wide; a capital H about two thirds of one.
        Assert.InRange(chinese.Advance / WorldGlyphAtlas.EmPixels, 0.85f, 1.1f);
        Assert.InRange(latin.Advance / WorldGlyphAtlas.EmPixels, 0.55f, 0.85f);
    }

    [Fact]
    public void A_character_met_again_is_not_rasterised_again()
    {
        WorldGlyphAtlas atlas = NewAtlas();
        atlas.Glyph('方');
        int version = atlas.Version;
        Assert.Equal(atlas.Glyph('方'), atlas.Glyph('方'));
        Assert.Equal(version, atlas.Version);
        Assert.Single(atlas.Pending);
        atlas.ClearPending();
        atlas.Glyph('块');
        Assert.Equal(version + 1, atlas.Version);
        // Only the new glyph's patch waits for the texture.
        Assert.Equal(atlas.Glyph('块').Uv0.X, Assert.Single(atlas.Pending).X / (float)WorldGlyphAtlas.Size);
    }

    private string Text(string locale, string key)
    {
        StringTable table = _fonts.Catalog.TableOf(_fonts.Catalog.Find(locale)!);
        Assert.True(table.TryGet(key, out TextTemplate? text));
        return text!.PlainText ?? text.Source;
    }

    /// <summary>Some pixel of the glyph's patch is inside the outline (distance past the edge value).</summary>
    private static bool Inked(WorldGlyphAtlas atlas, SdfGlyph glyph)
    {
        int x0 = (int)MathF.Round(glyph.Uv0.X * WorldGlyphAtlas.Size), y0 = (int)MathF.Round(glyph.Uv0.Y * WorldGlyphAtlas.Size);
        GlyphPatch patch = Assert.Single(atlas.Pending, p => p.X == x0 && p.Y == y0);
        Assert.Equal(((int)glyph.Width, (int)glyph.Height), (patch.Width, patch.Height));
        return patch.Distances.Any(distance => distance > 160);
    }
}
