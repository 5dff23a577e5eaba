/*
 * Checks line breaking, measured size and automatic font size against a fixed estimate of
 * character widths, so the results can be worked out by hand. Lines parses the source, lets
 * TextWrapper fill a list of ranges and cuts these out of the display text.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

/// <summary>The headless estimate: a character is 0.55 of the font size wide, a line 1.2 high.</summary>
public sealed class TextLayoutTests
{
    private static string[] Lines(string source, float width, float size = 10f)
    {
        var text = RichText.Parse(source);
        var lines = new List<TextLine>();
        TextWrapper.Layout(text, size, false, 1f, width, EstimatedTextMeasure.Instance, lines);
        return lines.Select(l => text.Display.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("aaaa bbbb", 30f, new[] { "aaaa", "bbbb" })]
    [InlineData("aaaa bbbb", 60f, new[] { "aaaa bbbb" })]
    [InlineData("aaaaaaaa", 30f, new[] { "aaaaa", "aaa" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("ab\n", 100f, new[] { "ab", "" })]
    [InlineData("aa bb cc", 0f, new[] { "aa bb cc" })]
    public void Lines_break_at_spaces_before_the_width_and_inside_words_too_long_for_it(string source, float width, string[] expected)
    {
        // At size 10 a character is 5.5 wide: aaaa, a space and b make 33, over 30, so the line
        // breaks at the space, which is dropped. Of a long word five characters fit, 27.5. A width
        // of 0 does not wrap.
        Assert.Equal(expected, Lines(source, width));
    }

    [Fact]
    public void Size_tags_change_a_lines_width_and_height()
    {
        var text = RichText.Parse("a<size=20>b</size>");
        var size = TextWrapper.Layout(text, 10f, false, 1f, float.PositiveInfinity, EstimatedTextMeasure.Instance, null);
        // Widths add up, while the tallest run sets the height: 20 x 1.2 = 24.
        Assert.Equal(new Vector2(5.5f + 11f, 24f), size);
    }

    [Fact]
    public void Auto_size_picks_the_largest_whole_size_that_fits_the_rectangle()
    {
        using var ui = new UiFixture();
        var label = UIObjects.CreateLabel("Title", ui.Canvas().RectTransform, "abcd", fontSize: 40f);
        label.RectTransform.SizeDelta = new Vector2(110f, 24f);
        label.Wrapping = false;
        Assert.Equal(40f, label.EffectiveFontSize);

        label.AutoSize = true;
        label.MinFontSize = 10f;
        label.MaxFontSize = 50f;
        // Height allows 20 (20 x 1.2 = 24); width would allow 50.
        Assert.Equal(20f, label.EffectiveFontSize);
        label.RectTransform.SizeDelta = new Vector2(44f, 100f);
        // Four characters are 2.2 times the font size wide, so 44 allows 20.
        Assert.Equal(20f, label.EffectiveFontSize);
        label.RectTransform.SizeDelta = new Vector2(1f, 1f);
        // No size fits 1 x 1, so the minimum is used although the text overflows.
        Assert.Equal(10f, label.EffectiveFontSize);
    }
}
