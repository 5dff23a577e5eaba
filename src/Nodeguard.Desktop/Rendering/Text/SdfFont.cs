using System.Numerics;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Text;

/// <summary>One glyph of the atlas: its box relative to the pen (font pixels, y down) and its texture corners.</summary>
internal readonly record struct SdfGlyph(float OffsetX, float OffsetY, float Width, float Height, float Advance, Vector2 Uv0, Vector2 Uv1);

/// <summary>
/// A signed-distance font atlas for world text: Latin (with Latin-1 and Latin Extended-A), Greek and
/// Cyrillic, the scripts of the bold face. A character outside it draws as "?".
/// </summary>
internal sealed class SdfFont : IDisposable
{
    public const int BaseSize = 48;

    private const int LookupSize = 0x500;

    private readonly SdfGlyph[] _glyphs;
    private readonly short[] _lookup;
    private readonly int _fallback;
    private Texture2D _atlas;

    private SdfFont(Texture2D atlas, SdfGlyph[] glyphs, short[] lookup, int fallback)
    {
        _atlas = atlas;
        _glyphs = glyphs;
        _lookup = lookup;
        _fallback = fallback;
    }

    public uint TextureId => _atlas.Id;

    public static unsafe SdfFont Load(string fontFile)
    {
        byte[] file = File.ReadAllBytes(fontFile);
        int[] codepoints = Codepoints();
        GlyphInfo* glyphs;
        // A distance-field glyph carries a margin, so a few tall ones exceed the font size and Raylib
        // warns about each; the glyphs are fine. Quiet for the load, then back to the backend's level.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Sdf);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (glyphs == null) throw new InvalidDataException($"'{fontFile}' could not be read as a font.");
        Rectangle* recs = null;
        Image atlasImage = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, 2, 0);
        try
        {
            Texture2D atlas = Raylib.LoadTextureFromImage(atlasImage);
            Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
            float w = atlas.Width, h = atlas.Height;
            var managed = new SdfGlyph[codepoints.Length];
            var lookup = new short[LookupSize];
            Array.Fill(lookup, (short)-1);
            int fallback = 0;
            for (int i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo g = glyphs[i];
                Rectangle r = recs[i];
                managed[i] = new SdfGlyph(g.OffsetX, g.OffsetY, r.Width, r.Height, g.AdvanceX > 0 ? g.AdvanceX : r.Width,
                    new Vector2(r.X / w, r.Y / h), new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h));
                if (g.Value < LookupSize && g.Value >= 0) lookup[g.Value] = (short)i;
                if (g.Value == '?') fallback = i;
            }
            return new SdfFont(atlas, managed, lookup, fallback);
        }
        finally
        {
            Raylib.UnloadImage(atlasImage);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public ref readonly SdfGlyph Glyph(int codepoint)
    {
        int index = (uint)codepoint < LookupSize ? _lookup[codepoint] : -1;
        return ref _glyphs[index < 0 ? _fallback : index];
    }

    /// <summary>Width of one line in font pixels.</summary>
    public float MeasureLine(ReadOnlySpan<char> line)
    {
        float width = 0f;
        for (int i = 0; i < line.Length; i++) width += Glyph(line[i]).Advance;
        return width;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x391; c <= 0x3C9; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_atlas.Id == 0) return;
        Raylib.UnloadTexture(_atlas);
        _atlas = default;
    }
}
