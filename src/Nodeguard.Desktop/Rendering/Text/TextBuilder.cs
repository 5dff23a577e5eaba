/*
 * Lays out a string in two passes: the first counts lines and finds the widest, which fixes the
 * box and its place around the origin, and the second walks the glyphs and emits a quad for each
 * visible one. Both passes use the same atlas metrics, so measured and drawn widths agree. Looking
 * up a new character may rasterise it, so the font's Upload has to run after building and before
 * the draw.
 */
using System.Numerics;
using Nodeguard.Desktop.Rendering.Dynamic;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Desktop.Rendering.Text;

/// <summary>
/// Lays world text out as glyph quads in a plane given by a right and an up axis: lines of a given
/// height, lined up by the alignment, the whole box placed on the origin by its pivot.
/// </summary>
internal sealed class TextBuilder
{
    private readonly WorldFont _font;

    public TextBuilder(WorldFont font) => _font = font;

    public WorldFont Font => _font;

    /// <summary>Adds the glyphs of <paramref name="text"/> to the run begun last in <paramref name="stream"/>.</summary>
    public void Build(SpriteStream stream, string text, Vector3 origin, Vector3 right, Vector3 up, float lineHeight,
        TextPivot pivot, TextAlignment alignment, uint color)
    {
        if (text.Length == 0 || lineHeight <= 0f) return;
        WorldGlyphAtlas atlas = _font.Atlas;
        // Converts font pixels to world units: with 48 pixels to a line, a line height of 0.96
        // gives 0.02, and a glyph 20 pixels wide becomes 0.4.
        float scale = lineHeight / WorldGlyphAtlas.LinePixels;
        int lines = 1;
        float widest = 0f;
        int start = 0;
        // Runs one step past the end so that the last line is closed like the others. "AB\nC"
        // yields two lines, and a trailing newline adds an empty one that still takes height.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, atlas.MeasureLine(text.AsSpan(start, i - start)));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        float boxWidth = widest * scale, boxHeight = lines * lineHeight;
        Vector2 centre = PivotCentre(pivot, boxWidth, boxHeight);
        float left = centre.X - boxWidth * 0.5f, top = centre.Y + boxHeight * 0.5f;

        int line = 0;
        start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            ReadOnlySpan<char> span = text.AsSpan(start, i - start);
            float width = atlas.MeasureLine(span) * scale;
            float x = alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + boxWidth - width,
                _ => left + (boxWidth - width) * 0.5f,
            };
            float lineTop = top - line * lineHeight;
            int c = 0;
            while (c < span.Length)
            {
                // Next advances c itself. The reference points into the atlas's glyph list, which
                // a later lookup may grow, so it is used up before the next one.
                ref readonly SdfGlyph g = ref atlas.Glyph(UI.Text.GlyphTextMeasure.Next(span, ref c));
                // A glyph without width, such as the atlas's blank, draws nothing but still moves
                // the pen.
                if (g.Width > 0f)
                {
                    float x0 = x + g.OffsetX * scale, x1 = x0 + g.Width * scale;
                    // Glyph boxes measure Y downwards while the plane's up axis points up, hence
                    // the subtractions; y0 is the top edge and takes Uv0.Y.
                    float y0 = lineTop - g.OffsetY * scale, y1 = y0 - g.Height * scale;
                    Vector3 a = origin + right * x0 + up * y1, b = origin + right * x1 + up * y1;
                    Vector3 d = origin + right * x1 + up * y0, e = origin + right * x0 + up * y0;
                    stream.Quad(a, b, d, e,
                        new Vector2(g.Uv0.X, g.Uv1.Y), new Vector2(g.Uv1.X, g.Uv1.Y), new Vector2(g.Uv1.X, g.Uv0.Y), new Vector2(g.Uv0.X, g.Uv0.Y),
                        color, color, color, color);
                }
                x += g.Advance * scale;
            }
            line++;
            start = i + 1;
        }
    }

    /// <summary>Centre of the text box relative to the origin, matching the engine's pivot rule.</summary>
    public static Vector2 PivotCentre(TextPivot pivot, float width, float height)
    {
        // Factors shift the centre away from the pivot: TopLeft with a 4 by 2 box gives (2, -1),
        // which puts the top left corner on the origin.
        float x = pivot switch
        {
            TextPivot.TopLeft or TextPivot.Left or TextPivot.BottomLeft => 0.5f,
            TextPivot.TopRight or TextPivot.Right or TextPivot.BottomRight => -0.5f,
            _ => 0f,
        };
        float y = pivot switch
        {
            TextPivot.TopLeft or TextPivot.Top or TextPivot.TopRight => -0.5f,
            TextPivot.BottomLeft or TextPivot.Bottom or TextPivot.BottomRight => 0.5f,
            _ => 0f,
        };
        return new Vector2(x * width, y * height);
    }
}
