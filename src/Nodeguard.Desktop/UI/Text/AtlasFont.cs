using Raylib_cs;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// One font file rasterised at one bucket size: Raylib's font (atlas texture, glyph rectangles and
/// offsets) with what placing its glyphs needs: the pixels in its em, and where its baseline lies
/// below the top that Raylib measures glyph offsets from.
/// </summary>
internal sealed class AtlasFont
{
    public AtlasFont(Font font, float emPixels, int baselinePixels)
    {
        Font = font;
        EmPixels = emPixels;
        BaselinePixels = baselinePixels;
    }

    public Font Font { get; }
    public float EmPixels { get; }
    public int BaselinePixels { get; }
    public uint TextureId => Font.Texture.Id;
    public int GlyphCount => Font.GlyphCount;
}
