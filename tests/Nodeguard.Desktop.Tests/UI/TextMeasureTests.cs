/*
 * Checks text measuring against the shipped fonts, together with the font parsing and size buckets
 * it relies on. The ShippedFonts fixture is loaded once and shared, while the measure under test
 * gets its own glyph table. Widths are mostly compared with each other rather than with fixed
 * numbers, so the tests hold without knowing the advances of single letters.
 */
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class TextMeasureTests : IClassFixture<ShippedFonts>
{
    private readonly ShippedFonts _fonts;
    private readonly GlyphTextMeasure _measure;

    public TextMeasureTests(ShippedFonts fonts)
    {
        _fonts = fonts;
        // xUnit constructs the class anew for each test case, so characters met in one test cannot
        // affect the table of another.
        _measure = new GlyphTextMeasure(fonts.NewTable());
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void The_character_map_reader_agrees_with_the_engines_coverage(string file)
    {
        byte[] data = _fonts.Bytes(file);
        var metrics = FontMetrics.Parse(data, file);
        var coverage = FontCoverage.Parse(data, file);
        // Two separate parsers read the same bytes, so a disagreement points at one character,
        // which the message names.
        for (int c = 0; c < 0x3400; c++) Assert.True(coverage.Covers(c) == metrics.Covers(c), $"U+{c:X4}");
        // The ideograph block is sampled at every seventh code point, about 3000 probes instead of
        // 21000.
        for (int c = 0x4E00; c < 0xA000; c += 7) Assert.True(coverage.Covers(c) == metrics.Covers(c), $"U+{c:X4}");
        Assert.False(metrics.Covers(0x10FFFD));
    }

    [Fact]
    public void Widths_add_up_scale_with_the_size_and_come_from_the_drawing_font()
    {
        float ab = _measure.MeasureWidth("ab", 20f, false);
        Assert.Equal(_measure.MeasureWidth("a", 20f, false) + _measure.MeasureWidth("b", 20f, false), ab, 4);
        Assert.Equal(ab * 2f, _measure.MeasureWidth("ab", 40f, false), 4);
        Assert.True(_measure.MeasureWidth("Nodeguard", 32f, true) > _measure.MeasureWidth("Nodeguard", 32f, false));
        Assert.True(_measure.MeasureWidth("iii", 32f, false) < _measure.MeasureWidth("MMM", 32f, false));

        // Ideographs come from the CJK font, one em each, whatever that font's own units are.
        Assert.Equal(60f, _measure.MeasureWidth("设置", 30f, false), 3);
        // The two characters come from different fonts, yet the width is still the plain sum of
        // their advances.
        Assert.Equal(_measure.MeasureWidth("设", 30f, false) + _measure.MeasureWidth("A", 30f, false), _measure.MeasureWidth("设A", 30f, false), 4);
    }

    [Fact]
    public void A_character_beyond_the_basic_plane_is_measured_once()
    {
        string outside = char.ConvertFromUtf32(0x10FFFD);
        // The string holds two UTF-16 units for one character. Measuring unit by unit would count
        // the missing-glyph advance twice.
        Assert.Equal(GlyphTable.MissingAdvance * 10f, _measure.MeasureWidth(outside, 10f, false), 4);
        Assert.Equal(0f, _measure.MeasureWidth("\n", 10f, false));
    }

    [Fact]
    public void A_damaged_font_fails_with_its_name()
    {
        // The first 200 bytes keep the font's header but lose most of the tables it points to.
        byte[] data = _fonts.Bytes("NotoSans-Regular.ttf")[..200];
        var e = Assert.Throws<FormatException>(() => FontMetrics.Parse(data, "cut.ttf"));
        Assert.Contains("cut.ttf", e.Message);
    }

    [Fact]
    public void Every_pixel_size_draws_from_a_bucket_within_half_a_pixel_or_a_few_per_cent()
    {
        int previous = 0;
        for (float px = FontSizeBuckets.Smallest; px <= FontSizeBuckets.Largest; px += 0.25f)
        {
            int bucket = FontSizeBuckets.For(px);
            // Half a pixel is the looser limit up to about 14 px (0.5 / 0.035); above that the
            // limit grows with the size, to 3.5 px at 100 px.
            Assert.True(MathF.Abs(bucket - px) <= MathF.Max(0.5f, px * 0.035f), $"{px} px is drawn from bucket {bucket}");
            // Growing text must never switch to a smaller bucket.
            Assert.True(bucket >= previous, $"{px} px went down to bucket {bucket}");
            previous = bucket;
        }
        Assert.Equal(FontSizeBuckets.Smallest, FontSizeBuckets.For(1f));
        // NaN fails every ordered comparison, so a plain range check could let it through; it has
        // to end at the smallest bucket.
        Assert.Equal(FontSizeBuckets.Smallest, FontSizeBuckets.For(float.NaN));
        Assert.Equal(FontSizeBuckets.Largest, FontSizeBuckets.For(900f));
    }
}
