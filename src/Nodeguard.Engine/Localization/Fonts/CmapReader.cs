/*
 * Turns a font's bytes into the sorted, disjoint, non-adjacent ranges that FontCoverage.Covers
 * needs for its binary search. Read finds the cmap and maxp tables through the table directory and
 * hands each usable Unicode subtable to ReadFormat4 or ReadFormat12. Both append to one shared
 * list, where ranges may overlap, and Merge puts that list in order at the end. Nothing is kept
 * between calls, and malformed data ends in a FontFormatException, from a check here or from the
 * bounds check behind each FontBytes read.
 */
namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>
/// Reads which code points a TrueType/OpenType font maps to a real glyph, from its 'cmap' table:
/// every Unicode subtable of format 4 (the basic plane, in segments) or 12 (all planes, in groups).
/// </summary>
internal static class CmapReader
{
    private const uint TagCmap = 0x636D6170; // 'cmap'
    private const uint TagMaxp = 0x6D617870; // 'maxp'
    private const uint TagCollection = 0x74746366; // 'ttcf'

    public static List<CodepointRange> Read(FontBytes font)
    {
        // Tested before the version, which would otherwise reject a collection with the less
        // helpful message.
        if (font.U32(0) == TagCollection) throw font.Fail("is a font collection; ship its fonts as single .ttf or .otf files");
        uint version = font.U32(0);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, 'OTTO', 'true'
            throw font.Fail($"not a TrueType or OpenType font (starts with 0x{version:X8})");

        int tableCount = font.U16(4);
        // -1 marks a table that was not found; Offset32 never returns a negative value.
        int cmap = -1, cmapLength = 0, maxp = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // The directory starts after a 12-byte header, with 16 bytes per record: tag at 0,
            // offset at 8, length at 12.
            int record = 12 + i * 16;
            uint tag = font.U32(record);
            if (tag == TagCmap)
            {
                cmap = font.Offset32(record + 8, "offset of the cmap table");
                cmapLength = font.Offset32(record + 12, "length of the cmap table");
            }
            else if (tag == TagMaxp)
            {
                maxp = font.Offset32(record + 8, "offset of the maxp table");
            }
        }
        if (cmap < 0) throw font.Fail("has no cmap table");
        // Offset32 has already kept cmap within the file, so the subtraction cannot go negative.
        if (cmapLength > font.Length - cmap) throw font.Fail("the cmap table runs past the end of the file");
        // Glyph ids at or beyond the glyph count point at nothing; a font without maxp gets the benefit of the doubt.
        int glyphCount = maxp >= 0 ? font.U16(maxp + 4) : int.MaxValue;

