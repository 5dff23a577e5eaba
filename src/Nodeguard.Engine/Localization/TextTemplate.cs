using System.Globalization;
using System.Text;

namespace Nodeguard.Engine.Localization;

/// <summary>
/// A text parsed once at load: literal runs and named placeholders. "{name}" is replaced by the
/// argument's value (numbers invariant), "{name:yes|no}" picks the first alternative for true and
/// the second for false, and "{{" / "}}" stand for literal braces.
/// </summary>
public sealed class TextTemplate
{
    private readonly Segment[] _segments;
    private readonly TextPlaceholder[] _placeholders;

    private TextTemplate(string source, Segment[] segments, TextPlaceholder[] placeholders)
    {
        Source = source;
        _segments = segments;
        _placeholders = placeholders;
        if (placeholders.Length == 0) PlainText = segments.Length == 0 ? "" : segments[0].Literal!;
    }

    /// <summary>The text as authored.</summary>
    public string Source { get; }

    /// <summary>The placeholders in reading order (a name used twice appears twice).</summary>
    public IReadOnlyList<TextPlaceholder> Placeholders => _placeholders;

    /// <summary>The finished text when it has no placeholders (escapes resolved); otherwise null.</summary>
    public string? PlainText { get; }

    /// <summary>Parses a text; a malformed one throws a <see cref="FormatException"/> saying where.</summary>
    public static TextTemplate Parse(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var segments = new List<Segment>();
        var placeholders = new List<TextPlaceholder>();
        var literal = new StringBuilder();
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '{')
            {
                if (i + 1 < source.Length && source[i + 1] == '{')
                {
                    literal.Append('{');
                    i++;
                    continue;
                }
                int close = source.IndexOf('}', i + 1);
                if (close < 0) throw new FormatException($"'{{' at position {i} is never closed (write '{{{{' for a literal brace)");
                var placeholder = ParsePlaceholder(source, i, close);
                if (literal.Length > 0)
                {
                    segments.Add(new Segment(literal.ToString(), null));
                    literal.Clear();
                }
                segments.Add(new Segment(null, placeholder));
                placeholders.Add(placeholder);
                i = close;
            }
            else if (c == '}')
            {
                if (i + 1 < source.Length && source[i + 1] == '}')
                {
                    literal.Append('}');
                    i++;
                    continue;
                }
                throw new FormatException($"'}}' at position {i} closes nothing (write '}}}}' for a literal brace)");
            }
            else
            {
                literal.Append(c);
            }
        }
        if (literal.Length > 0) segments.Add(new Segment(literal.ToString(), null));
        return new TextTemplate(source, segments.ToArray(), placeholders.ToArray());
    }

    /// <summary>Every piece of text this template can put on screen: its literal runs and the alternatives of its choices.</summary>
    public IEnumerable<string> RenderedFragments()
    {
        foreach (var segment in _segments)
        {
            if (segment.Literal is not null)
            {
                yield return segment.Literal;
            }
            else if (segment.Placeholder!.IsChoice)
            {
                yield return segment.Placeholder.WhenTrue!;
                yield return segment.Placeholder.WhenFalse!;
            }
        }
    }

    /// <summary>
    /// Appends the text with the arguments filled in. A placeholder whose argument is missing (or,
    /// for a choice, not a bool) stays visible as written; <paramref name="problem"/> names the first such.
    /// </summary>
    public bool AppendTo(StringBuilder output, ReadOnlySpan<(string name, object? value)> args, out string? problem)
    {
        problem = null;
        foreach (var segment in _segments)
        {
            if (segment.Literal is not null)
            {
                output.Append(segment.Literal);
                continue;
            }
            var placeholder = segment.Placeholder!;
            if (!TryFind(args, placeholder.Name, out object? value))
            {
                problem ??= $"argument '{placeholder.Name}' is missing";
                output.Append(placeholder.Source);
            }
            else if (placeholder.IsChoice)
            {
                if (value is bool flag)
                {
                    output.Append(flag ? placeholder.WhenTrue : placeholder.WhenFalse);
                }
                else
                {
                    problem ??= $"argument '{placeholder.Name}' chooses between alternatives and must be a bool, not {Describe(value)}";
                    output.Append(placeholder.Source);
                }
            }
            else
            {
                AppendValue(output, value);
            }
        }
        return problem is null;
    }

    private static TextPlaceholder ParsePlaceholder(string source, int open, int close)
    {
        string body = source.Substring(open + 1, close - open - 1);
        if (body.Contains('{')) throw new FormatException($"placeholder at position {open} holds a '{{'");
        int colon = body.IndexOf(':');
        string name = colon < 0 ? body : body[..colon];
        if (!IsName(name))
            throw new FormatException($"placeholder at position {open} has the name '{name}'; names are letters, digits and '_', not starting with a digit");
        string placeholderSource = source.Substring(open, close - open + 1);
        if (colon < 0) return new TextPlaceholder(name, placeholderSource, null, null);
        string[] alternatives = body[(colon + 1)..].Split('|');
        if (alternatives.Length != 2)
            throw new FormatException($"choice '{name}' at position {open} has {alternatives.Length} alternatives; it needs two, for true and for false, split by '|'");
        return new TextPlaceholder(name, placeholderSource, alternatives[0], alternatives[1]);
    }

    private static bool IsName(string name)
    {
        if (name.Length == 0 || char.IsAsciiDigit(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    private static bool TryFind(ReadOnlySpan<(string name, object? value)> args, string name, out object? value)
    {
        foreach (var (argName, argValue) in args)
        {
            if (string.Equals(argName, name, StringComparison.Ordinal))
            {
                value = argValue;
                return true;
            }
        }
        value = null;
        return false;
    }

    private static void AppendValue(StringBuilder output, object? value)
    {
        switch (value)
        {
            case null:
                break;
            case string text:
                output.Append(text);
                break;
            case IFormattable formattable:
                // Numbers read the same in every locale: no group separators, '.' as the decimal point.
                output.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                output.Append(value.ToString());
                break;
        }
    }

    private static string Describe(object? value) => value is null ? "null" : value.GetType().Name;

    private readonly record struct Segment(string? Literal, TextPlaceholder? Placeholder);
}
