/*
 * Checks how a localizer picks its first locale, stores a choice, tells its listeners and fills in
 * for missing texts. Create builds one over the test catalog with a given system culture. The
 * preference store and the log belong to the test instance, so localizers created in the same test
 * share stored choices and logged lines. Many tests read the log to prove that a gap is reported,
 * and how often.
 */
using System.Globalization;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nodeguard-localizer-").FullName;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly PreferenceStore _preferences;

    public LocalizerTests() => _preferences = new PreferenceStore(Path.Combine(_folder, "preferences.json"), _log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Tests that pass no culture start in the fallback 'en', which makes a later switch to 'de' or
    /// 'ru' a real change.
    /// </summary>
    private Localizer Create(string systemCulture = "") =>
        new(TestStrings.Catalog(), _preferences, _log, CultureInfo.GetCultureInfo(systemCulture));

    /// <summary>
    /// A regional culture finds its language: de-AT has no table of its own and takes 'de'. French
    /// is not in the test catalog, so fr-FR ends at the fallback 'en'.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de")]
    [InlineData("de", "de")]
    [InlineData("ru-RU", "ru")]
    [InlineData("en-GB", "en")]
    [InlineData("fr-FR", "en")]
    [InlineData("", "en")]
    public void The_first_run_takes_the_system_language_when_it_is_shipped(string systemCulture, string expected)
    {
        Assert.Equal(expected, Create(systemCulture).SelectedLocale.Code);
    }

    [Fact]
    public void Chinese_cultures_find_simplified_chinese_only_where_it_is_written()
    {
        var files = TestStrings.Files();
        files["locales.json"] = """{ "fallback": "en", "locales": [ { "code": "en", "name": "English" }, { "code": "zh-Hans", "name": "简体中文" } ] }""";
        files["zh-Hans.json"] = """{ "menu.title": "菜单" }""";
        var catalog = TestStrings.Load(files);

        // In .NET the parent culture of zh-CN and zh-SG is zh-Hans, while that of zh-TW is
        // zh-Hant. Match returns null when nothing fits and leaves the fallback to its caller.
        Assert.Equal("zh-Hans", SystemLocale.Match(catalog, CultureInfo.GetCultureInfo("zh-CN"))?.Code);
        Assert.Equal("zh-Hans", SystemLocale.Match(catalog, CultureInfo.GetCultureInfo("zh-SG"))?.Code);
        Assert.Null(SystemLocale.Match(catalog, CultureInfo.GetCultureInfo("zh-TW")));
    }

    [Fact]
    public void A_stored_choice_wins_over_the_system_language_and_a_stale_one_is_ignored()
    {
        // Writing the preference before Create stands for a choice made in an earlier run, since a
        // new localizer reads it when it picks its locale.
        _preferences.SetString(Localizer.PreferenceKey, "ru");
        Assert.Equal("ru", Create("de-DE").SelectedLocale.Code);

        _preferences.SetString(Localizer.PreferenceKey, "fr"); // a locale no longer shipped
        // The stale 'fr' counts as no choice, so the system culture decides again, and nothing is
        // logged.
        Assert.Equal("de", Create("de-DE").SelectedLocale.Code);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Selecting_stores_the_choice_and_raises_the_change_once_per_change()
    {
        var localizer = Create();
        var seen = new List<string>();
        // The listener reads SelectedLocale, which also proves that the selection is already
        // updated when the event is raised.
        localizer.LocaleChanged += () => seen.Add(localizer.SelectedLocale.Code);

        localizer.SelectLocale("de");
        localizer.SelectLocale("de");
        localizer.SelectLocale("ru");
        localizer.SelectLocale("ru");

        Assert.Equal(["de", "ru"], seen);
        Assert.Equal("Меню", localizer.Get("menu.title"));
        Assert.Equal("ru", _preferences.GetString(Localizer.PreferenceKey));
    }

    [Fact]
    public void Selecting_the_locale_already_in_use_neither_raises_nor_stores()
    {
        var localizer = Create();
        int raised = 0;
        localizer.LocaleChanged += () => raised++;

        localizer.SelectLocale("en");

        Assert.Equal(0, raised);
        // With nothing stored, a later run still follows the system language instead of being tied
        // to 'en'.
        Assert.False(_preferences.HasKey(Localizer.PreferenceKey));
    }

    [Fact]
    public void An_unknown_locale_is_refused_and_the_selection_stays()
    {
        // Starts in 'de' rather than the fallback, so a refusal that reset the selection to 'en'
        // would be noticed.
        var localizer = Create("de-DE");

        Assert.Throws<ArgumentException>(() => localizer.SelectLocale("fr"));
        Assert.Equal("de", localizer.SelectedLocale.Code);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_change()
    {
        var localizer = Create();
        bool heard = false;
        // The failing listener is added first on purpose: a plain multicast call would stop at its
        // exception and never reach the second one.
        localizer.LocaleChanged += () => throw new InvalidOperationException("listener broke");
        localizer.LocaleChanged += () => heard = true;

        localizer.SelectLocale("de");

        Assert.True(heard);
        Assert.Contains(_log.Lines, line => line.Contains("listener broke"));
    }

    [Fact]
    public void A_per_string_locale_overrides_the_selection_for_that_string_only()
    {
        var localizer = Create("de-DE");

        // The override can come as an argument, in the LocalizedString, or through InLocale. A
        // string without one uses the selected 'de'.
        Assert.Equal("Русский", localizer.Get("language.name", "ru"));
        Assert.Equal("English", localizer.Get(new LocalizedString("language.name", "en")));
        Assert.Equal("Волна 5", localizer.Format(new LocalizedString("wave.label").InLocale("ru"), ("wave", 5)));
        Assert.Equal("Deutsch", localizer.Get(new LocalizedString("language.name")));
        Assert.Equal("de", localizer.SelectedLocale.Code);
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_then_to_the_key_and_each_gap_is_logged_once()
    {
        var localizer = Create("de-DE");

        // Six lookups over three rounds leave two log lines, one for each key, in the order the
        // gaps were first met.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("Only in English", localizer.Get("only.english"));
            Assert.Equal("no.such.key", localizer.Get("no.such.key"));
        }

        Assert.Collection(_log.Lines,
            line => Assert.Contains("'only.english' is missing in locale 'de'; showing the 'en' text", line),
            line => Assert.Contains("'no.such.key' is missing in locale 'de' and in the fallback 'en'; showing the key", line));
    }

    [Fact]
    public void An_unshipped_override_locale_shows_the_fallback_and_is_logged_once()
    {
        var localizer = Create("de-DE");

        // An override that is not shipped goes to the fallback 'en', not to the selected 'de'.
        Assert.Equal("Menu", localizer.Get("menu.title", "fr"));
        Assert.Equal("Menu", localizer.Get("menu.title", "fr"));

        Assert.Contains("'fr' is not shipped", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_missing_argument_stays_visible_and_is_logged_once_per_key()
    {
        var localizer = Create();

        Assert.Equal("Wave {wave}", localizer.Get("wave.label"));
        // An argument with the wrong name, 'level', leaves {wave} in the text just as passing none
        // does.
        Assert.Equal("Wave {wave}", localizer.Format("wave.label", ("level", 2)));
        localizer.SelectLocale("de");
        // The same gap in 'de' adds no line, because the key was already logged under 'en'. The
        // record goes by key, not by key and locale.
        Assert.Equal("Welle {wave}", localizer.Get("wave.label"));
        Assert.Equal("Welle 7", localizer.Format("wave.label", ("wave", 7)));

        Assert.Contains("'wave.label' (en): argument 'wave' is missing", Assert.Single(_log.Lines));
    }

    [Fact]
    public void An_unset_localized_string_shows_nothing_and_is_logged()
    {
        var localizer = Create();
        LocalizedString unset = default;

        Assert.False(unset.IsSet);
        Assert.Equal("", localizer.Get(unset));
        Assert.Equal("", localizer.Format(unset, ("wave", 1)));
        // Two lookups of the unset string share one log line.
        Assert.Single(_log.Lines);
    }
}