        var ranges = new List<CodepointRange>();
        int subtableCount = font.U16(cmap + 2);
        bool foundUnicode = false;
        for (int i = 0; i < subtableCount; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = font.U16(record);
            int encoding = font.U16(record + 2);
            if (!IsUnicode(platform, encoding)) continue;
            // Subtable offsets count from the start of the cmap table. Two records may name the
            // same subtable; Merge absorbs the repeats.
            int subtable = cmap + font.Offset32(record + 4, "offset of a cmap subtable");
            int format = font.U16(subtable);
            if (format == 4)
            {
                ReadFormat4(font, subtable, glyphCount, ranges);
                foundUnicode = true;
            }
            else if (format == 12)
            {
                ReadFormat12(font, subtable, glyphCount, ranges);
                foundUnicode = true;
            }
        }
        // Other formats are skipped without complaint as long as one readable subtable exists.
        // That one may still map nothing, which gives an empty list.
        if (!foundUnicode) throw font.Fail("has no Unicode cmap subtable of format 4 or 12");
        return Merge(ranges);
    }

    // Platform 0 is Unicode (encoding 5 holds variation sequences, not characters); Windows 1 is the basic plane, 10 all planes.
    private static bool IsUnicode(int platform, int encoding) =>
        (platform == 0 && encoding != 5) || (platform == 3 && encoding is 1 or 10);

    private static void ReadFormat4(FontBytes font, int table, int glyphCount, List<CodepointRange> ranges)
    {
        int segmentCount = font.U16(table + 6) / 2;
        // Four parallel arrays of 2-byte entries follow. With 3 segments, ends begin at table +
        // 14, starts at + 22, deltas at + 28 and range offsets at + 34.
        int ends = table + 14;
        int starts = ends + segmentCount * 2 + 2; // after the reserved pad
        int deltas = starts + segmentCount * 2;
        int rangeOffsets = deltas + segmentCount * 2;
        for (int s = 0; s < segmentCount; s++)
        {
            int end = font.U16(ends + s * 2);
            int start = font.U16(starts + s * 2);
            if (start == 0xFFFF) continue; // the closing segment maps U+FFFF to nothing
            if (start > end) throw font.Fail($"cmap format 4 segment {s} starts at U+{start:X4} after it ends at U+{end:X4}");
            int delta = font.S16(deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = font.U16(rangeOffsetAt);
            // First code point of the open run, or -1 when none is open. If only U+0043 is
            // unmapped in U+0041..U+0045, the result is U+0041..U+0042 and U+0044..U+0045.
            int runStart = -1;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph ids wrap at 65536: code point 40000 with delta 30000 gives 70000,
                    // which becomes glyph 4464.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own place in the table into the glyph id array.
                    glyph = font.U16(rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // A 0 in the array means no glyph and must stay 0; adding the delta would make
                    // it look mapped.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                bool mapped = glyph != 0 && glyph < glyphCount;
                if (mapped && runStart < 0) runStart = c;
                if (!mapped && runStart >= 0)
                {
                    ranges.Add(new CodepointRange(runStart, c - 1));
                    runStart = -1;
                }
            }
            // The loop closes a run only at an unmapped code point, so one that reaches the
            // segment's end is closed here.
            if (runStart >= 0) ranges.Add(new CodepointRange(runStart, end));
        }
    }

    private static void ReadFormat12(FontBytes font, int table, int glyphCount, List<CodepointRange> ranges)
    {
        uint groupCount = font.U32(table + 12);
        // Groups take 12 bytes each after a 16-byte header. Checking the count first also keeps
        // the int cast and g * 12 below from overflowing.
        if (groupCount > (uint)(font.Length - table - 16) / 12) throw font.Fail($"cmap format 12 claims {groupCount} groups, more than the file holds");
        for (int g = 0; g < (int)groupCount; g++)
        {
            int group = table + 16 + g * 12;
            uint first = font.U32(group);
            uint last = font.U32(group + 4);
            uint glyph = font.U32(group + 8);
            if (first > last || last > 0x10FFFF)
                throw font.Fail($"cmap format 12 group {g} spans 0x{first:X} to 0x{last:X}, not a range of code points");
            // Glyph 0 is the missing-glyph box: a group that starts there does not cover its first code point.
            if (glyph == 0)
            {
                if (first == last) continue;
                first++;
                glyph = 1;
            }
            // Must come before the trimming below, where glyphCount - 1 - glyph would wrap around
            // as unsigned.
            if (glyph >= (uint)glyphCount) continue;
            uint lastGlyph = glyph + (last - first);
            // Ids rise by one per code point, so the tail past the glyph count is cut. With 100
            // glyphs, U+4E00..U+4E09 from glyph 95 ends at U+4E04, glyph 99.
            if (lastGlyph >= (uint)glyphCount) last = first + ((uint)glyphCount - 1 - glyph);
            ranges.Add(new CodepointRange((int)first, (int)last));
        }
    }

    private static List<CodepointRange> Merge(List<CodepointRange> ranges)
    {
        ranges.Sort(static (a, b) => a.First.CompareTo(b.First));
        var merged = new List<CodepointRange>(ranges.Count);
        foreach (var range in ranges)
        {
            // The + 1 also joins ranges that merely touch: U+0041..U+005A and U+005B..U+0060
            // become one.
            if (merged.Count > 0 && range.First <= merged[^1].Last + 1)
            {
                var last = merged[^1];
                // Max matters when a range lies inside the previous one: U+0041..U+005A after
                // U+0020..U+007E must not pull the end back.
                merged[^1] = new CodepointRange(last.First, Math.Max(last.Last, range.Last));
            }
            else
            {
                merged.Add(range);
            }
        }
        return merged;
    }
}
