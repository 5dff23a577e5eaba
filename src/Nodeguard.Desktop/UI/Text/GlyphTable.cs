using System.Text;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// Which font draws each character, per face, and with which code points each font must be loaded.
/// A Raylib font holds only the glyphs it was loaded with, so the shipped texts (and a base set of
/// characters any player may type) are planned up front; a character first met later, in text a
/// player typed, is added to the first font of the face's fallback order that has it, and
/// <see cref="Version"/> moves on so the atlases are rebuilt. A slot's load list only grows at its
/// end, so a glyph's index in it never changes.
/// </summary>
internal sealed class GlyphTable
{
    /// <summary>Advance of the box drawn for a character no font has.</summary>
    public const float MissingAdvance = 0.6f;

    /// <summary>Printable ASCII, Latin-1 and the punctuation a UI commonly shows: always loaded.</summary>
    public static readonly string BaseCharacters = BuildBaseCharacters();

    private readonly FontMetrics[] _fonts;
    private readonly FontCoverage[] _coverage;
    private readonly int[][] _faces;
    private readonly FontCoverage[][] _faceCoverage;
    private readonly List<int>[] _loadLists;
    private readonly Dictionary<int, int>[] _slotIndex;
    private readonly Dictionary<int, GlyphRef>[] _faceGlyphs;
    private readonly GlyphRef[][] _ascii;
    private readonly bool[][] _asciiKnown;
    private readonly HashSet<int> _uncovered = new();

    private GlyphTable(FontMetrics[] fonts, FontCoverage[] coverage, int[][] faces)
    {
        _fonts = fonts;
        _coverage = coverage;
        _faces = faces;
        _faceCoverage = new FontCoverage[faces.Length][];
        for (int f = 0; f < faces.Length; f++)
        {
            _faceCoverage[f] = new FontCoverage[faces[f].Length];
            for (int i = 0; i < faces[f].Length; i++) _faceCoverage[f][i] = coverage[faces[f][i]];
        }
        _loadLists = new List<int>[fonts.Length];
        _slotIndex = new Dictionary<int, int>[fonts.Length];
        for (int s = 0; s < fonts.Length; s++)
        {
            _loadLists[s] = new List<int>();
            _slotIndex[s] = new Dictionary<int, int>();
        }
        _faceGlyphs = new Dictionary<int, GlyphRef>[faces.Length];
        _ascii = new GlyphRef[faces.Length][];
        _asciiKnown = new bool[faces.Length][];
        for (int f = 0; f < faces.Length; f++)
        {
            _faceGlyphs[f] = new Dictionary<int, GlyphRef>();
            _ascii[f] = new GlyphRef[128];
            _asciiKnown[f] = new bool[128];
        }
    }

    public int SlotCount => _fonts.Length;

    /// <summary>Moves on whenever a font gains code points; loaded atlases of an older version are stale.</summary>
    public int Version { get; private set; }

    /// <summary>Cap height of the regular face's first font, in em: what centres a line on its box.</summary>
    public float CapHeightEm => _fonts[_faces[(int)FontFace.Regular][0]].CapHeightEm;

    public FontMetrics Font(int slot) => _fonts[slot];

    /// <summary>The code points the font in <paramref name="slot"/> must be loaded with, in glyph-index order.</summary>
    public IReadOnlyList<int> CodepointsOf(int slot) => _loadLists[slot];

    /// <summary>The characters no font has, met so far.</summary>
    public IReadOnlyCollection<int> Uncovered => _uncovered;

