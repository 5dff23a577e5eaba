/*
 * Checks how a GlyphTable assigns characters to fonts, using the shipped font files and texts. Get
 * returns a glyph with a font slot and an index, and that index must point at the same character
 * in the slot's codepoint list. Shipped characters are planned when the table is made; one first
 * met later is appended to its font and raises Version. Characters that no font has become a box
 * or nothing. The fixture is shared by the class, but each test takes a new table because lookups
 * can change it.
 */
using System.Text;
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class GlyphFallbackTests : IClassFixture<ShippedFonts>
{
    private const string Regular = "NotoSans-Regular.ttf";
    private const string Bold = "NotoSans-Bold.ttf";
    private const string Cjk = "DroidSansFallbackFull.ttf";

    private readonly ShippedFonts _fonts;

    public GlyphFallbackTests(ShippedFonts fonts) => _fonts = fonts;

    /// <summary>
    /// The CJK file serves both faces, so its glyphs are marked faux bold when the bold face asks
    /// for them.
    /// </summary>
    [Theory]
    [InlineData('A', FontFace.Regular, Regular, false)]
    [InlineData('7', FontFace.Regular, Regular, false)]
    [InlineData('Я', FontFace.Regular, Regular, false)]
    [InlineData('ñ', FontFace.Bold, Bold, false)]
    [InlineData('设', FontFace.Regular, Cjk, false)]
    [InlineData('设', FontFace.Bold, Cjk, true)]
    public void Each_character_comes_from_the_first_font_of_its_face_that_has_it(char c, FontFace face, string file, bool fauxBold)
    {
        var table = _fonts.NewTable();
        var glyph = table.Get(c, face);

        Assert.True(glyph.HasGlyph);
        Assert.Equal(_fonts.SlotOf(file), glyph.Slot);
        // Slot and index are only useful if they lead back to the character, so the round trip is
        // checked as well as the slot.
        Assert.Equal(c, table.CodepointsOf(glyph.Slot)[glyph.Index]);
        Assert.Equal(fauxBold, glyph.FauxBold);
    }

    [Fact]
    public void Every_shipped_text_is_planned_up_front_and_the_cjk_font_holds_no_latin()
    {
        var table = _fonts.NewTable();
        foreach (string text in _fonts.Catalog.RenderedTexts())
        {
            // Runes join surrogate pairs, so a character above U+FFFF is looked up whole and not
            // as two halves.
            foreach (Rune rune in text.EnumerateRunes())
            {
                // Control characters have no glyph by design and would fail the check below.
                if (Rune.IsControl(rune)) continue;
                foreach (var face in new[] { FontFace.Regular, FontFace.Bold })
                {
                    var glyph = table.Get(rune.Value, face);
                    Assert.True(glyph.HasGlyph, $"U+{rune.Value:X4} of \"{text}\" has no glyph in {face}");
                    Assert.Equal(rune.Value, table.CodepointsOf(glyph.Slot)[glyph.Index]);
                }
            }
        }
        // Nothing was met late: no atlas would have to be rebuilt for shipped text.
        Assert.Equal(0, table.Version);
        Assert.Empty(table.Uncovered);

        var cjk = table.CodepointsOf(_fonts.SlotOf(Cjk));
        Assert.Contains((int)'设', cjk);
        // ASCII is served by the Noto files, which come first for both faces, so planning it here
        // as well would only add unused glyphs.
        Assert.DoesNotContain(cjk, c => c < 0x80);
        Assert.Equal(cjk.Count, cjk.Distinct().Count());
    }

    [Fact]
    public void A_character_first_met_in_typed_text_is_added_once_at_the_end_of_its_font()
    {
        var table = _fonts.NewTable();
        int slot = _fonts.SlotOf(Cjk);
        int before = table.CodepointsOf(slot).Count;
        // Taken before the addition, to show afterwards that an existing glyph has not moved.
        var shipped = table.Get('设', FontFace.Regular);

        var glyph = table.Get('龍', FontFace.Regular);
        Assert.Equal(slot, glyph.Slot);
        // The old count is the index of an appended entry: after n glyphs, numbered 0 to n - 1,
        // the next one is n.
        Assert.Equal(before, glyph.Index);
        Assert.Equal(1, table.Version);

        // The bold face shares the font, so it finds the same glyph; known glyphs keep their places.
        Assert.Equal(glyph.Index, table.Get('龍', FontFace.Bold).Index);
        Assert.Equal(1, table.Version);
        Assert.Equal(before + 1, table.CodepointsOf(slot).Count);
        Assert.Equal(shipped, table.Get('设', FontFace.Regular));
    }

    [Theory]
    [InlineData(0x10FFFD, true)] // private use, in no font
    [InlineData('\n', false)]
    [InlineData('\t', false)]
    [InlineData(0x85, false)]
    public void Characters_without_a_glyph_are_boxes_or_nothing(int codepoint, bool box)
    {
        var table = _fonts.NewTable();
        var glyph = table.Get(codepoint, FontFace.Regular);

        Assert.False(glyph.HasGlyph);
        Assert.Equal(box, glyph.IsMissing);
        Assert.Equal(box ? GlyphTable.MissingAdvance : 0f, glyph.Advance);
        // No font gained a glyph, so the version stays put even for a box.
        Assert.Equal(0, table.Version);
        // Boxes are recorded as uncovered, while control characters are skipped without a trace.
        Assert.Equal(box, table.Uncovered.Contains(codepoint));
    }
}
