using Nodeguard.Engine.Localization.Fonts;
using static Nodeguard.Engine.Tests.Localization.TestFont;

namespace Nodeguard.Engine.Tests.Localization;

public class FontCoverageTests
{
    private const int GlyphCount = 8;

    // Latin-like: format 4 with delta segments, an explicit glyph array, a glyph past the glyph count and a code mapped to glyph 0.
    private static readonly byte[] SegmentFont = Build(GlyphCount, (3, 1, Format4(
        new Segment(0x20, 0x20, Delta: 10 - 0x20),
        new Segment(0x41, 0x43, Delta: 1 - 0x41),
        new Segment(0x410, 0x412, GlyphIds: [5, 0, 6]),
        new Segment(0x4E2D, 0x4E2D, Delta: -0x4E2D))));

    // Beyond the basic plane: format 12 groups, plus a basic-plane format 4 table and a Macintosh table to ignore.
    private static readonly byte[] GroupFont = Build(GlyphCount,
        (3, 10, Format12((0x30, 0x31, 0), (0x1F600, 0x1F601, 7))),
        (0, 3, Format4(new Segment(0x41, 0x41, Delta: 2 - 0x41))),
        (1, 0, Format4(new Segment(0x5A, 0x5A, Delta: 3 - 0x5A))));

    [Theory]
    [InlineData(0x41, true)]
    [InlineData(0x43, true)]
    [InlineData(0x44, false)]
    [InlineData(0x40, false)]
    [InlineData(0x20, false)] // maps to glyph 10 of 8
    [InlineData(0x410, true)]
    [InlineData(0x411, false)] // glyph 0 in the glyph array
    [InlineData(0x412, true)]
    [InlineData(0x4E2D, false)] // delta lands on glyph 0
    [InlineData(0xFFFF, false)]
    [InlineData(0x1F600, false)]
    public void Reads_format_4_segments(int codepoint, bool covered)
    {
        var font = FontCoverage.Parse(SegmentFont, "segments.ttf");

        Assert.Equal(covered, font.Covers(codepoint));
    }

    [Theory]
    [InlineData(0x30, false)] // a group starting at glyph 0 does not cover its first code
    [InlineData(0x31, true)]
    [InlineData(0x1F600, true)]
    [InlineData(0x1F601, false)] // would be glyph 8 of 8
    [InlineData(0x41, true)] // from the second Unicode table
    [InlineData(0x5A, false)] // only in the Macintosh table
    public void Reads_format_12_groups_and_joins_every_unicode_table(int codepoint, bool covered)
    {
        var font = FontCoverage.Parse(GroupFont, "groups.ttf");

        Assert.Equal(covered, font.Covers(codepoint));
    }

    [Fact]
    public void Keeps_coverage_as_merged_ranges()
    {
        var font = FontCoverage.Parse(SegmentFont, "segments.ttf");

        Assert.Equal([new(0x41, 0x43), new(0x410, 0x410), new(0x412, 0x412)], font.Ranges);
        Assert.Equal(5, font.CodepointCount);
    }

    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "text", "plain text, not a font"u8.ToArray(), "not a TrueType or OpenType font" },
        { "truncated", SegmentFont[..30], "truncated" },
        { "no cmap", WithoutCmap(GlyphCount), "has no cmap table" },
        { "only a Macintosh table", Build(GlyphCount, (1, 0, Format4(new Segment(0x41, 0x41, Delta: 1 - 0x41)))), "no Unicode cmap subtable" },
        { "group count past the end", Build(GlyphCount, (3, 10, Format12((0x41, 0x41, 1))[..12].Concat(new byte[] { 0x7F, 0xFF, 0xFF, 0xFF }).ToArray())), "claims" },
        { "backwards group", Build(GlyphCount, (3, 10, Format12((0x50, 0x41, 1)))), "not a range of code points" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_a_usable_font_is_refused_by_name(string what, byte[] data, string problem)
    {
        var e = Assert.Throws<FontFormatException>(() => FontCoverage.Parse(data, what + ".ttf"));

        Assert.Equal(what + ".ttf", e.Font);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_glyph_plan_gives_each_character_to_the_first_font_that_has_it()
    {
        var fonts = new[] { FontCoverage.Parse(SegmentFont, "segments.ttf"), FontCoverage.Parse(GroupFont, "groups.ttf") };

        var plan = GlyphPlan.Build(fonts, ["AB\n", "A\tА", "Б 😀", "1", "\u0410\u0412"]);

        Assert.Equal([0x41, 0x42, 0x410, 0x412], plan.CodepointsFor(0));
        Assert.Equal([0x31, 0x1F600], plan.CodepointsFor(1));
        Assert.Equal([0x20, 0x411], plan.Uncovered); // the space maps past the glyph count here; line breaks and tabs are not glyphs
    }
}
