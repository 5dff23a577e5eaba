/*
 * Turns the JSON files of the strings folder into a StringCatalog. Load reads the locale list
 * first, because the codes in it decide which table files are read next, then passes the locales,
 * fallback and tables to the catalog's constructor. File access goes through a delegate, so the
 * parsing works on text alone. Errors from the JSON reader and from StringTable are caught where
 * they arise and rethrown as ContentException with the file's path. The class keeps no mutable
 * state between calls.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;

namespace Nodeguard.Engine.Localization;

/// <summary>
/// Reads content/strings/: locales.json (the ordered locales with their native names, and the
/// fallback) and one flat key-to-text table per locale, {code}.json. Any problem throws a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class StringCatalogLoader
{
    public const string Folder = "strings";
    public const string LocalesFileName = "locales.json";

    /// <summary>
    /// Comments and trailing commas make JsonDocument.Parse throw, which ParseDocument reports as
    /// invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>The catalog of a content folder; <see cref="StringCatalog.Empty"/> when it ships no strings at all.</summary>
    public static StringCatalog Load(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return Load(assets.TryReadText);
    }

    /// <param name="readText">The text of a file under content/ by relative path, or null when it does not exist.</param>
    public static StringCatalog Load(Func<string, string?> readText)
    {
        ArgumentNullException.ThrowIfNull(readText);
        string localesFile = PathOf(LocalesFileName);
        string? localesText = readText(localesFile);
        // Without a locale list no table is looked for, so a lone en.json is ignored rather than
        // reported.
        if (localesText is null) return StringCatalog.Empty;

        var (locales, fallback) = ParseLocales(localesText, localesFile);
        var tables = new List<StringTable>(locales.Count);
        foreach (var locale in locales)
        {
            // The code has passed IsLocaleCode, so it holds only ASCII letters, digits and hyphens
            // and cannot add a folder to the path: "zh-Hans" reads zh-Hans.json.
            string tableFile = PathOf(locale.Code + ".json");
            string text = readText(tableFile) ?? throw new ContentException(tableFile, $"file is missing (locale '{locale.Code}' is listed in {LocalesFileName})");
            tables.Add(ParseTable(locale.Code, text, tableFile));
        }
        // StringCatalog's constructor refuses an unlisted fallback too, but with an
        // ArgumentException; checking here first lets the error name the locale file.
        if (FindIndex(locales, fallback) < 0)
            throw new ContentException(localesFile, $"fallback: '{fallback}' is not one of the listed locales");
        return new StringCatalog(locales, fallback, tables);
    }

    public static string PathOf(string fileName) => Path.Combine(Folder, fileName);

    /// <summary>Locale codes look like "en", "pt-BR" or "zh-Hans", and name their table's file.</summary>
    public static bool IsLocaleCode(string code)
    {
        // Split returns at least one part, so parts[0] exists even for an empty code, whose single
        // empty part then fails the length test.
        string[] parts = code.Split('-');
        if (parts[0].Length is < 2 or > 3 || !AllLetters(parts[0])) return false;
        for (int i = 1; i < parts.Length; i++)
        {
            // Later parts may hold digits, so "es-419" passes, while "en-" fails because its
            // second part is empty.
            if (parts[i].Length is < 2 or > 8) return false;
            foreach (char c in parts[i])
                if (!char.IsAsciiLetterOrDigit(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// Checks the JSON shape here and leaves the key rule and placeholder syntax to StringTable.
    /// Texts are collected in file order, which becomes the table's key order.
    /// </summary>
    internal static StringTable ParseTable(string locale, string json, string file)
    {
        var texts = new List<KeyValuePair<string, string>>();
        using (var document = ParseDocument(json, file))
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "expected an object of key to text");
            // JsonDocument keeps repeated properties and enumerates them all, so duplicates have
            // to be caught by hand.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            string? previous = null;
            foreach (var property in root.EnumerateObject())
            {
                // The preceding key is passed along because a name that cannot be decoded cannot
                // be quoted in its own error.
                string key = KeyOf(property, previous, file);
                if (!seen.Add(key)) throw new ContentException(file, $"{key}: the key appears twice");
                if (property.Value.ValueKind != JsonValueKind.String)
                    throw new ContentException(file, $"{key}: expected a text, found {property.Value.ValueKind}");
                texts.Add(new(key, RequireText(property.Value, key, file)));
                previous = key;
            }
        }
        try
        {
            return new StringTable(locale, texts);
        }
        catch (FormatException e)
        {
            // StringTable's message already names the key, so only the file has to be added.
            throw new ContentException(file, e.Message);
        }
    }

    /// <summary>
    /// The two fields may come in either order. RequireText rejects a JSON null, so a variable
    /// still null after the loop means its field was absent.
    /// </summary>
    private static (List<LocaleInfo> Locales, string Fallback) ParseLocales(string json, string file)
    {
        using var document = ParseDocument(json, file);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "expected an object with 'fallback' and 'locales'");
        string? fallback = null;
        List<LocaleInfo>? locales = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (KeyOf(property, null, file))
            {
                case "fallback":
                    fallback = RequireText(property.Value, "fallback", file);
                    break;
                case "locales":
                    locales = ParseLocaleList(property.Value, file);
                    break;
                default:
                    throw new ContentException(file, $"{property.Name}: unknown field (expected 'fallback' and 'locales')");
            }
        }
        if (locales is null) throw new ContentException(file, "locales: missing");
        if (fallback is null) throw new ContentException(file, "fallback: missing");
        return (locales, fallback);
    }

    private static List<LocaleInfo> ParseLocaleList(JsonElement array, string file)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new ContentException(file, "locales: expected a list");
        var locales = new List<LocaleInfo>();
        int index = 0;
        foreach (var item in array.EnumerateArray())
        {
            // Zero-based position used in error messages: a bad code in the third entry is
            // reported as locales[2].code.
            string field = $"locales[{index}]";
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException(file, $"{field}: expected an object with 'code' and 'name'");
            string? code = null, name = null;
            foreach (var property in item.EnumerateObject())
            {
                switch (KeyOf(property, null, file))
                {
                    case "code": code = RequireText(property.Value, field + ".code", file); break;
                    case "name": name = RequireText(property.Value, field + ".name", file); break;
                    default: throw new ContentException(file, $"{field}.{property.Name}: unknown field (expected 'code' and 'name')");
                }
            }
            // The null test must come first, since IsLocaleCode splits the string without checking
            // it.
            if (code is null || !IsLocaleCode(code))
                throw new ContentException(file, $"{field}.code: '{code}' is not a locale code such as \"en\" or \"zh-Hans\"");
            if (string.IsNullOrWhiteSpace(name)) throw new ContentException(file, $"{field}.name: the locale's name in its own language is missing");
            // Only earlier entries are in the list at this point, so the error points at the
            // second occurrence.
            if (FindIndex(locales, code) >= 0) throw new ContentException(file, $"{field}.code: '{code}' is listed twice");
            locales.Add(new LocaleInfo(code, name));
            index++;
        }
        // StringCatalog's constructor needs at least one locale.
        if (locales.Count == 0) throw new ContentException(file, "locales: the list is empty");
        return locales;
    }

    /// <summary>
    /// The kind is tested first because GetString returns null for a JSON null and throws
    /// InvalidOperationException for other kinds. After the test, that exception can only mean text
    /// that does not decode.
    /// </summary>
    private static string RequireText(JsonElement value, string field, string file)
    {
        if (value.ValueKind != JsonValueKind.String) throw new ContentException(file, $"{field}: expected a text, found {value.ValueKind}");
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate ("\ud800") is valid JSON but no text: it cannot be drawn or stored.
            throw new ContentException(file, $"{field}: the text holds an escaped lone surrogate, which is not valid Unicode ({e.Message})");
        }
    }

    /// <summary>
    /// Escapes in a property name are decoded when Name is read, not when the document is parsed,
    /// so a bad one surfaces here.
    /// </summary>
    private static string KeyOf(JsonProperty property, string? previous, string file)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            string where = previous is null ? "the first key" : $"the key after {previous}";
            throw new ContentException(file, $"{where} holds an escaped lone surrogate, which is not valid Unicode");
        }
    }

    private static JsonDocument ParseDocument(string json, string file)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
    }

    /// <summary>
    /// Compares ordinally, as StringCatalog does, so both agree on which codes are equal.
    /// </summary>
    private static int FindIndex(List<LocaleInfo> locales, string code)
    {
        for (int i = 0; i < locales.Count; i++)
            if (string.Equals(locales[i].Code, code, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>
    /// True for an empty string; IsLocaleCode checks the length beforehand.
    /// </summary>
    private static bool AllLetters(string text)
    {
        foreach (char c in text)
            if (!char.IsAsciiLetter(c)) return false;
        return true;
    }
}
