using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.Rendering.Text;

/// <summary>
/// What world text takes from the interface's fonts, and nothing more: for a character, which shipped font
/// draws it in the bold face's fallback order (the same choice the interface's labels make), that font's
/// file and how it is scaled. World text thus draws every script the interface draws. Looking a character up
/// may extend the interface's table, so only the main thread does it; the font files and scales never change.
/// </summary>
internal sealed class WorldGlyphSource
{
    private readonly GlyphTable _table;

    public WorldGlyphSource(GlyphTable table) => _table = table ?? throw new ArgumentNullException(nameof(table));

    /// <summary>The font slot that draws <paramref name="codepoint"/>, with its advance in em; false when no font has it.</summary>
    public bool TryFind(int codepoint, out int slot, out float advanceEm)
    {
        GlyphRef glyph = _table.Get(codepoint, FontFace.Bold);
        slot = glyph.Slot;
        advanceEm = glyph.Advance;
        return glyph.HasGlyph;
    }

    public ReadOnlyMemory<byte> FontData(int slot) => _table.Font(slot).Data;

    /// <summary>Raylib's font size that gives the font of <paramref name="slot"/> an em of one pixel.</summary>
    public float RaylibSizePerEm(int slot) => _table.Font(slot).RaylibSizePerEm;

    /// <summary>The ascender's share of Raylib's font size: where the baseline lies below the top glyph offsets are measured from.</summary>
    public float AscenderShare(int slot)
    {
        FontMetrics m = _table.Font(slot);
        return m.Ascender / (float)(m.Ascender - m.Descender);
    }
}
