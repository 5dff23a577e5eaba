using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Breaks a label's display text into lines: at line feeds, and, when a width is given, at the last
/// place before the width is crossed where a line may break: a space, or between Chinese or Japanese
/// characters as <see cref="LineBreakRules"/> allow (a word longer than the width breaks between
/// characters). The space at a break is dropped. Layout, auto-size and the renderer all use it, so they
/// agree on the lines.
/// </summary>
public static class TextWrapper
{
    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="fontSize"/> (tag sizes scaled by
    /// <paramref name="tagScale"/>) and returns the size of the block; fills <paramref name="lines"/>
    /// when given. An empty text has no lines and zero size.
    /// </summary>
    public static Vector2 Layout(RichText text, float fontSize, bool bold, float tagScale, float maxWidth, ITextMeasure measure, List<TextLine>? lines)
    {
        lines?.Clear();
        string s = text.Display;
        int n = s.Length;
        if (n == 0) return Vector2.Zero;
        var runs = text.Runs;
        bool wrap = maxWidth > 0f && !float.IsPositiveInfinity(maxWidth);
        float widest = 0f, height = 0f;
        int lineStart = 0;
        while (true)
        {
            // The latest place this line may end, and where the next would then begin.
            int j = lineStart, breakEnd = -1, breakNext = -1, previous = -1, end, next;
            float width = 0f;
            while (true)
            {
                if (j >= n)
                {
                    end = n;
                    next = n + 1;
                    break;
                }
                if (s[j] == '\n')
                {
                    end = j;
                    next = j + 1;
                    break;
                }
                int codepoint = CodepointAt(s, j);
                int step = codepoint > 0xFFFF ? 2 : 1;
                bool between = j > lineStart && codepoint != ' ' && previous != ' ' && LineBreakRules.CanBreakBetween(previous, codepoint);
                float w = Width(s, runs, j, j + step, fontSize, bold, tagScale, measure);
                if (wrap && j > lineStart && codepoint != ' ' && width + w > maxWidth)
                {
                    if (between)
                    {
                        end = j;
                        next = j;
                    }
                    else if (breakEnd > lineStart)
                    {
                        end = breakEnd;
                        next = breakNext;
                    }
                    else
                    {
                        // Nowhere to break: cut the word, though not before closing or after opening punctuation.
                        end = ForcedBreak(s, lineStart, j);
                        next = end;
                    }
                    break;
                }
                if (codepoint == ' ')
                {
                    breakEnd = j;
                    breakNext = j + 1;
                }
                else if (between)
                {
                    breakEnd = j;
                    breakNext = j;
                }
                previous = codepoint;
                width += w;
                j += step;
            }
            int visibleEnd = end;
            while (visibleEnd > lineStart && s[visibleEnd - 1] == ' ') visibleEnd--;
            float lineWidth = Width(s, runs, lineStart, visibleEnd, fontSize, bold, tagScale, measure);
            float lineHeight = LineHeight(runs, lineStart, end, fontSize, tagScale, measure);
            lines?.Add(new TextLine(lineStart, end - lineStart, lineWidth, lineHeight));
            widest = MathF.Max(widest, lineWidth);
            height += lineHeight;
            if (next > n) break;
            lineStart = next;
        }
        return new Vector2(widest, height);
    }

    /// <summary>Steps a cut at <paramref name="at"/> back over punctuation that must not end or begin a line, keeping one character on it.</summary>
    private static int ForcedBreak(string s, int lineStart, int at)
    {
        int end = at;
        while (true)
        {
            int before = Previous(s, lineStart, end);
            if (before <= lineStart) return end;
            if (!LineBreakRules.CannotStartLine(CodepointAt(s, end)) && !LineBreakRules.CannotEndLine(CodepointAt(s, before))) return end;
            end = before;
        }
    }

    private static int Previous(string s, int lineStart, int index) =>
        index - 2 >= lineStart && char.IsLowSurrogate(s[index - 1]) && char.IsHighSurrogate(s[index - 2]) ? index - 2 : index - 1;

    private static int CodepointAt(string s, int index) =>
        char.IsHighSurrogate(s[index]) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]) ? char.ConvertToUtf32(s[index], s[index + 1]) : s[index];

    private static float Width(string s, IReadOnlyList<TextRun> runs, int start, int end, float fontSize, bool bold, float tagScale, ITextMeasure measure)
    {
        float total = 0f;
        for (int r = 0; r < runs.Count && start < end; r++)
        {
            var run = runs[r];
            if (run.End <= start) continue;
            if (run.Start >= end) break;
            int a = Math.Max(start, run.Start), b = Math.Min(end, run.End);
            float size = run.Size > 0f ? run.Size * tagScale : fontSize;
            total += measure.MeasureWidth(s.AsSpan(a, b - a), size, bold || run.Bold);
        }
        return total;
    }

    private static float LineHeight(IReadOnlyList<TextRun> runs, int start, int end, float fontSize, float tagScale, ITextMeasure measure)
    {
        float size = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.End <= start) continue;
            if (run.Start >= end) break;
            size = MathF.Max(size, run.Size > 0f ? run.Size * tagScale : fontSize);
        }
        return measure.LineHeight(size > 0f ? size : fontSize);
    }
}
