using System.Buffers.Binary;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// The metrics of one TrueType/OpenType file that layout needs, read straight from its tables:
/// units per em, the vertical extents Raylib sizes fonts by, the cap height, and each character's
/// advance. Reading them here, instead of from a rasterised font, gives exact widths in em that do
/// not depend on the pixel size a label is drawn at, and lets layout run without a window.
/// </summary>
internal sealed class FontMetrics
{
    private readonly ReadOnlyMemory<byte> _data;
    private readonly int _hmtx;
    private readonly int _longMetrics;
    private readonly int _glyphCount;
    private readonly int _cmap;
    private readonly int _cmapFormat;

    private FontMetrics(string name, ReadOnlyMemory<byte> data, int unitsPerEm, int ascender, int descender, int capHeight,
        int hmtx, int longMetrics, int glyphCount, int cmap, int cmapFormat)
    {
        Name = name;
        _data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        CapHeight = capHeight;
        _hmtx = hmtx;
        _longMetrics = longMetrics;
        _glyphCount = glyphCount;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
    }

    public string Name { get; }

    /// <summary>The file's bytes, kept for loading the font at new sizes.</summary>
    public ReadOnlyMemory<byte> Data => _data;

    public int UnitsPerEm { get; }

    /// <summary>The horizontal header's ascender (font units above the baseline, positive).</summary>
    public int Ascender { get; }

    /// <summary>The horizontal header's descender (font units below the baseline, negative).</summary>
    public int Descender { get; }

    /// <summary>Height of flat capitals in font units (0.7 em when the file does not say).</summary>
    public int CapHeight { get; }

    /// <summary>
    /// Raylib's size for a font is its ascender-to-descender height in pixels; this is that height
    /// per em, so an em of E pixels is a Raylib size of E times this.
    /// </summary>
    public float RaylibSizePerEm => (Ascender - Descender) / (float)UnitsPerEm;

    public float CapHeightEm => CapHeight / (float)UnitsPerEm;

    public static FontMetrics Parse(ReadOnlyMemory<byte> data, string name)
    {
        var r = new Reader(data, name);
        uint version = r.U32(0);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
            throw new FormatException($"{name}: not a TrueType or OpenType font");
        int head = -1, hhea = -1, hmtx = -1, maxp = -1, os2 = -1, cmap = -1;
        int tables = r.U16(4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            int offset = (int)Math.Min(r.U32(record + 8), int.MaxValue);
            switch (r.U32(record))
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x4F532F32: os2 = offset; break; // OS/2
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0)
            throw new FormatException($"{name}: lacks one of the head, hhea, hmtx, maxp and cmap tables");

        int unitsPerEm = r.U16(head + 18);
        if (unitsPerEm == 0) throw new FormatException($"{name}: zero units per em");
        int ascender = r.S16(hhea + 4);
        int descender = r.S16(hhea + 6);
        int longMetrics = r.U16(hhea + 34);
        if (longMetrics == 0) throw new FormatException($"{name}: no horizontal metrics");
        int glyphCount = r.U16(maxp + 4);
        int capHeight = os2 >= 0 && r.U16(os2) >= 2 ? r.S16(os2 + 88) : 0;
        if (capHeight <= 0) capHeight = (int)(unitsPerEm * 0.7f);
        var (subtable, format) = PickCmap(r, cmap);
        if (subtable < 0) throw new FormatException($"{name}: no Unicode character map of format 4 or 12");
        return new FontMetrics(name, data, unitsPerEm, ascender, descender, capHeight, hmtx, longMetrics, glyphCount, subtable, format);
    }

    /// <summary>The glyph for a code point, or 0 (the missing-glyph box) when the file has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var r = new Reader(_data, Name);
        int glyph = _cmapFormat == 12 ? Format12(r, codepoint) : Format4(r, codepoint);
        return glyph < _glyphCount ? glyph : 0;
    }

    public bool Covers(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The advance of a code point in em (that of the missing-glyph box when uncovered).</summary>
    public float AdvanceEm(int codepoint)
    {
        var r = new Reader(_data, Name);
        int glyph = GlyphIndex(codepoint);
        int index = Math.Min(glyph, _longMetrics - 1);
        return r.U16(_hmtx + index * 4) / (float)UnitsPerEm;
    }

    // Full-plane maps first: they are a superset of the basic-plane ones.
    private static (int Offset, int Format) PickCmap(Reader r, int cmap)
    {
        int basic = -1;
        int count = r.U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = r.U16(record), encoding = r.U16(record + 2);
            bool unicode = (platform == 0 && encoding != 5) || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int subtable = cmap + (int)Math.Min(r.U32(record + 4), int.MaxValue / 2);
            int format = r.U16(subtable);
            if (format == 12) return (subtable, 12);
            if (format == 4 && basic < 0) basic = subtable;
        }
        return (basic, 4);
    }

    private int Format12(Reader r, int codepoint)
    {
        int groups = (int)Math.Min(r.U32(_cmap + 12), int.MaxValue);
        int low = 0, high = groups - 1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            int group = _cmap + 16 + mid * 12;
            uint first = r.U32(group), last = r.U32(group + 4);
            if ((uint)codepoint < first) high = mid - 1;
            else if ((uint)codepoint > last) low = mid + 1;
            else return (int)(r.U32(group + 8) + ((uint)codepoint - first));
        }
        return 0;
    }

    private int Format4(Reader r, int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        int segments = r.U16(_cmap + 6) / 2;
        int ends = _cmap + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        int low = 0, high = segments - 1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            int end = r.U16(ends + mid * 2);
            if (codepoint > end)
            {
                low = mid + 1;
                continue;
            }
            if (mid > 0 && codepoint <= r.U16(ends + (mid - 1) * 2))
            {
                high = mid - 1;
                continue;
            }
            int start = r.U16(starts + mid * 2);
            if (codepoint < start) return 0;
            int delta = r.S16(deltas + mid * 2);
            int rangeOffsetAt = rangeOffsets + mid * 2;
            int rangeOffset = r.U16(rangeOffsetAt);
            if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
            int glyph = r.U16(rangeOffsetAt + rangeOffset + (codepoint - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>Big-endian reads that fail with the font's name instead of running off the end.</summary>
    private readonly struct Reader(ReadOnlyMemory<byte> data, string name)
    {
        public ushort U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(offset, 2));

        public short S16(int offset) => BinaryPrimitives.ReadInt16BigEndian(Slice(offset, 2));

        public uint U32(int offset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(offset, 4));

        private ReadOnlySpan<byte> Slice(int offset, int count)
        {
            if (offset < 0 || offset > data.Length - count)
                throw new FormatException($"{name}: truncated (needs {count} bytes at offset {offset} of {data.Length})");
            return data.Span.Slice(offset, count);
        }
    }
}
