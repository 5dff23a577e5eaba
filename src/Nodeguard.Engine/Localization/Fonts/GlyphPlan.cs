using System.Text;

namespace Nodeguard.Engine.Localization.Fonts;

/// <summary>
/// Which font of a fallback list draws each character of a set of texts: the first one that covers
/// it. A renderer loads each font with exactly the code points assigned to it. Control characters
/// (line breaks, tabs) are layout, not glyphs, and are left out.
/// </summary>
public sealed class GlyphPlan
{
    private readonly int[][] _perFont;
    private readonly int[] _uncovered;

    private GlyphPlan(IReadOnlyList<FontCoverage> fonts, int[][] perFont, int[] uncovered)
    {
        Fonts = fonts;
        _perFont = perFont;
        _uncovered = uncovered;
    }

    /// <summary>The fonts in fallback order, as given.</summary>
    public IReadOnlyList<FontCoverage> Fonts { get; }

    /// <summary>Code points of the texts that no font covers, sorted; a renderer shows them as the first font's missing-glyph box.</summary>
    public IReadOnlyList<int> Uncovered => _uncovered;

    public static GlyphPlan Build(IReadOnlyList<FontCoverage> fallbackOrder, IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(fallbackOrder);
        ArgumentNullException.ThrowIfNull(texts);
        if (fallbackOrder.Count == 0) throw new ArgumentException("A glyph plan needs at least one font.", nameof(fallbackOrder));

        var used = new HashSet<int>();
        foreach (string text in texts)
        {
            ArgumentNullException.ThrowIfNull(text, nameof(texts));
            foreach (Rune rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) used.Add(rune.Value);
        }

        var perFont = new List<int>[fallbackOrder.Count];
        for (int i = 0; i < perFont.Length; i++) perFont[i] = new List<int>();
        var uncovered = new List<int>();
        foreach (int codepoint in used)
        {
            int font = FirstCovering(fallbackOrder, codepoint);
            if (font < 0) uncovered.Add(codepoint);
            else perFont[font].Add(codepoint);
        }

        var sorted = new int[perFont.Length][];
        for (int i = 0; i < perFont.Length; i++)
        {
            perFont[i].Sort();
            sorted[i] = perFont[i].ToArray();
        }
        uncovered.Sort();
        return new GlyphPlan(fallbackOrder, sorted, uncovered.ToArray());
    }

    /// <summary>The code points the font at <paramref name="fontIndex"/> must be loaded with, sorted (a fresh array, ready to hand to a loader).</summary>
    public int[] CodepointsFor(int fontIndex) => (int[])_perFont[fontIndex].Clone();

    /// <summary>The index of the font that draws the code point, or -1 when none does.</summary>
    public static int FirstCovering(IReadOnlyList<FontCoverage> fallbackOrder, int codepoint)
    {
        for (int i = 0; i < fallbackOrder.Count; i++)
            if (fallbackOrder[i].Covers(codepoint)) return i;
        return -1;
    }
}
