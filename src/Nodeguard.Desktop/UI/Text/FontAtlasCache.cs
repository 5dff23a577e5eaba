using Nodeguard.Engine.Diagnostics;
using Raylib_cs;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// Fonts rasterised per size bucket, each loaded the first time a label needs it, with exactly the
/// code points the glyph table assigned to it. When a font gains code points (a player typed a
/// character no atlas has), its atlases are dropped at the start of the next pass and reloaded on
/// demand; drawing never unloads a texture that the current batch may still use.
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    private readonly GlyphTable _glyphs;
    private readonly ErrorLog _log;
    private readonly AtlasFont?[][] _bySize;
    private readonly bool[][] _failed;
    private int _version;

    public FontAtlasCache(GlyphTable glyphs, ErrorLog log)
    {
        _glyphs = glyphs;
        _log = log;
        _bySize = new AtlasFont?[FontSizeBuckets.Largest + 1][];
        _failed = new bool[FontSizeBuckets.Largest + 1][];
        _version = glyphs.Version;
    }

    /// <summary>Start of a drawing pass (Raylib's batch just flushed): drops atlases their font's load list has outgrown.</summary>
    public void BeginPass()
    {
        if (_glyphs.Version == _version) return;
        _version = _glyphs.Version;
        for (int b = 0; b < _bySize.Length; b++)
        {
            var fonts = _bySize[b];
            if (fonts is null) continue;
            for (int s = 0; s < fonts.Length; s++)
            {
                if (fonts[s] is { } font && font.GlyphCount < _glyphs.CodepointsOf(s).Count)
                {
                    Raylib.UnloadFont(font.Font);
                    fonts[s] = null;
                }
                _failed[b][s] = false;
            }
        }
    }

    /// <summary>The font of <paramref name="slot"/> at a bucket size, or null when it has no glyphs or failed to load.</summary>
    public AtlasFont? Get(int bucket, int slot)
    {
        var fonts = _bySize[bucket];
        if (fonts is null)
        {
            fonts = _bySize[bucket] = new AtlasFont?[_glyphs.SlotCount];
            _failed[bucket] = new bool[_glyphs.SlotCount];
        }
        var font = fonts[slot];
        if (font is not null || _failed[bucket][slot]) return font;
        font = Load(bucket, slot);
        if (font is null) _failed[bucket][slot] = true;
        fonts[slot] = font;
        return font;
    }

    private unsafe AtlasFont? Load(int bucket, int slot)
    {
        var metrics = _glyphs.Font(slot);
        var listed = _glyphs.CodepointsOf(slot);
        if (listed.Count == 0) return null;
        var codepoints = new int[listed.Count];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = listed[i];

        int raylibSize = Math.Max(1, (int)MathF.Round(bucket * metrics.RaylibSizePerEm));
        Font font = Raylib.LoadFontFromMemory(".ttf", metrics.Data, raylibSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.Glyphs == null || font.GlyphCount != codepoints.Length)
        {
            _log.Error($"Font {metrics.Name} could not be rasterised at {raylibSize} px; its characters are left out at that size.");
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Raylib scales a font so ascender to descender spans its size, and measures glyph tops from
        // the ascender line, truncated to whole pixels.
        float scale = raylibSize / (float)(metrics.Ascender - metrics.Descender);
        float emPixels = metrics.UnitsPerEm * scale;
        int baseline = (int)(metrics.Ascender * scale);
        return new AtlasFont(font, emPixels, baseline);
    }

    private void Unload()
    {
        for (int b = 0; b < _bySize.Length; b++)
        {
            var fonts = _bySize[b];
            if (fonts is null) continue;
            for (int s = 0; s < fonts.Length; s++)
            {
                if (fonts[s] is { } font) Raylib.UnloadFont(font.Font);
                fonts[s] = null;
                _failed[b][s] = false;
            }
        }
    }

    public void Dispose() => Unload();
}
