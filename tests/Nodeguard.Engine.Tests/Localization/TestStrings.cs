/*
 * Supplies the localization tests with string files in three languages, without touching the disk.
 * Files builds a new dictionary on each call, so a test can change or drop entries without
 * affecting another; Load passes such a dictionary to StringCatalogLoader through a read function,
 * and Catalog does both steps. WriteTo puts the same kind of dictionary into a real folder.
 */
using Nodeguard.Engine.Localization;

namespace Nodeguard.Engine.Tests.Localization;

/// <summary>Small string folders held in memory, by file name under strings/.</summary>
internal static class TestStrings
{
    public const string Locales = """
        { "fallback": "en", "locales": [
            { "code": "en", "name": "English" },
            { "code": "de", "name": "Deutsch" },
            { "code": "ru", "name": "Русский" } ] }
        """;

    /// <summary>
    /// The key only.english is missing from the German and Russian texts below, which gives tests a
    /// string that two of the three languages lack.
    /// </summary>
    public const string English = """
        { "menu.title": "Menu", "language.name": "English", "wave.label": "Wave {wave}", "only.english": "Only in English" }
        """;

    public const string German = """{ "menu.title": "Menü", "language.name": "Deutsch", "wave.label": "Welle {wave}" }""";

    public const string Russian = """{ "menu.title": "Меню", "language.name": "Русский", "wave.label": "Волна {wave}" }""";

    public static Dictionary<string, string> Files() => new()
    {
        ["locales.json"] = Locales,
        ["en.json"] = English,
        ["de.json"] = German,
        ["ru.json"] = Russian,
    };

    public static StringCatalog Catalog() => Load(Files());

    /// <summary>
    /// The read function asserts that the requested path lies directly in the loader's folder, then
    /// looks up the bare file name. A name that is not in the dictionary yields null instead of an
    /// exception.
    /// </summary>
    public static StringCatalog Load(Dictionary<string, string> files) =>
        StringCatalogLoader.Load(path =>
        {
            Assert.Equal(StringCatalogLoader.Folder, Path.GetDirectoryName(path));
            return files.TryGetValue(Path.GetFileName(path), out string? text) ? text : null;
        });

    /// <summary>Writes the files into a content folder's strings/.</summary>
    public static void WriteTo(string contentRoot, Dictionary<string, string> files)
    {
        string folder = Path.Combine(contentRoot, StringCatalogLoader.Folder);
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
    }
}
