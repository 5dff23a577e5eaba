/*
 * Loads the repository's real content and checks the tables against each other and against the
 * fonts. The lazy static fields build on one another: the registry feeds the catalog and the
 * manifest, and the manifest's file list feeds the coverage map, so the tests share one load of
 * each. The theories take their cases from the catalog, so a newly listed locale joins them by
 * itself. The fallback table is the reference for keys and arguments.
 */
using System.Text;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Localization.Fonts;

namespace Nodeguard.Engine.Tests.Localization;

/// <summary>
/// The shipped strings and fonts: every locale has exactly the English keys with the same arguments,
/// and every character any locale can show is drawn by some font of each face's fallback order.
/// </summary>
public class ShippedStringsTests
{
    // Numbers reach the screen through arguments in every locale, so their glyphs must be there too.
    private const string ArgumentCharacters = "0123456789-.";

    /// <summary>
    /// Lazy also keeps an exception, so content that fails to load gives the same error in each
    /// test that needs it.
    /// </summary>
    private static readonly Lazy<AssetRegistry> Assets = new(() => new AssetRegistry(ShippedContent.Root, new ErrorLog { EchoToStandardError = false }));
    private static readonly Lazy<StringCatalog> Catalog = new(() => StringCatalogLoader.Load(Assets.Value));
    private static readonly Lazy<FontManifest> Manifest = new(() => FontManifest.Load(Assets.Value));
    /// <summary>
    /// Keyed by file name as the manifest lists it, which is also what FallbackOrder returns for a
    /// face.
    /// </summary>
    private static readonly Lazy<Dictionary<string, FontCoverage>> Coverage = new(() =>
        Manifest.Value.Files.ToDictionary(f => f, f => FontCoverage.Load(Assets.Value.PathOf(FontManifest.RelativePathOf(f)))));

