using System.Numerics;
using Raylib_cs;

namespace Nodeguard.Desktop.Rendering.Text;

/// <summary>One glyph of the atlas: its box relative to the pen (font pixels, y down from the line's top) and its texture corners.</summary>
internal readonly record struct SdfGlyph(float OffsetX, float OffsetY, float Width, float Height, float Advance, Vector2 Uv0, Vector2 Uv1);

/// <summary>A glyph's distances (one byte a pixel, rows from the top) and where they go in the atlas.</summary>
internal sealed record GlyphPatch(int X, int Y, int Width, int Height, byte[] Distances);

/// <summary>
/// The signed-distance glyphs of world text, packed in rows into one grey-and-alpha texture: each character
/// is rasterised the first time it is met, from the font the interface's fallback picks for it, scaled so
/// every font's em is <see cref="EmPixels"/>, and placed on a common baseline. Everything here runs on the
/// processor (no window needed); <see cref="WorldFont"/> keeps the texture in step, taking each new glyph's
/// patch (<see cref="Pending"/>). No image of the whole atlas is kept: the texture is the only one.
/// </summary>
internal sealed class WorldGlyphAtlas
{
    public const int EmPixels = 40;
    public const int Size = 1024;
    private const int Gap = 1;

    /// <summary>A line's height in font pixels: a text's line height is drawn this many atlas pixels tall.</summary>
    public const float LinePixels = EmPixels * 1.2f;

    /// <summary>Where the baseline lies below a line's top, in font pixels: capitals sit in the line's middle.</summary>
    public const float Baseline = EmPixels * 0.96f;

    private readonly WorldGlyphSource _source;
    private readonly Dictionary<int, int> _index = new();
    private readonly List<SdfGlyph> _glyphs = new();
    private readonly List<GlyphPatch> _pending = new();
    private readonly SdfGlyph _blank;
    private int _x = Gap, _y = Gap, _rowHeight;

    public WorldGlyphAtlas(WorldGlyphSource source)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _blank = new SdfGlyph(0f, 0f, 0f, 0f, EmPixels * 0.6f, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The patches of glyphs added since the texture last took them, oldest first.</summary>
    public IReadOnlyList<GlyphPatch> Pending => _pending;

    /// <summary>The texture has taken every pending patch.</summary>
    public void ClearPending() => _pending.Clear();

    /// <summary>Moves on whenever a glyph was added.</summary>
    public int Version { get; private set; }

    /// <summary>True once a glyph did not fit; it and later new ones draw as blanks.</summary>
    public bool Full { get; private set; }

    /// <summary>The glyph of <paramref name="codepoint"/>, rasterised now if it is new. A character no font has is a blank.</summary>
    public ref readonly SdfGlyph Glyph(int codepoint)
    {
        if (!_index.TryGetValue(codepoint, out int i)) i = Add(codepoint);
        return ref i < 0 ? ref _blank : ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glyphs)[i];
    }

    /// <summary>Width of one line in font pixels.</summary>
    public float MeasureLine(ReadOnlySpan<char> line)
    {
        float width = 0f;
        int i = 0;
        while (i < line.Length) width += Glyph(UI.Text.GlyphTextMeasure.Next(line, ref i)).Advance;
        return width;
    }

    /// <summary>
    /// An atlas with <paramref name="characters"/> rasterised on a worker. Which font draws each is looked up here,
    /// on the calling thread (the interface's glyph table belongs to the main thread); only the slow part, the
    /// distance fields, runs beside the rest of the start. The atlas is the caller's once the task has ended.
    /// </summary>
    public static Task<WorldGlyphAtlas> Preload(WorldGlyphSource source, string characters)
    {
        var atlas = new WorldGlyphAtlas(source);
        var found = new List<(int Codepoint, int Slot, float AdvanceEm)>(characters.Length);
        foreach (char c in characters)
        {
            if (atlas._index.ContainsKey(c)) continue;
            if (atlas.Resolve(c, out int slot, out float advanceEm)) found.Add((c, slot, advanceEm));
        }
        return Task.Run(() =>
        {
            foreach (var (codepoint, slot, advanceEm) in found) atlas.Rasterize(codepoint, slot, advanceEm);
            return atlas;
        });
    }

    private int Add(int codepoint) =>
        Resolve(codepoint, out int slot, out float advanceEm) ? Rasterize(codepoint, slot, advanceEm) : -1;

    /// <summary>The font that draws <paramref name="codepoint"/>; false (noted as a blank) when none does or the atlas is full.</summary>
    private bool Resolve(int codepoint, out int slot, out float advanceEm)
    {
        if (char.IsControl((char)Math.Min(codepoint, 0xFFFF)) || !_source.TryFind(codepoint, out slot, out advanceEm) || Full)
        {
            _index[codepoint] = -1;
            slot = 0;
            advanceEm = 0f;
            return false;
        }
        return true;
    }

    private unsafe int Rasterize(int codepoint, int slot, float advanceEm)
    {
        ReadOnlyMemory<byte> font = _source.FontData(slot);
        int raylibSize = Math.Max(1, (int)MathF.Round(EmPixels * _source.RaylibSizePerEm(slot)));
        float fontBaseline = raylibSize * _source.AscenderShare(slot);
        GlyphInfo* info;
        // A distance-field glyph carries a margin, so Raylib warns that tall ones exceed the size; they are fine.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = font.Span)
            {
                info = Raylib.LoadFontData(data, font.Length, raylibSize, &codepoint, 1, FontType.Sdf);
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        float advance = advanceEm * EmPixels;
        if (info == null)
        {
            _index[codepoint] = -1;
            return -1;
        }
        try
        {
            GlyphInfo g = info[0];
            int w = g.Image.Width, h = g.Image.Height;
            var glyph = new SdfGlyph(g.OffsetX, g.OffsetY - fontBaseline + Baseline, 0f, 0f, advance, Vector2.Zero, Vector2.Zero);
            if (w > 0 && h > 0 && g.Image.Data != null)
            {
                if (!Place(w, h, out int px, out int py))
                {
                    Full = true;
                    _index[codepoint] = -1;
                    return -1;
                }
                _pending.Add(new GlyphPatch(px, py, w, h, new ReadOnlySpan<byte>(g.Image.Data, w * h).ToArray()));
                glyph = glyph with
                {
                    Width = w,
                    Height = h,
                    Uv0 = new Vector2(px / (float)Size, py / (float)Size),
                    Uv1 = new Vector2((px + w) / (float)Size, (py + h) / (float)Size),
                };
                Version++;
            }
            _glyphs.Add(glyph);
            _index[codepoint] = _glyphs.Count - 1;
            return _glyphs.Count - 1;
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>The next free spot in the current row, or the start of a new one.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        if (_x + w + Gap > Size)
        {
            _x = Gap;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }
        x = _x;
        y = _y;
        if (_y + h + Gap > Size || w + 2 * Gap > Size) return false;
        _x += w + Gap;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }
}
