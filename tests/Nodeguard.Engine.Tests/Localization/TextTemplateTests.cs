/*
 * Pins down the template syntax: {name} takes an argument, {name:yes|no} chooses by a bool, and
 * doubled braces stand for literal ones. Parse rejects malformed text with a FormatException,
 * while AppendTo copes with a missing or unsuitable argument by writing the placeholder back as it
 * stood, returning false and describing the problem. The remaining tests cover number formatting
 * and the lists a parsed template offers of its placeholders and fragments.
 */
using System.Globalization;
using System.Text;
using Nodeguard.Engine.Localization;

namespace Nodeguard.Engine.Tests.Localization;

public class TextTemplateTests
{
    public sealed record Case(string Text, (string name, object? value)[] Args, string Expected, bool Complete)
    {
        /// <summary>
        /// The generated record text would print Args as a bare type name; this keeps the name of a
        /// test row to the template and its result.
        /// </summary>
        public override string ToString() => $"\"{Text}\" -> \"{Expected}\"";
    }

    /// <summary>
    /// Names match by case, so {Wave} finds no argument in wave, and a choice needs a real bool, so
    /// 1 does not count as true. Filling goes on past a gap: {wave}/{total} with only wave = 3
    /// gives 3/{total}. A null value or an unused argument still counts as complete. {{{wave}}} is
    /// an escaped brace, a placeholder and another escaped brace, hence {3}.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("Wave {wave}", [("wave", 12)], "Wave 12", true),
        new("{a} then {b}", [("b", "second"), ("a", "first")], "first then second", true),
        new("{n} + {n}", [("n", 2)], "2 + 2", true),
        new("Gold {gold}", [("gold", -1500000)], "Gold -1500000", true),
        new("{completed:Done|In progress}", [("completed", true)], "Done", true),
        new("{completed:Done|In progress}", [("completed", false)], "In progress", true),
        new("[{on:|off}]", [("on", true)], "[]", true),
        new("Task: {completed:Done|Open}, wave {wave}", [("wave", 4), ("completed", false)], "Task: Open, wave 4", true),
        new("{{wave}}", [("wave", 3)], "{wave}", true),
        new("{{{wave}}}", [("wave", 3)], "{3}", true),
        new("}}{{", [], "}{", true),
        new("Hello {name}", [("name", null)], "Hello ", true),
        new("Wave {wave}", [("wave", 1), ("unused", 2)], "Wave 1", true),
        new("Wave {wave}", [], "Wave {wave}", false),
        new("{wave}/{total}", [("wave", 3)], "3/{total}", false),
        new("{Wave}", [("wave", 3)], "{Wave}", false),
        new("{completed:Done|Open}", [], "{completed:Done|Open}", false),
        new("{completed:Done|Open}", [("completed", 1)], "{completed:Done|Open}", false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fills_named_arguments(Case c)
    {
        var output = new StringBuilder();

        bool complete = TextTemplate.Parse(c.Text).AppendTo(output, c.Args, out string? problem);

        Assert.Equal(c.Expected, output.ToString());
        Assert.Equal(c.Complete, complete);
        // The two results must agree: a problem is given exactly when the text is incomplete.
        Assert.Equal(c.Complete, problem is null);
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_thread_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 2.5 as 2,5, so a template that followed the current culture
            // would fail here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var output = new StringBuilder();

            TextTemplate.Parse("{big} {half}").AppendTo(output, [("big", 1234567), ("half", 2.5)], out _);

            Assert.Equal("1234567 2.5", output.ToString());
        }
        finally
        {
            // Restored even when the assertion fails, so the German culture cannot leak into code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("Wave {wave", "never closed")]
    [InlineData("Wave {", "never closed")]
    [InlineData("100} left", "closes nothing")]
    [InlineData("{}", "name")]
    [InlineData("{1st}", "name")]
    [InlineData("{a b}", "name")]
    [InlineData("{a{b}}", "holds a '{'")]
    [InlineData("{done:Yes}", "1 alternatives")]
    [InlineData("{done:Yes|No|Maybe}", "3 alternatives")]
    public void Malformed_texts_are_refused_saying_why(string text, string reason)
    {
        // Refusal happens in Parse, before any arguments exist. A choice must have exactly two
        // alternatives, separated by one bar, so Yes|No|Maybe is reported as three.
        var e = Assert.Throws<FormatException>(() => TextTemplate.Parse(text));

        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Lists_its_placeholders_and_what_it_can_draw()
    {
        var template = TextTemplate.Parse("{{Wave}} {wave}: {done:Finished|Running}");

        Assert.Collection(template.Placeholders,
            p => Assert.Equal(("wave", false), (p.Name, p.IsChoice)),
            p => Assert.Equal(("done", true, "Finished", "Running"), (p.Name, p.IsChoice, p.WhenTrue, p.WhenFalse)));
        // An escaped brace joins the literal text around it, so {{Wave}} and the space after it
        // form one fragment. Both branches of the choice are listed, since either may be drawn.
        Assert.Equal(["{Wave} ", ": ", "Finished", "Running"], template.RenderedFragments());
        Assert.Null(template.PlainText);
        Assert.Equal("{Close}", TextTemplate.Parse("{{Close}}").PlainText);
    }
}