    /// <summary>
    /// Reading this loads the catalog, so broken string content already shows when xUnit collects
    /// the theory cases.
    /// </summary>
    public static TheoryData<string> LocaleCodes
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var locale in Catalog.Value.Locales) data.Add(locale.Code);
            return data;
        }
    }

    private static StringTable English => Catalog.Value.TableOf(Catalog.Value.Fallback);

    /// <summary>
    /// Find gives null for an unknown code; the codes passed here come from the catalog itself.
    /// </summary>
    private static StringTable TableOf(string code) => Catalog.Value.TableOf(Catalog.Value.Find(code)!);

    [Fact]
    public void Ships_the_five_languages_with_english_as_fallback()
    {
        // The sequence is compared, so changing the order of the locales fails here too.
        Assert.Equal(["en", "de", "es", "ru", "zh-Hans"], Catalog.Value.Locales.Select(l => l.Code));
        Assert.Equal(["English", "Deutsch", "Español", "Русский", "简体中文"], Catalog.Value.Locales.Select(l => l.NativeName));
        Assert.Equal("en", Catalog.Value.Fallback.Code);
    }

    [Fact]
    public void Every_table_in_the_folder_is_a_listed_locale()
    {
        // Catches a table left in the folder but not listed. The locale list is no table and is
        // filtered out, and both sides are sorted because GetFiles promises no order.
        var files = Directory.GetFiles(ShippedContent.PathOf(StringCatalogLoader.Folder), "*.json")
            .Select(Path.GetFileName)
            .Where(name => name != StringCatalogLoader.LocalesFileName)
            .Order(StringComparer.Ordinal);

        Assert.Equal(Catalog.Value.Locales.Select(l => l.Code + ".json").Order(StringComparer.Ordinal), files);
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Has_exactly_the_english_keys(string code)
    {
        var table = TableOf(code);

        // The difference is taken both ways, so one failure message shows the missing and the
        // extra keys together.
        var missing = English.Keys.Except(table.Keys).ToList();
        var extra = table.Keys.Except(English.Keys).ToList();

        Assert.True(missing.Count == 0 && extra.Count == 0,
            $"{code} lacks [{string.Join(", ", missing)}] and has extra [{string.Join(", ", extra)}]");
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Uses_the_same_arguments_as_english_in_every_text(string code)
    {
        var table = TableOf(code);
        var differences = new List<string>();
        foreach (string key in English.Keys)
        {
            if (!table.TryGet(key, out var text)) continue; // reported by the key test
            English.TryGet(key, out var english);
            string expected = ArgumentsOf(english!), actual = ArgumentsOf(text);
            if (expected != actual) differences.Add($"{key}: English has [{expected}], {code} has [{actual}]");
        }

        Assert.Empty(differences);
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Names_itself_as_the_locale_list_does(string code)
    {
        Assert.True(TableOf(code).TryGet("language.name", out var name));

        Assert.Equal(Catalog.Value.Find(code)!.NativeName, name.PlainText);
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Every_character_is_drawn_by_a_font_of_each_face(string code)
    {
        var texts = TextsOf(code);
        var missing = new List<string>();
        // Each face has its own fallback order, so a character drawn in one face can still be
        // missing in another.
        foreach (FontFace face in Enum.GetValues<FontFace>())
        {
            var fonts = Manifest.Value.FallbackOrder(face).Select(f => Coverage.Value[f]).ToList();
            var plan = GlyphPlan.Build(fonts, texts);
            // Uncovered characters were taken from these texts, so First finds the text to quote
            // in the message.
            foreach (int codepoint in plan.Uncovered)
                missing.Add($"{FontManifest.NameOf(face)}: U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}' in \"{texts.First(t => t.Contains(char.ConvertFromUtf32(codepoint)))}\"");
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Latin_and_cyrillic_come_from_noto_and_chinese_from_droid()
    {
        var regular = Manifest.Value.FallbackOrder(FontFace.Regular).Select(f => Coverage.Value[f]).ToList();

        var plan = GlyphPlan.Build(regular, ["Wave", "Волна", "第波"]);

        Assert.Equal("NotoSans-Regular.ttf", regular[0].Name);
        // The repeated letters are counted once, but Latin 'a' and Cyrillic 'а' are different code
        // points, so the two words give nine.
        Assert.Equal(Runes("WaveВолна"), plan.CodepointsFor(0).Order());
        Assert.Equal(Runes("第波"), plan.CodepointsFor(1).Order());
        Assert.False(Coverage.Value["DroidSansFallbackFull.ttf"].Covers('W')); // why the order matters
    }

    [Fact]
    public void Every_shipped_font_file_is_listed_and_has_its_licence_named()
    {
        string fonts = ShippedContent.PathOf(FontManifest.Folder);
        string licences = File.ReadAllText(Path.Combine(fonts, "LICENSES.md"));
        // Only .ttf and .otf files are compared with the manifest; the licence texts in the same
        // folder are left out. LICENSES.md must name each font file in backticks.
        var files = Directory.GetFiles(fonts).Select(Path.GetFileName).Where(f => f!.EndsWith(".ttf") || f.EndsWith(".otf")).ToList();

        Assert.Equal(Manifest.Value.Files.Order(), files.Order());
        foreach (string? file in files) Assert.Contains($"`{file}`", licences);
        Assert.True(File.Exists(Path.Combine(fonts, "OFL-1.1.txt")));
        Assert.True(File.Exists(Path.Combine(fonts, "Apache-2.0.txt")));
    }

    private static List<string> TextsOf(string code)
    {
        // The locale's own name and the number characters are added by hand, so they are checked
        // even if no text in the table contains them.
        var texts = new List<string> { Catalog.Value.Find(code)!.NativeName, ArgumentCharacters };
        var table = TableOf(code);
        foreach (string key in table.Keys)
        {
            // The key comes from this table, so the lookup succeeds.
            table.TryGet(key, out var template);
            texts.AddRange(template!.RenderedFragments());
        }
        return texts;
    }

    /// <summary>
    /// Sorting and removing repeats let a translation reorder an argument or use it twice. The kind
    /// still counts: a choice on 'count' gives "count:choice", which differs from a plain "count".
    /// </summary>
    private static string ArgumentsOf(TextTemplate template) =>
        string.Join(", ", template.Placeholders.Select(p => p.IsChoice ? p.Name + ":choice" : p.Name).Distinct().Order(StringComparer.Ordinal));

    /// <summary>
    /// Works on runes, so a character stored as a surrogate pair counts as one code point.
    /// </summary>
    private static IEnumerable<int> Runes(string text) => text.EnumerateRunes().Select(r => r.Value).Distinct().Order();
}
