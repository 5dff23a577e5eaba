/*
 * Builds the GlyphTable from the font manifest: it maps and parses each listed font, turns each
 * face's fallback order into slot numbers, and passes both to GlyphTable.Build with the catalog's
 * texts. A font's position in the manifest's file list is its slot number, so metrics, coverage
 * and fallback orders must all keep that numbering.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.UI.Text;

/// <summary>Reads the shipped fonts named by the font manifest and plans the glyphs of every shipped text.</summary>
internal static class GlyphTableLoader
{
    public static GlyphTable FromContent(AssetRegistry assets, StringCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(catalog);
        var manifest = FontManifest.Load(assets);
        var files = manifest.Files;
        var metrics = new FontMetrics[files.Count];
        var coverage = new FontCoverage[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            string relative = FontManifest.RelativePathOf(files[i]);
            // Mapped, not read: of the CJK fallback's megabytes only the pages of the glyphs in use are ever loaded.
            ReadOnlyMemory<byte> data = Platform.MappedFile.Open(assets.PathOf(relative));
            try
            {
                metrics[i] = FontMetrics.Parse(data, files[i]);
                coverage[i] = FontCoverage.Parse(data.Span, files[i]);
            }
            catch (Exception e) when (e is FormatException or FontFormatException)
            {
                // Names the font that failed to parse; other exception types pass through
                // unchanged.
                throw new ContentException(relative, e.Message);
            }
        }
        var faces = new List<int[]>();
        // GetValues yields ascending values, and GlyphTable indexes this list by (int)face, so the
        // order of adding matters.
        foreach (FontFace face in Enum.GetValues<FontFace>())
        {
            var order = manifest.FallbackOrder(face);
            var slots = new int[order.Count];
            for (int i = 0; i < order.Count; i++)
            {
                // The first match wins: files [A, B, C] with order [C, A] give [2, 0]. An entry
                // not among the files stays -1, which GlyphTable.Build rejects with an
                // ArgumentOutOfRangeException.
                int slot = -1;
                for (int f = 0; f < files.Count && slot < 0; f++)
                    if (files[f] == order[i]) slot = f;
                slots[i] = slot;
            }
            faces.Add(slots);
        }
        return GlyphTable.Build(metrics, coverage, faces, catalog.RenderedTexts());
    }
}