    /// <summary>
    /// Plans the glyphs of <paramref name="texts"/> and <see cref="BaseCharacters"/>. <paramref name="faces"/>
    /// gives, per <see cref="FontFace"/>, the slots in fallback order.
    /// </summary>
    public static GlyphTable Build(IReadOnlyList<FontMetrics> fonts, IReadOnlyList<FontCoverage> coverage, IReadOnlyList<int[]> faces, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(coverage);
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(texts);
        if (fonts.Count == 0 || fonts.Count != coverage.Count) throw new ArgumentException("Every font slot needs its metrics and its coverage.");
        if (faces.Count != Enum.GetValues<FontFace>().Length) throw new ArgumentException("Every face needs a fallback order.", nameof(faces));
        var faceArrays = new int[faces.Count][];
        for (int f = 0; f < faces.Count; f++)
        {
            if (faces[f].Length == 0) throw new ArgumentException($"Face {(FontFace)f} has no fonts.", nameof(faces));
            foreach (int slot in faces[f])
                if (slot < 0 || slot >= fonts.Count) throw new ArgumentOutOfRangeException(nameof(faces), $"Face {(FontFace)f} names slot {slot}.");
            faceArrays[f] = (int[])faces[f].Clone();
        }
        var fontArray = new FontMetrics[fonts.Count];
        var coverageArray = new FontCoverage[coverage.Count];
        for (int i = 0; i < fontArray.Length; i++)
        {
            fontArray[i] = fonts[i];
            coverageArray[i] = coverage[i];
        }
        var table = new GlyphTable(fontArray, coverageArray, faceArrays);

        var all = new List<string> { BaseCharacters };
        all.AddRange(texts);
        for (int f = 0; f < faceArrays.Length; f++)
        {
            var plan = GlyphPlan.Build(table._faceCoverage[f], all);
            for (int i = 0; i < faceArrays[f].Length; i++)
                foreach (int codepoint in plan.CodepointsFor(i)) table.Assign(f, i, codepoint);
            foreach (int codepoint in plan.Uncovered) table.MarkUncovered(f, codepoint);
        }
        table.Version = 0;
        return table;
    }

    /// <summary>The glyph that draws <paramref name="codepoint"/> in <paramref name="face"/>; meets new characters on the way.</summary>
    public GlyphRef Get(int codepoint, FontFace face)
    {
        int f = (int)face;
        if ((uint)codepoint < 128u && _asciiKnown[f][codepoint]) return _ascii[f][codepoint];
        if (IsControl(codepoint)) return GlyphRef.None;
        if (_faceGlyphs[f].TryGetValue(codepoint, out var glyph)) return glyph;
        return Meet(f, codepoint);
    }

    /// <summary>The advance of one character in em.</summary>
    public float Advance(int codepoint, FontFace face) => Get(codepoint, face).Advance;

    private GlyphRef Meet(int face, int codepoint)
    {
        int position = GlyphPlan.FirstCovering(_faceCoverage[face], codepoint);
        if (position < 0) return MarkUncovered(face, codepoint);
        int before = _loadLists[_faces[face][position]].Count;
        var glyph = Assign(face, position, codepoint);
        if (_loadLists[glyph.Slot].Count != before) Version++;
        return glyph;
    }

    private GlyphRef Assign(int face, int position, int codepoint)
    {
        int slot = _faces[face][position];
        if (!_slotIndex[slot].TryGetValue(codepoint, out int index))
        {
            index = _loadLists[slot].Count;
            _loadLists[slot].Add(codepoint);
            _slotIndex[slot].Add(codepoint, index);
        }
        var glyph = new GlyphRef(slot, index, _fonts[slot].AdvanceEm(codepoint), IsFauxBold(face, slot));
        Store(face, codepoint, glyph);
        return glyph;
    }

    private GlyphRef MarkUncovered(int face, int codepoint)
    {
        _uncovered.Add(codepoint);
        var glyph = GlyphRef.Missing(MissingAdvance);
        Store(face, codepoint, glyph);
        return glyph;
    }

    private void Store(int face, int codepoint, GlyphRef glyph)
    {
        if ((uint)codepoint < 128u)
        {
            _ascii[face][codepoint] = glyph;
            _asciiKnown[face][codepoint] = true;
        }
        _faceGlyphs[face][codepoint] = glyph;
    }

    /// <summary>The bold face borrows a font the regular face also uses (a script without a bold cut): thicken it.</summary>
    private bool IsFauxBold(int face, int slot)
    {
        if (face != (int)FontFace.Bold) return false;
        foreach (int regular in _faces[(int)FontFace.Regular])
            if (regular == slot) return true;
        return false;
    }

    private static bool IsControl(int codepoint) => codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0);

    private static string BuildBaseCharacters()
    {
        var builder = new StringBuilder();
        for (int c = 0x20; c < 0x7F; c++) builder.Append((char)c);
        for (int c = 0xA0; c <= 0xFF; c++) builder.Append((char)c);
        builder.Append("–—‘’‚“”„•…‹›€™×÷±°");
        return builder.ToString();
    }
}
