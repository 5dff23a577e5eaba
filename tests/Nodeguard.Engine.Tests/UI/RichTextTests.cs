/*
 * Checks how markup becomes display text plus styled runs, and how a label switches between markup
 * and plain mode. Describe flattens the parsed runs into one string, using Hex for colours, so
 * that a table row can state source, display text and runs side by side. Tags that are understood
 * leave the display text and style the characters they enclose; other tags stay visible as text.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Runs as "text[style]" joined by "|": b bold, #RRGGBBAA colour, sN size.</summary>
    private static string Describe(RichText text)
    {
        var parts = new List<string>();
        foreach (var run in text.Runs)
        {
            var style = new List<string>();
            // Styles are added in a fixed order, bold, colour, size, which the expected strings
            // must follow. A size of 0 means that the run sets none, and an unstyled run ends in
            // empty brackets.
            if (run.Bold) style.Add("b");
            if (run.HasColor) style.Add("#" + Hex(run.Color));
            if (run.Size > 0f) style.Add("s" + run.Size);
            parts.Add(text.Display.Substring(run.Start, run.Length) + "[" + string.Join(",", style) + "]");
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Rounds instead of truncating, since a byte such as 0x80, held as the float 128 / 255, may
    /// come back just below 128.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";

    [Theory]
    [InlineData("plain", "plain", "plain[]")]
    [InlineData("", "", "")]
    [InlineData("<b>bold</b> rest", "bold rest", "bold[b]| rest[]")]
    [InlineData("<color=#FF0000>red</color>!", "red!", "red[#FF0000FF]|![]")]
    [InlineData("<color=#00FF0080>half</color>", "half", "half[#00FF0080]")]
    [InlineData("<size=40>big</size>", "big", "big[s40]")]
    [InlineData("<color=\"#0000FF\">q</color>", "q", "q[#0000FFFF]")]
    // nested: inner tags add to the outer ones and end with their own closing tag
    [InlineData("<color=#00FF00>g<b>gb<size=40>gbs</size></b>g</color>x", "ggbgbsgx", "g[#00FF00FF]|gb[b,#00FF00FF]|gbs[b,#00FF00FF,s40]|g[#00FF00FF]|x[]")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "rbr", "r[#FF0000FF]|b[#0000FFFF]|r[#FF0000FF]")]
    // crossed: each kind closes its own latest opening
    [InlineData("<b>a<color=#FF0000>b</b>c</color>d", "abcd", "a[b]|b[b,#FF0000FF]|c[#FF0000FF]|d[]")]
    // left open: lasts to the end
    [InlineData("x<b>open", "xopen", "x[]|open[b]")]
    [InlineData("<size=20><color=#FFFFFF>w", "w", "w[#FFFFFFFF,s20]")]
    // not understood: shown as it stands
    [InlineData("a</b>b", "a</b>b", "a</b>b[]")]
    [InlineData("<i>x</i>", "<i>x</i>", "<i>x</i>[]")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "<color=red>x</color>[]")]
    [InlineData("<size=0>x", "<size=0>x", "<size=0>x[]")]
    [InlineData("<size=-3>x", "<size=-3>x", "<size=-3>x[]")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", "1 < 2 > 0[]")]
    [InlineData("<b", "<b", "<b[]")]
    [InlineData("<b><b>x</b>y</b>z", "xyz", "xy[b]|z[]")]
    public void Tags_are_parsed_into_runs(string source, string display, string runs)
    {
        var text = RichText.Parse(source);
        Assert.Equal(display, text.Display);
        // An empty source has no runs, so it is described by an empty string. Neighbouring
        // characters of equal style share one run: in the last row the first closing tag ends only
        // the inner bold, so x and y form a single bold run.
        Assert.Equal(runs, Describe(text));
    }

    [Theory]
    [InlineData("<b>x</b>")]
    [InlineData("<color=#FF0000>admin</color>")]
    [InlineData("<size=500>HUGE")]
    public void Plain_mode_shows_every_tag_literally(string source)
    {
        var text = RichText.Parse(source, plain: true);
        Assert.Equal(source, text.Display);
        Assert.Equal(source + "[]", Describe(text));
    }

    [Fact]
    public void A_label_reparses_when_its_text_or_mode_changes()
    {
        using var ui = new UiFixture();
        var label = UIObjects.CreateLabel("Name", ui.Canvas().RectTransform, "<b>Bo</b>");
        Assert.Equal("Bo", label.DisplayText);
        // Besides replacing the text this turns plain mode on, so the flag has to be cleared below
        // before markup counts again.
        label.SetPlainText("<b>Bo</b>");
        Assert.Equal("<b>Bo</b>", label.DisplayText);
        label.PlainText = false;
        label.Text = "<b>Al</b>";
        Assert.Equal("Al", label.DisplayText);
        Assert.True(label.Runs[0].Bold);
    }
}
