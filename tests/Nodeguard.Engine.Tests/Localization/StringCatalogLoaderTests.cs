/*
 * Checks that string catalogs load as written and that broken ones are refused with a precise
 * error. A catalog is made of locales.json, which lists the locales and names the fallback, and
 * one JSON table per locale code. Most tests take a set of files from TestStrings, replace one
 * entry and load the result, so the replaced text is the cause of the failure. One test goes
 * through EngineRuntime with a real folder, and the last checks the key syntax by itself.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;

namespace Nodeguard.Engine.Tests.Localization;

public class StringCatalogLoaderTests
{
    [Fact]
    public void Reads_the_locales_in_order_with_their_tables()
    {
        var catalog = TestStrings.Catalog();

        // The comparison is by sequence: "en", "de", "ru" is not alphabetical, so a loader that
        // sorted the codes would fail here.
        Assert.Equal(["en", "de", "ru"], catalog.Locales.Select(l => l.Code));
        Assert.Equal("Русский", catalog.Find("ru")!.NativeName);
        Assert.Equal("en", catalog.Fallback.Code);
        Assert.Equal(["menu.title", "language.name", "wave.label", "only.english"], catalog.TableOf(catalog.Fallback).Keys);
    }

    [Fact]
    public void A_content_folder_without_strings_gets_english_with_no_texts()
    {
        // With no files at all there is no locales.json either, and that counts as an empty
        // catalog, not as an error. Assert.Same demands the shared Empty instance, not just an
        // equal one.
        var catalog = TestStrings.Load(new());

        Assert.Same(StringCatalog.Empty, catalog);
        Assert.Equal("en", Assert.Single(catalog.Locales).Code);
    }

    /// <summary>
    /// The replaced file and the blamed file can differ: in the last row locales.json lists "fr",
    /// and the error names fr.json, which is absent. Positions in messages count from zero: in
    /// "Welle {wave" the brace follows six characters, so it is at position 6.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenContent => new()
    {
        // file to replace, its new text, the file the error names, what it says
        { "de.json", """{ "menu.title": "Menü", "menu.title": "Menü" }""", "de.json", "menu.title: the key appears twice" },
        { "de.json", """{ "menu.title": 3 }""", "de.json", "menu.title: expected a text" },
        { "de.json", """{ "wave.label": "Welle {wave" }""", "de.json", "'wave.label': '{' at position 6 is never closed" },
        { "de.json", """{ "Menu Title": "Menü" }""", "de.json", "'Menu Title' is not a key" },
        { "de.json", """{ "menu.title": "Menü", }""", "de.json", "not valid JSON" },
        { "de.json", """["Menü"]""", "de.json", "expected an object" },
        { "de.json", """{ "menu.title": "Men\udc00" }""", "de.json", "menu.title: the text holds an escaped lone surrogate" },
        { "de.json", """{ "menu.title": "Menü", "\ud800": "x" }""", "de.json", "the key after menu.title holds an escaped lone surrogate" },
        { "locales.json", """{ "fallback": "en", "locales": [ { "code": "en", "name": "Eng\ud83dlish" } ] }""", "locales.json", "locales[0].name: the text holds an escaped lone surrogate" },
        { "ru.json", "", "ru.json", "not valid JSON" },
        { "locales.json", """{ "fallback": "fr", "locales": [ { "code": "en", "name": "English" } ] }""", "locales.json", "fallback: 'fr' is not one of the listed locales" },
        { "locales.json", """{ "fallback": "en", "locales": [ { "code": "en", "name": "English" }, { "code": "en", "name": "English" } ] }""", "locales.json", "locales[1].code: 'en' is listed twice" },
        { "locales.json", """{ "fallback": "en", "locales": [ { "code": "../en", "name": "English" } ] }""", "locales.json", "locales[0].code: '../en' is not a locale code" },
        { "locales.json", """{ "fallback": "en", "locales": [ { "code": "en", "name": " " } ] }""", "locales.json", "locales[0].name" },
        { "locales.json", """{ "fallback": "en", "locales": [ { "code": "en", "nativeName": "English" } ] }""", "locales.json", "locales[0].nativeName: unknown field" },
        { "locales.json", """{ "fallback": "en", "locales": [] }""", "locales.json", "locales: the list is empty" },
        { "locales.json", """{ "locales": [ { "code": "en", "name": "English" } ] }""", "locales.json", "fallback: missing" },
        { "locales.json", """{ "fallback": "en", "locales": [ { "code": "en", "name": "English" }, { "code": "fr", "name": "Français" } ] }""", "fr.json", "file is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_names_the_file_and_the_field(string file, string text, string namedFile, string message)
    {
        var files = TestStrings.Files();
        files[file] = text;

        var e = Assert.Throws<ContentException>(() => TestStrings.Load(files));

        // The exception carries the path that PathOf builds, not the bare name in the row. The
        // message is matched by Contains, so a row may hold just the telling fragment.
        Assert.Equal(StringCatalogLoader.PathOf(namedFile), e.File);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Broken_strings_stop_the_run_at_start_up()
    {
        // EngineRuntime reads its content from disk, so this test needs a real folder where the
        // others pass their files straight to the loader.
        string content = Directory.CreateTempSubdirectory("nodeguard-strings-").FullName;
        try
        {
            var files = TestStrings.Files();
            files["ru.json"] = """{ "menu.title": "Меню {" }""";
            TestStrings.WriteTo(content, files);

            // The constructor itself has to throw, before any text is asked for. The damage sits
            // in ru.json while the fallback is "en", so a table that is not the fallback is
            // checked at start-up too.
            var e = Assert.Throws<ContentException>(() =>
                new EngineRuntime(new RuntimeOptions { ContentRoot = content, Log = new ErrorLog { EchoToStandardError = false } }));

            Assert.Contains("ru.json", e.Message);
            Assert.Contains("menu.title", e.Message);
        }
        finally
        {
            // Runs when an assertion fails as well, so no temporary folder stays behind.
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Digits and underscores may appear in a part and a single part is enough. An empty part is
    /// refused wherever it falls: at the start, in the middle, at the end or as the whole key.
    /// </summary>
    [Theory]
    [InlineData("settings.language", true)]
    [InlineData("loading.tap_to_start", true)]
    [InlineData("wave2.label", true)]
    [InlineData("title", true)]
    [InlineData("", false)]
    [InlineData("settings..language", false)]
    [InlineData(".settings", false)]
    [InlineData("settings.", false)]
    [InlineData("Settings.Language", false)]
    [InlineData("settings-language", false)]
    public void Keys_are_dot_separated_lower_case_parts(string key, bool valid) =>
        Assert.Equal(valid, StringKeys.IsValid(key));
}
