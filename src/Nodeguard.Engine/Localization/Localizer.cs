using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Localization;

/// <summary>
/// The run's texts in the selected locale. The selection is kept in the preferences; the first run
/// takes the system's UI language when it is shipped, else the fallback. A key missing from the
/// selected table shows the fallback's text, and one missing everywhere shows the key; each such
/// gap is logged once. Used from the main thread.
/// </summary>
public sealed class Localizer
{
    /// <summary>The preference that holds the selected locale's code.</summary>
    public const string PreferenceKey = "LOCALE";

    private readonly StringCatalog _catalog;
    private readonly PreferenceStore _preferences;
    private readonly ErrorLog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private StringBuilder? _spareBuffer = new();

    public Localizer(StringCatalog catalog, PreferenceStore preferences, ErrorLog log, CultureInfo? systemCulture = null)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        _catalog = catalog;
        _preferences = preferences;
        _log = log;
        // A stored code that is no longer shipped is not an error: the player simply gets the default again.
        SelectedLocale = catalog.Find(preferences.GetString(PreferenceKey))
            ?? SystemLocale.Match(catalog, systemCulture ?? CultureInfo.CurrentUICulture)
            ?? catalog.Fallback;
    }

    /// <summary>The localizer of a content folder's strings/ (invalid content throws a <see cref="ContentException"/>).</summary>
    public static Localizer FromContent(AssetRegistry assets, PreferenceStore preferences, ErrorLog log, CultureInfo? systemCulture = null) =>
        new(StringCatalogLoader.Load(assets), preferences, log, systemCulture);

    /// <summary>Raised once each time the selected locale changes (not when the same one is selected again).</summary>
    public event Action? LocaleChanged;

    public StringCatalog Catalog => _catalog;

    /// <summary>The shipped locales in their listed order, each with its name in its own language.</summary>
    public IReadOnlyList<LocaleInfo> Locales => _catalog.Locales;

    public LocaleInfo SelectedLocale { get; private set; }

    public LocaleInfo FallbackLocale => _catalog.Fallback;

    /// <summary>Selects a shipped locale and stores the choice; an unknown code throws.</summary>
    public void SelectLocale(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var locale = _catalog.Find(code)
            ?? throw new ArgumentException($"Locale '{code}' is not shipped (shipped: {string.Join(", ", _catalog.Locales.Select(l => l.Code))}).", nameof(code));
        if (ReferenceEquals(locale, SelectedLocale)) return;
        SelectedLocale = locale;
        // The host writes dirty preferences to disk; the store only needs to hold the value.
        _preferences.SetString(PreferenceKey, locale.Code);
        RaiseLocaleChanged();
    }

    /// <summary>The text of a key in the selected locale.</summary>
    public string Get(string key) => Resolve(key, null, default);

    /// <summary>The text of a key in <paramref name="locale"/> (null: the selected one), whatever is selected.</summary>
    public string Get(string key, string? locale) => Resolve(key, locale, default);

    public string Get(LocalizedString text) => text.Key is null ? Unset() : Resolve(text.Key, text.Locale, default);

    /// <summary>The text of a key with its named arguments filled in: Format("wave.label", ("wave", 3)).</summary>
    public string Format(string key, params ReadOnlySpan<(string name, object? value)> args) => Resolve(key, null, args);

    public string Format(LocalizedString text, params ReadOnlySpan<(string name, object? value)> args) =>
        text.Key is null ? Unset() : Resolve(text.Key, text.Locale, args);

    /// <summary>True when the key has a text in the selected locale or the fallback.</summary>
    public bool HasKey(string key) =>
        _catalog.TableOf(SelectedLocale).Contains(key) || _catalog.TableOf(_catalog.Fallback).Contains(key);

    private string Resolve(string key, string? localeCode, ReadOnlySpan<(string name, object? value)> args)
    {
        ArgumentNullException.ThrowIfNull(key);
        var locale = localeCode is null ? SelectedLocale : LocaleOrFallback(localeCode);
        if (!TryFindTemplate(key, locale, out var template)) return key;
        if (template.PlainText is not null) return template.PlainText;

        // Texts are formatted rarely, but one buffer serves them all; a nested call (a value whose
        // ToString formats another text) gets a buffer of its own.
        var buffer = _spareBuffer ?? new StringBuilder();
        _spareBuffer = null;
        try
        {
            if (!template.AppendTo(buffer, args, out string? problem))
                ReportOnce("args " + key, $"Text '{key}' ({locale.Code}): {problem}; the placeholder is shown as written.");
            return buffer.ToString();
        }
        finally
        {
            buffer.Clear();
            _spareBuffer = buffer;
        }
    }

    private bool TryFindTemplate(string key, LocaleInfo locale, [MaybeNullWhen(false)] out TextTemplate template)
    {
        if (_catalog.TableOf(locale).TryGet(key, out template)) return true;
        var fallback = _catalog.Fallback;
        if (!ReferenceEquals(locale, fallback) && _catalog.TableOf(fallback).TryGet(key, out template))
        {
            ReportOnce($"missing {locale.Code} {key}", $"Text '{key}' is missing in locale '{locale.Code}'; showing the '{fallback.Code}' text.");
            return true;
        }
        ReportOnce($"missing {locale.Code} {key}", $"Text '{key}' is missing in locale '{locale.Code}' and in the fallback '{fallback.Code}'; showing the key.");
        return false;
    }

    private LocaleInfo LocaleOrFallback(string code)
    {
        var locale = _catalog.Find(code);
        if (locale is not null) return locale;
        ReportOnce("locale " + code, $"Locale '{code}' is not shipped; showing its texts in '{_catalog.Fallback.Code}'.");
        return _catalog.Fallback;
    }

    private string Unset()
    {
        ReportOnce("unset", "A localized string was shown before its key was set; showing nothing.");
        return "";
    }

    private void ReportOnce(string gap, string message)
    {
        if (_reported.Add(gap)) _log.Error(message);
    }

    private void RaiseLocaleChanged()
    {
        var handlers = LocaleChanged;
        if (handlers is null) return;
        // One failing listener must not keep the others on the old language.
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                _log.Exception(e, "LocaleChanged listener");
            }
        }
    }
}
