/*
 * Checks where text is broken into lines, how large the laid-out block is, and which font size a
 * label picks for its rectangle. The wrapping tests go through one helper that parses the source,
 * lays it out with the estimated measure and returns the lines as strings. The size tests call the
 * layout or a label directly. Expected values follow from the estimate's fixed proportions, so no
 * font is needed.
 */
using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

/// <summary>The headless estimate: a character is 0.55 of the font size wide, a line 1.2 high.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// Lines come back as ranges into the parsed display text, not the source, so they are cut from
    /// there. At the default size a width of 30 holds five characters (27.5).
    /// </summary>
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
        // The space at a break belongs to neither line, a line break at the end still opens an
        // empty line, and a width of 0 turns wrapping off.
        Assert.Equal(expected, Lines(source, width));
    }

    /// <summary>Five characters to a line (each 5.5 wide at size 10, in 28).</summary>
    [Theory]
    [InlineData("一二三四五六七八", new[] { "一二三四五", "六七八" })]
    [InlineData("一二三四五，六七", new[] { "一二三四", "五，六七" })]
    [InlineData("一二三四五。」六", new[] { "一二三四", "五。」六" })]
    [InlineData("一二三四五！", new[] { "一二三四", "五！" })]
    [InlineData("一二三四、", new[] { "一二三四、" })]
    [InlineData("一二三四（五六）", new[] { "一二三四", "（五六）" })]
    [InlineData("一二三四「五」", new[] { "一二三四", "「五」" })]
    [InlineData("一二三四“五六”", new[] { "一二三四", "“五六”" })]
    [InlineData("一二三四……五", new[] { "一二三", "四……五" })]
    [InlineData("一二三四——五", new[] { "一二三四", "——五" })]
    [InlineData("アイウエオッカ", new[] { "アイウエ", "オッカ" })]
    [InlineData("abc 一二三四五六", new[] { "abc 一", "二三四五六" })]
    [InlineData("一二三abcde", new[] { "一二三", "abcde" })]
    [InlineData("用 S 阶炮塔强化", new[] { "用 S 阶", "炮塔强化" })]
    [InlineData("\U00020000\U00020001\U00020002\U00020003\U00020004\U00020005", new[] { "\U00020000\U00020001\U00020002\U00020003\U00020004", "\U00020005" })]
    [InlineData("aaaa bbbb cc", new[] { "aaaa", "bbbb", "cc" })]
    [InlineData("aaaaa，b", new[] { "aaaa", "a，b" })]
    [InlineData("aaa (bbbbbb", new[] { "aaa", "(bbbb", "bb" })]
    public void Chinese_and_Japanese_break_between_characters_but_never_before_closing_or_after_opening_punctuation(string source, string[] expected)
    {
        // When the sixth character may not start a line, the one before it moves down too: "五"
        // joins "，". Characters outside the basic plane count once each, although they take two
        // UTF-16 units.
        Assert.Equal(expected, Lines(source, 28f));
    }

    [Fact]
    public void No_line_of_a_long_Chinese_text_starts_with_closing_or_ends_with_opening_punctuation()
    {
        const string text = "合并两座相同的炮塔，得到一座随机的更高阶炮塔。采气机很划算：尽早启用，并在波次之间升级！" +
            "将首领标记为优先目标（范围内的所有炮塔都会转而攻击它）。“看完才能获得奖励”；现在关闭将没有奖励、也没有宝石？";
        // Each step makes room for one more character, from 5 up to 36, so the breaks fall at ever
        // different places in the text.
        for (float width = 28f; width <= 200f; width += 5.5f)
        {
            string[] lines = Lines(text, width);
            // The text has no spaces that a break could swallow, so the joined lines must give it
            // back whole.
            Assert.Equal(text, string.Concat(lines));
            foreach (string line in lines)
            {
                Assert.False(LineBreakRules.CannotStartLine(line[0]), $"'{line}' starts a line at {width}");
                Assert.False(LineBreakRules.CannotEndLine(line[^1]), $"'{line}' ends a line at {width}");
                Assert.True(line.Length * 5.5f <= width, $"'{line}' is wider than {width}");
            }
        }
    }

    [Fact]
    public void Size_tags_change_a_lines_width_and_height()
    {
        var text = RichText.Parse("a<size=20>b</size>");
        // Without a width limit all stays on one line, and null asks for the size alone. The
        // larger run sets the height: 20 x 1.2 = 24.
        var size = TextWrapper.Layout(text, 10f, false, 1f, float.PositiveInfinity, EstimatedTextMeasure.Instance, null);
        Assert.Equal(new Vector2(5.5f + 11f, 24f), size);
    }

    [Fact]
    public void Auto_size_picks_the_largest_whole_size_that_fits_the_rectangle()
    {
        using var ui = new UiFixture();
        var label = UIObjects.CreateLabel("Title", ui.Canvas().RectTransform, "abcd", fontSize: 40f);
        label.RectTransform.SizeDelta = new Vector2(110f, 24f);
        label.Wrapping = false;
        // Without auto size the set size holds, even though a line at 40 is 48 high and the
        // rectangle only 24.
        Assert.Equal(40f, label.EffectiveFontSize);

        label.AutoSize = true;
        label.MinFontSize = 10f;
        label.MaxFontSize = 50f;
        // Height allows 20 (20 x 1.2 = 24); width would allow 50.
        Assert.Equal(20f, label.EffectiveFontSize);
        // Now the width decides: four characters are 2.2 times the font size wide, so 44 allows
        // 20, while the height would allow more than the maximum.
        label.RectTransform.SizeDelta = new Vector2(44f, 100f);
        Assert.Equal(20f, label.EffectiveFontSize);
        // Nothing fits here, so the size stops at the minimum and the text overflows.
        label.RectTransform.SizeDelta = new Vector2(1f, 1f);
        Assert.Equal(10f, label.EffectiveFontSize);
    }
}
