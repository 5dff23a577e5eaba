using System.Numerics;

namespace Nodeguard.Engine.UI;

/// <summary>
/// Breaks a label's display text into lines: at line feeds, and, when a width is given, before the
/// word that would cross it (a word longer than the width breaks between characters). The space at a
/// break is dropped. Layout, auto-size and the renderer all use it, so they agree on the lines.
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
            int j = lineStart, lastSpace = -1, end, next;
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
                int step = char.IsHighSurrogate(s[j]) && j + 1 < n && char.IsLowSurrogate(s[j + 1]) ? 2 : 1;
                float w = Width(s, runs, j, j + step, fontSize, bold, tagScale, measure);
                if (wrap && j > lineStart && s[j] != ' ' && width + w > maxWidth)
                {
                    if (lastSpace > lineStart)
                    {
                        end = lastSpace;
                        next = lastSpace + 1;
                    }
                    else
                    {
                        end = j;
                        next = j;
                    }
                    break;
                }
                if (s[j] == ' ') lastSpace = j;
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
