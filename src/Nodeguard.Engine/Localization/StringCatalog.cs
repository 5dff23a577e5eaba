namespace Nodeguard.Engine.Localization;

/// <summary>Every shipped locale in its listed order, the fallback locale, and one string table per locale.</summary>
public sealed class StringCatalog
{
    private readonly LocaleInfo[] _locales;
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);

    /// <summary>Checks that codes are unique, the fallback is listed, and each locale has exactly one table.</summary>
    public StringCatalog(IReadOnlyList<LocaleInfo> locales, string fallbackCode, IReadOnlyList<StringTable> tables)
    {
        ArgumentNullException.ThrowIfNull(locales);
        ArgumentNullException.ThrowIfNull(tables);
        if (locales.Count == 0) throw new ArgumentException("A catalog needs at least one locale.", nameof(locales));
        _locales = locales.ToArray();
        foreach (var table in tables)
        {
            if (!_tables.TryAdd(table.Locale, table))
                throw new ArgumentException($"Two tables for locale '{table.Locale}'.", nameof(tables));
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var locale in _locales)
        {
            if (!seen.Add(locale.Code)) throw new ArgumentException($"Locale '{locale.Code}' is listed twice.", nameof(locales));
            if (!_tables.ContainsKey(locale.Code)) throw new ArgumentException($"Locale '{locale.Code}' has no table.", nameof(tables));
        }
        if (_tables.Count != _locales.Length)
            throw new ArgumentException("There is a table for a locale that is not listed.", nameof(tables));
        Fallback = Find(fallbackCode)
            ?? throw new ArgumentException($"The fallback locale '{fallbackCode}' is not listed.", nameof(fallbackCode));
    }

    /// <summary>English with no texts: the catalog of a content folder that ships no strings.</summary>
    public static StringCatalog Empty { get; } = new(
        new[] { new LocaleInfo("en", "English") },
        "en",
        new[] { new StringTable("en", Array.Empty<KeyValuePair<string, string>>()) });

    /// <summary>The locales in their listed order (the order the language popup shows them in).</summary>
    public IReadOnlyList<LocaleInfo> Locales => _locales;

    public LocaleInfo Fallback { get; }

    public LocaleInfo? Find(string code)
    {
        foreach (var locale in _locales)
            if (string.Equals(locale.Code, code, StringComparison.Ordinal)) return locale;
        return null;
    }

    public StringTable TableOf(LocaleInfo locale) => _tables[locale.Code];

    /// <summary>
    /// Every text that can reach the screen, in every locale: the literal runs and alternatives of each
    /// text and the locales' native names. Placeholder names are left out, since they are never drawn.
    /// </summary>
    public IEnumerable<string> RenderedTexts()
    {
        foreach (var locale in _locales)
        {
            yield return locale.NativeName;
            var table = _tables[locale.Code];
            foreach (string key in table.Keys)
            {
                if (!table.TryGet(key, out var template)) continue;
                foreach (string fragment in template.RenderedFragments()) yield return fragment;
            }
        }
    }
}
