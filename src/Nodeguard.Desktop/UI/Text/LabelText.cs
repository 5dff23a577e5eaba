using Nodeguard.Engine.Localization.Fonts;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// A label's display text with its runs and sizes, measured with the real fonts: widths of
/// stretches, the style at a character, which lines fit a rectangle and where an ellipsis cuts.
/// One instance serves every label in turn (<see cref="Set"/>), so drawing allocates nothing.
/// </summary>
internal sealed class LabelText
{
    public const string Ellipsis = "...";
    private const float Tolerance = 0.5f;

    private readonly GlyphTable _glyphs;

    public LabelText(GlyphTable glyphs) => _glyphs = glyphs;

    public string Text { get; private set; } = "";
    public IReadOnlyList<TextRun> Runs { get; private set; } = Array.Empty<TextRun>();

    /// <summary>The label's effective font size, for characters outside any size tag.</summary>
    public float Size { get; private set; }
    public float TagScale { get; private set; }
    public bool Bold { get; private set; }

    public void Set(RichText text, float size, float tagScale, bool bold)
    {
        Text = text.Display;
        Runs = text.Runs;
        Size = size;
        TagScale = tagScale;
        Bold = bold;
    }

    public float SizeOf(in TextRun run) => run.Size > 0f ? run.Size * TagScale : Size;

    public FontFace FaceOf(in TextRun run) => Bold || run.Bold ? FontFace.Bold : FontFace.Regular;

    /// <summary>The run holding the character at <paramref name="index"/> (the last run past the end; -1 with none).</summary>
    public int RunIndexAt(int index)
    {
        for (int r = 0; r < Runs.Count; r++)
            if (index >= Runs[r].Start && index < Runs[r].End) return r;
        return Runs.Count - 1;
    }

    public (float Size, FontFace Face) StyleAt(int index)
    {
        int r = RunIndexAt(index);
        if (r < 0) return (Size, Bold ? FontFace.Bold : FontFace.Regular);
        var run = Runs[r];
        return (SizeOf(run), FaceOf(run));
    }

    /// <summary>The advance width of the characters [start, end), in canvas units.</summary>
    public float Width(int start, int end)
    {
        float width = 0f;
        var text = Text.AsSpan(0, end);
        for (int r = 0; r < Runs.Count && start < end; r++)
        {
            var run = Runs[r];
            if (run.End <= start) continue;
            if (run.Start >= end) break;
            int i = Math.Max(start, run.Start), stop = Math.Min(end, run.End);
            float size = SizeOf(run);
            var face = FaceOf(run);
            while (i < stop) width += _glyphs.Advance(GlyphTextMeasure.Next(text, ref i), face) * size;
        }
        return width;
    }

    /// <summary>Width of "..." in the style of the character at <paramref name="index"/>.</summary>
    public float EllipsisWidth(int index)
    {
        var (size, face) = StyleAt(index);
        return Ellipsis.Length * _glyphs.Advance('.', face) * size;
    }

    /// <summary>
    /// Where a line must end so that it and "..." fit <paramref name="maxWidth"/>: the longest start
    /// of the line that fits, without the spaces it ends in. <paramref name="width"/> is the width
    /// of the kept characters and the dots together.
    /// </summary>
    public int EllipsisCut(TextLine line, float maxWidth, out float width)
    {
        int lineEnd = line.Start + line.Length;
        var text = Text.AsSpan(0, lineEnd);
        float kept = 0f;
        int keep = line.Start, i = line.Start;
        while (i < lineEnd)
        {
            int next = i;
            int codepoint = GlyphTextMeasure.Next(text, ref next);
            var (size, face) = StyleAt(i);
            float w = _glyphs.Advance(codepoint, face) * size;
            if (kept + w + EllipsisWidth(i) > maxWidth + Tolerance) break;
            kept += w;
            i = next;
            keep = i;
        }
        while (keep > line.Start && Text[keep - 1] == ' ') keep--;
        kept = Width(line.Start, keep);
        width = kept + EllipsisWidth(keep > line.Start ? keep - 1 : line.Start);
        return keep;
    }

    /// <summary>
    /// How many lines show in a rectangle <paramref name="height"/> high: all of them when text may
    /// overflow; else those that fit, but never fewer than one, so a label that is a little too
    /// short still shows its first line. <paramref name="cut"/> tells whether any were left out.
    /// </summary>
    public static int VisibleLines(IReadOnlyList<TextLine> lines, float height, TextOverflow overflow, out bool cut)
    {
        cut = false;
        if (overflow == TextOverflow.Overflow || lines.Count == 0) return lines.Count;
        float used = lines[0].Height;
        int fit = 1;
        while (fit < lines.Count && used + lines[fit].Height <= height + Tolerance) used += lines[fit++].Height;
        cut = fit < lines.Count;
        return fit;
    }

    /// <summary>The baseline of a line whose box starts at <paramref name="top"/> (y up): its capitals sit in the box's middle.</summary>
    public float Baseline(float top, float lineHeight)
    {
        float size = lineHeight / GlyphTextMeasure.LineSpacing;
        return top - (lineHeight + _glyphs.CapHeightEm * size) * 0.5f;
    }

    /// <summary>True when the last shown line needs "...": lines were cut, or it is wider than the rectangle.</summary>
    public static bool NeedsEllipsis(TextOverflow overflow, bool cut, TextLine lastShown, float width) =>
        overflow == TextOverflow.Ellipsis && (cut || lastShown.Width > width + Tolerance);
}
