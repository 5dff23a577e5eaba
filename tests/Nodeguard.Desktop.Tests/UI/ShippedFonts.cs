using Nodeguard.Desktop.UI.Text;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Desktop.Tests.UI;

/// <summary>The shipped content's fonts and texts, read once for every test class that needs them.</summary>
public sealed class ShippedFonts
{
    public ShippedFonts()
    {
        Assets = new AssetRegistry(ContentLocator.Find(), new ErrorLog { EchoToStandardError = false });
        Catalog = StringCatalogLoader.Load(Assets);
        Manifest = FontManifest.Load(Assets);
    }

    internal AssetRegistry Assets { get; }
    internal StringCatalog Catalog { get; }
    internal FontManifest Manifest { get; }

    /// <summary>A fresh table, so tests that meet new characters do not see each other's.</summary>
    internal GlyphTable NewTable() => GlyphTableLoader.FromContent(Assets, Catalog);

    internal byte[] Bytes(string file) => File.ReadAllBytes(Assets.PathOf(FontManifest.RelativePathOf(file)));

    /// <summary>The slot of a font file in the table (the manifest's first-mention order).</summary>
    internal int SlotOf(string file)
    {
        var files = Manifest.Files;
        for (int i = 0; i < files.Count; i++)
            if (files[i] == file) return i;
        throw new ArgumentException($"{file} is not in the font manifest");
    }
}
