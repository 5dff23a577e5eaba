using System.Text;
using Nodeguard.Engine.Localization.Fonts;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// Layout's text measure from the real fonts: each character's advance in em, from the font that
/// draws it, times the size. The label painter places glyphs with the same advances, so what
/// layout measured is exactly what is drawn, at any pixel size.
/// </summary>
internal sealed class GlyphTextMeasure : ITextMeasure
{
    /// <summary>Baselines this many font sizes apart: room for accents above and descenders below.</summary>
    public const float LineSpacing = 1.25f;

    private readonly GlyphTable _glyphs;

    public GlyphTextMeasure(GlyphTable glyphs) => _glyphs = glyphs;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? FontFace.Bold : FontFace.Regular;
        float em = 0f;
        int i = 0;
        while (i < text.Length)
        {
            int codepoint = Next(text, ref i);
            em += _glyphs.Advance(codepoint, face);
        }
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>The code point at <paramref name="index"/>, stepping past it (a lone surrogate reads as U+FFFD).</summary>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            int codepoint = char.ConvertToUtf32(c, text[index + 1]);
            index += 2;
            return codepoint;
        }
        index++;
        return char.IsSurrogate(c) ? Rune.ReplacementChar.Value : c;
    }
}
