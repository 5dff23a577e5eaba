using System.Numerics;
using Nodeguard.Tools.IconForge.Geometry;

namespace Nodeguard.Tools.IconForge.Font;

/// <summary>Sets a line of text in the stroke font as one shape, centred on a point.</summary>
public static class StrokeFont
{
    /// <param name="text">Upper-case letters, digits and the symbols of <see cref="Glyphs"/>; lower case is set as upper case except 'x', the times sign.</param>
    /// <param name="cx">Horizontal centre of the inked text.</param>
    /// <param name="cy">Vertical centre of the capitals.</param>
    /// <param name="capHeight">Height of a capital's pen path; the ink is one pen width taller.</param>
    /// <param name="weight">Pen width, design units.</param>
    /// <param name="tracking">Extra space between letters as a share of the cap height.</param>
    public static IShape Text(string text, float cx, float cy, float capHeight, float weight, float tracking = 0.16f)
    {
        var glyphs = new List<Glyph>(text.Length);
        foreach (char raw in text)
        {
            char c = raw == 'x' ? 'x' : char.ToUpperInvariant(raw);
            if (!Glyphs.All.TryGetValue(c, out Glyph? glyph)) throw new ArgumentException($"the stroke font has no '{raw}'", nameof(text));
            glyphs.Add(glyph);
        }

        float gap = weight + tracking * capHeight;
        float width = 0f;
        for (int i = 0; i < glyphs.Count; i++) width += glyphs[i].Width * capHeight + (i > 0 ? gap : 0f);

        var strokes = new List<IShape>();
        float x = cx - width * 0.5f;
        float top = cy - capHeight * 0.5f;
        foreach (Glyph glyph in glyphs)
        {
            foreach (Vector2[] path in glyph.Strokes)
            {
                var points = new Vector2[path.Length];
                for (int i = 0; i < path.Length; i++) points[i] = new Vector2(x + path[i].X * capHeight, top + path[i].Y * capHeight);
                strokes.Add(new Stroke(points, weight));
            }
            x += glyph.Width * capHeight + gap;
        }
        return strokes.Count == 0 ? Shapes.Circle(cx, cy, 0f) : new Union(strokes);
    }

    /// <summary>Width of the inked text, pen caps included.</summary>
    public static float Measure(string text, float capHeight, float weight, float tracking = 0.16f)
    {
        float gap = weight + tracking * capHeight, width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i] == 'x' ? 'x' : char.ToUpperInvariant(text[i]);
            width += Glyphs.All[c].Width * capHeight + (i > 0 ? gap : 0f);
        }
        return width + weight;
    }
}
