/*
 * Checks LabelText, which measures laid-out rich text for drawing, against the wrapper and the
 * glyph measure it has to agree with. Lay parses a source string, wraps it with TextWrapper and
 * gives the same rich text and size to a LabelText, so that line ranges from one can be used as
 * indexes into the other. The tests then cover cutting with an ellipsis, dropping lines that do
 * not fit, mixed styles and vertical placement. Each test has its own glyph table.
 */
using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.Tests.UI;

public sealed class LabelTextTests : IClassFixture<ShippedFonts>
{
    private readonly GlyphTable _glyphs;
    private readonly GlyphTextMeasure _measure;

    public LabelTextTests(ShippedFonts fonts)
    {
        _glyphs = fonts.NewTable();
        _measure = new GlyphTextMeasure(_glyphs);
    }

    /// <summary>
    /// An infinite width gives a single line, which the cutting and measuring tests rely on.
    /// </summary>
    private (LabelText Text, List<TextLine> Lines) Lay(string source, float size, float maxWidth)
    {
        var rich = RichText.Parse(source);
        var lines = new List<TextLine>();
        TextWrapper.Layout(rich, size, false, 1f, maxWidth, _measure, lines);
        var text = new LabelText(_glyphs);
        text.Set(rich, size, 1f, false);
        return (text, lines);
    }

    [Theory]
    [InlineData("A long line that cannot fit", 200f)]
    [InlineData("<b>Bold</b> and <size=50>big</size> words", 180f)]
    [InlineData("Настройки звука и музыки", 150f)]
    [InlineData("选择语言设置音乐", 100f)]
    public void An_ellipsis_keeps_the_longest_start_that_fits_with_the_dots(string source, float width)
    {
        var (text, lines) = Lay(source, 32f, float.PositiveInfinity);
        var line = Assert.Single(lines);
        // Makes sure there is something to cut; a line that already fitted would prove nothing.
        Assert.True(line.Width > width);

        int keep = text.EllipsisCut(line, width, out float total);

        // The result is the index just past the last kept character, so at least one character of
        // the line has to go.
        Assert.InRange(keep, line.Start, line.Start + line.Length - 1);
        Assert.NotEqual(' ', text.Text[keep - 1]);
        Assert.True(total <= width + 0.5f, $"{total} > {width}");
        // The dots take the style of the last kept character, at keep - 1, so their width depends
        // on where the cut falls.
        Assert.Equal(text.Width(line.Start, keep) + text.EllipsisWidth(keep - 1), total, 3);
        // One more character (spaces aside) would not have fitted.
        int more = keep;
        while (text.Text[more] == ' ') more++;
        // Spaces are passed over because a cut never ends on one; the next visible character, with
        // dots in its own style, must overshoot the same half-unit tolerance.
        Assert.True(text.Width(line.Start, more + 1) + text.EllipsisWidth(more) > width + 0.5f);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, 10f, 4, false)]
    [InlineData(TextOverflow.Truncate, 200f, 4, false)]
    [InlineData(TextOverflow.Truncate, 100f, 2, true)]
    [InlineData(TextOverflow.Ellipsis, 99f, 1, true)]
    [InlineData(TextOverflow.Ellipsis, 10f, 1, true)] // the first line shows even when the box is too short
    public void Lines_below_the_rectangle_are_left_out_but_never_the_first(TextOverflow overflow, float height, int expected, bool expectCut)
    {
        // Each line is 50 high, so a height of 100 holds two, while at 99 the second would end 1
        // too low and only the first remains.
        var lines = new List<TextLine> { new(0, 3, 40f, 50f), new(4, 3, 40f, 50f), new(8, 3, 40f, 50f), new(12, 3, 40f, 50f) };
        Assert.Equal(expected, LabelText.VisibleLines(lines, height, overflow, out bool cut));
        Assert.Equal(expectCut, cut);
    }

    [Fact]
    public void Runs_keep_their_size_and_weight_when_measured()
    {
        var (text, lines) = Lay("ab<size=64>cd</size><b>ef</b>", 32f, float.PositiveInfinity);
        var line = Assert.Single(lines);

        // Indexes count the visible characters without the tags: ab is 0 to 2, cd 2 to 4 and ef 4
        // to 6.
        Assert.Equal(line.Width, text.Width(0, 6), 3);
        Assert.Equal(_measure.MeasureWidth("cd", 64f, false), text.Width(2, 4), 3);
        Assert.Equal(_measure.MeasureWidth("ef", 32f, true), text.Width(4, 6), 3);
        Assert.Equal((64f, Nodeguard.Engine.Localization.Fonts.FontFace.Regular), text.StyleAt(3));
        Assert.Equal((32f, Nodeguard.Engine.Localization.Fonts.FontFace.Bold), text.StyleAt(5));
    }

    [Fact]
    public void Capitals_sit_in_the_middle_of_their_line()
    {
        var (text, _) = Lay("H", 40f, float.PositiveInfinity);
        float lineHeight = _measure.LineHeight(40f);
        float baseline = text.Baseline(100f, lineHeight);
        float capTop = baseline + _glyphs.CapHeightEm * 40f;

        // Y grows upward and 100 is the top of the line, so the midpoint between baseline and cap
        // top must lie half a line height below it.
        Assert.Equal(100f - lineHeight * 0.5f, (baseline + capTop) * 0.5f, 3);
    }
}
