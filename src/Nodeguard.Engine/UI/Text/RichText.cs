using System.Globalization;
using System.Text;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>
/// A label's text split into what is shown and how. Rich text understands three tags, which nest:
/// &lt;color=#RRGGBB&gt; (or #RRGGBBAA) ... &lt;/color&gt;, &lt;b&gt; ... &lt;/b&gt; and &lt;size=N&gt; ... &lt;/size&gt;.
/// A tag that is left open lasts to the end; a closing tag with nothing open, and anything else that
/// looks like a tag, is shown as it stands. Each kind of tag closes its own latest opening, so
/// crossed tags end where their own closing tag is. Plain text shows every character literally.
/// </summary>
public sealed class RichText
{
    private readonly List<TextRun> _runs = new();
    private readonly List<Color> _colors = new();
    private readonly List<float> _sizes = new();
    private readonly StringBuilder _builder = new();
    private int _bold;
    private bool _parsed;

    public string Source { get; private set; } = "";
    public bool Plain { get; private set; }

    /// <summary>What is shown: the source without the tags that were understood.</summary>
    public string Display { get; private set; } = "";

    /// <summary>Consecutive runs covering <see cref="Display"/>; none for an empty text.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Parses <paramref name="source"/>; a repeat of the last text does nothing.</summary>
    public void Set(string? source, bool plain)
    {
        source ??= "";
        if (_parsed && plain == Plain && string.Equals(source, Source, StringComparison.Ordinal)) return;
        _parsed = true;
        Source = source;
        Plain = plain;
        _runs.Clear();
        if (plain || source.IndexOf('<') < 0)
        {
            Display = source;
            if (source.Length > 0) _runs.Add(new TextRun(0, source.Length, false, default, false, 0f));
            return;
        }
        Parse(source);
    }

    /// <summary>Parses a text into fresh results; for tests and tools.</summary>
    public static RichText Parse(string source, bool plain = false)
    {
        var text = new RichText();
        text.Set(source, plain);
        return text;
    }

    private void Parse(string source)
    {
        _builder.Clear();
        _colors.Clear();
        _sizes.Clear();
        _bold = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(source.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            Append(c);
            i++;
        }
        Display = _builder.ToString();
    }

    private bool TryApplyTag(ReadOnlySpan<char> tag)
    {
        if (tag.SequenceEqual("b"))
        {
            _bold++;
            return true;
        }
        if (tag.SequenceEqual("/b"))
        {
            if (_bold == 0) return false;
            _bold--;
            return true;
        }
        if (tag.SequenceEqual("/color")) return Pop(_colors);
        if (tag.SequenceEqual("/size")) return Pop(_sizes);
        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag["color=".Length..]);
            if (!Color.TryParseHex(value.ToString(), out var color)) return false;
            _colors.Add(color);
            return true;
        }
        if (tag.StartsWith("size="))
        {
            var value = Unquote(tag["size=".Length..]);
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f) || float.IsInfinity(size)) return false;
            _sizes.Add(size);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private void Append(char c)
    {
        bool hasColor = _colors.Count > 0;
        var run = new TextRun(_builder.Length, 1, hasColor, hasColor ? _colors[^1] : default, _bold > 0, _sizes.Count > 0 ? _sizes[^1] : 0f);
        _builder.Append(c);
        if (_runs.Count > 0 && _runs[^1].SameStyle(run) && _runs[^1].End == run.Start)
            _runs[^1] = _runs[^1] with { Length = _runs[^1].Length + 1 };
        else
            _runs.Add(run);
    }
}
