/*
 * Writes just enough of the TrueType layout, in big-endian order, for the coverage tests to parse.
 * Callers make subtables with Format4 or Format12 and pass them to Build, which wraps them in a
 * cmap table and has Assemble put the table directory in front. WithoutCmap takes the same path
 * with no cmap, for the error case. Lengths and offsets are computed before the data is written,
 * so a change to the fields written must also change those sums.
 */
using System.Buffers.Binary;

namespace Nodeguard.Engine.Tests.Localization;

/// <summary>Builds minimal font files: a table directory, 'maxp' with a glyph count, and 'cmap' with the given subtables.</summary>
internal static class TestFont
{
    /// <summary>A format 4 segment: either a delta (glyph = code + delta) or explicit glyph ids, one per code.</summary>
    public sealed record Segment(int Start, int End, int Delta = 0, ushort[]? GlyphIds = null);

    public static byte[] Build(int glyphCount, params (ushort platform, ushort encoding, byte[] subtable)[] subtables) =>
        Assemble(includeMaxp: true, glyphCount, Cmap(subtables));

    public static byte[] WithoutCmap(int glyphCount) => Assemble(includeMaxp: true, glyphCount, cmap: null);

    public static byte[] Format4(params Segment[] segments)
    {
        // Format 4 must end with a segment for 0xFFFF, so it is added here; its delta of 1 wraps
        // to glyph 0. Segments are written as given, so callers pass them in ascending order.
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int count = all.Length;
        var glyphArray = new List<ushort>();
        var rangeOffsets = new ushort[count];
        for (int i = 0; i < count; i++)
        {
            // A delta segment keeps offset 0, which tells the reader to use the delta. For the
            // third of five segments, with no ids stored yet, the offset is 2 * (5 - 2) = 6 bytes,
            // just past the last three offset entries.
            if (all[i].GlyphIds is not { } ids) continue;
            // From this segment's idRangeOffset entry to its first glyph id in the array after the offsets.
            rangeOffsets[i] = (ushort)(2 * (count - i) + 2 * glyphArray.Count);
            // Added only after the offset is computed, because the count before adding is the
            // index of this segment's first id.
            glyphArray.AddRange(ids);
        }
        var w = new Writer();
        w.U16(4);
        // 16 bytes of fixed fields, four 2-byte arrays with one entry per segment, then the ids:
        // five segments with three ids give 16 + 40 + 6 = 62.
        w.U16((ushort)(16 + count * 8 + glyphArray.Count * 2));
        w.U16(0);
        w.U16((ushort)(count * 2));
        w.U16(0); w.U16(0); w.U16(0); // search hints, unused by readers that do not binary search
        foreach (var s in all) w.U16((ushort)s.End);
        w.U16(0);
        foreach (var s in all) w.U16((ushort)s.Start);
        // Glyph numbers are computed modulo 65536, so a negative delta is stored wrapped: -0x4E2D
        // becomes 0xB1D3, and adding 0x4E2D gives 0 again.
        foreach (var s in all) w.U16(unchecked((ushort)(short)s.Delta));
        foreach (ushort offset in rangeOffsets) w.U16(offset);
        foreach (ushort id in glyphArray) w.U16(id);
        return w.ToArray();
    }

    public static byte[] Format12(params (uint first, uint last, uint glyph)[] groups)
    {
        var w = new Writer();
        w.U16(12);
        w.U16(0);
        w.U32((uint)(16 + groups.Length * 12));
        w.U32(0);
        // The count starts at byte 12, right where the broken-font case cuts the table to put in a
        // huge one.
        w.U32((uint)groups.Length);
        foreach (var (first, last, glyph) in groups)
        {
            w.U32(first);
            w.U32(last);
            w.U32(glyph);
        }
        return w.ToArray();
    }

    private static byte[] Cmap((ushort platform, ushort encoding, byte[] subtable)[] subtables)
    {
        var w = new Writer();
        w.U16(0);
        w.U16((ushort)subtables.Length);
        // Offsets count from the start of the cmap table: 4 header bytes plus 8 per record, so
        // with three subtables the first is at 28.
        uint offset = (uint)(4 + subtables.Length * 8);
        foreach (var (platform, encoding, subtable) in subtables)
        {
            w.U16(platform);
            w.U16(encoding);
            w.U32(offset);
            offset += (uint)subtable.Length;
        }
        foreach (var (_, _, subtable) in subtables) w.Bytes(subtable);
        return w.ToArray();
    }

    private static byte[] Assemble(bool includeMaxp, int glyphCount, byte[]? cmap)
    {
        var tables = new List<(string tag, byte[] data)>();
        if (cmap is not null) tables.Add(("cmap", cmap));
        if (includeMaxp)
        {
            var maxp = new Writer();
            maxp.U32(0x00005000); // version 0.5: just the glyph count
            maxp.U16((ushort)glyphCount);
            tables.Add(("maxp", maxp.ToArray()));
        }
        var w = new Writer();
        w.U32(0x00010000);
        w.U16((ushort)tables.Count);
        w.U16(0); w.U16(0); w.U16(0);
        // Offsets count from the start of the file. With two tables the directory ends at 12 + 32
        // = 44, so the truncated case, cut at 30 bytes, ends inside the second record.
        uint offset = (uint)(12 + tables.Count * 16);
        foreach (var (tag, data) in tables)
        {
            foreach (char c in tag) w.Bytes([(byte)c]);
            w.U32(0); // checksum, not verified
            w.U32(offset);
            w.U32((uint)data.Length);
            offset += (uint)data.Length;
        }
        foreach (var (_, data) in tables) w.Bytes(data);
        return w.ToArray();
    }

    private sealed class Writer
    {
        private readonly List<byte> _bytes = new();

        public void U16(ushort value)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(b, value);
            _bytes.AddRange(b.ToArray());
        }

        public void U32(uint value)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(b, value);
            _bytes.AddRange(b.ToArray());
        }

        public void Bytes(byte[] data) => _bytes.AddRange(data);

        public byte[] ToArray() => _bytes.ToArray();
    }
}
