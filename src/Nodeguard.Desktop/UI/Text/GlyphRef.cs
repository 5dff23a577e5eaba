namespace Nodeguard.Desktop.UI.Text;

/// <summary>
/// Where a character's glyph comes from: the font slot and the glyph's place in that font's load
/// list (the same at every pixel size), its advance in em, and whether the face wants it
/// emboldened because the font that has it is not bold (a shared fallback font in the bold face).
/// </summary>
internal readonly record struct GlyphRef(int Slot, int Index, float Advance, bool FauxBold)
{
    public const int MissingSlot = -1;
    public const int NoGlyphSlot = -2;

    /// <summary>No font has the character: drawn as a box.</summary>
    public bool IsMissing => Slot == MissingSlot;

    /// <summary>Something with an image to draw (not a control character, not a missing box).</summary>
    public bool HasGlyph => Slot >= 0;

    public static GlyphRef Missing(float advance) => new(MissingSlot, -1, advance, false);

    public static readonly GlyphRef None = new(NoGlyphSlot, -1, 0f, false);
}
