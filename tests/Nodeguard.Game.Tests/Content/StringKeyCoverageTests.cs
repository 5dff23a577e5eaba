/*
 * Checks the shipped battle assets against the string tables by loading the real content into a
 * headless host. One route gathers keys, from typed assets and from raw JSON, and looks them up in
 * the fallback locale's table; the other selects a locale, has the game's own methods format the
 * texts, and then inspects the results and the error log. Two further tests pin a few exact turret
 * names and match upgrade icons to the sprite manifest. A locale must be selected before texts are
 * formatted, since they are built at the moment of the call.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Tests.Runtime.Scenes;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Tests.Content;

/// <summary>
/// The battle content and the string tables agree: every text key the shipped assets name is written by the
/// key rule and has an English text, and every battle text, formatted by the game's own code with the
/// arguments that code passes, comes out whole in each locale (no key shown, no placeholder left).
/// </summary>
public sealed class StringKeyCoverageTests : IDisposable
{
    /// <summary>
    /// Static because the theory data below needs the folder without an instance of the class.
    /// </summary>
    private static readonly string ContentRoot = GameSceneTests.ShippedContentRoot();

    /// <summary>
    /// Passed to the host, so what the runtime logs while loading content or formatting texts ends
    /// up here, where the locale theory demands that it is empty.
    /// </summary>
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance for each test case, so a locale selected in one case does not
    /// carry over to the next. The host reads the shipped folder itself rather than a copy, so
    /// tests here must not write to it.
    /// </summary>
    public StringKeyCoverageTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentRoot, Log = _log, Seed = 1 });
        GameScenes.LoadContent(Runtime);
    }

    /// <summary>
    /// Turns each JSON file in the string folder into one theory case, so a new locale is tested as
    /// soon as its table is added.
    /// </summary>
    public static TheoryData<string> LocaleCodes
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (string file in Directory.GetFiles(Path.Combine(ContentRoot, StringCatalogLoader.Folder), "*.json"))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                // The file named by LocalesFileName sits in the same folder but is not a locale's
                // table, so it must not become a case.
                if (name + ".json" != StringCatalogLoader.LocalesFileName) data.Add(name);
            }
            return data;
        }
    }

    private EngineRuntime Runtime => _host.Runtime;
    private AssetRegistry Assets => Runtime.Assets;
    private Localizer Localizer => Runtime.Localization;
    /// <summary>
    /// The table of the fallback locale, whichever that is set to; the key tests take it as the
    /// English one.
    /// </summary>
    private StringTable English => Localizer.Catalog.TableOf(Localizer.FallbackLocale);

    [Fact]
    public void Every_key_the_battle_assets_name_follows_the_key_rule_and_has_an_english_text()
    {
        var problems = new List<string>();
        foreach (var (where, key) in BattleKeys())
        {
            // A malformed key is reported once, for its form, and is not looked up as well.
            // Problems are collected instead of asserted one by one, so a single run lists them
            // all.
            if (!StringKeys.IsValid(key)) problems.Add($"{where}: '{key}' breaks the key rule ({StringKeys.Rule})");
            else if (!English.Contains(key)) problems.Add($"{where}: '{key}' has no English text");
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Every_key_like_value_in_any_asset_file_has_an_english_text()
    {
        // A net under the typed list above: an asset kind added later is covered without naming it here.
        var missing = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(ContentRoot, AssetRegistry.AssetFolder), "*.json"))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            // Values that do not look like keys, such as sprite names, are passed over. A
            // malformed key is therefore not reported here; for the assets it reads, the typed
            // test above does that.
            foreach (var (path, value) in StringValues(document.RootElement, Path.GetFileName(file)))
                if (LooksLikeKey(value) && !English.Contains(value)) missing.Add($"{path}: '{value}'");
        }

        Assert.True(missing.Count == 0, "No English text for " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Every_battle_text_formats_whole_with_the_arguments_the_code_passes(string locale)
    {
        Localizer.SelectLocale(locale);

        var texts = BattleTexts();

        // Covers what the blank check below cannot: a text may be non-empty and still have caused
        // a logged error. Entries from loading the content in the constructor count too.
        Assert.Empty(_log.Lines);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Text), $"{t.Where} is empty in {locale}"));
    }

    [Fact]
    public void Turret_texts_read_as_the_game_shows_them()
    {
        // The expected strings below are literal English, so the locale is set explicitly rather
        // than left to the default.
        Localizer.SelectLocale("en");
        var collection = Assets.Get<TurretCollection>(nameof(TurretCollection));
        TurretData top = collection.GetTurretData("CB-SS-2")!;

        Assert.Equal("Monolith", top.GetName(Localizer));
        Assert.Equal("ΞSS2", top.GetSymbolicName(Localizer));
        // The coloured name carries rich-text markup; once parsed, its displayed characters must
        // equal the plain symbolic name.
        Assert.Equal("ΞSS2", RichTextDisplay(top.GetSymbolicNameColored(Localizer)));
        Assert.Equal("Cube", top.RaceProperty.GetName(Localizer));
        Assert.Equal("Rank SS", top.RankProperty.GetName(Localizer));
        Assert.Equal("Prism Lance", collection.GetTurretData("PY-A-1")!.GetName(Localizer));
        Assert.Equal("Tide Pod", collection.GetTurretData("DR-B-2")!.GetName(Localizer));
    }

    [Fact]
    public void Every_upgrade_icon_is_a_shipped_sprite()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, "sprites", "sprites.json")));
        // The manifest is a JSON array of objects, each needing a "name" property; GetProperty
        // throws if one lacks it. The set is built before the document is disposed and holds plain
        // strings.
        var sprites = manifest.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        var upgrades = Assets.Get<UpgradeConfig>(nameof(UpgradeConfig));

        // Walks the enum rather than the config's entries, so each race is asked for its icon.
        foreach (TurretRace race in EnumOrder<TurretRace>.Values)
            Assert.True(sprites.Contains(upgrades[race].IconName), $"{race}: '{upgrades[race].IconName}' is not in sprites.json");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The keys of the battle content, each with where it is named, read through the assets the game uses.</summary>
    private List<(string Where, string Key)> BattleKeys()
    {
        var keys = new List<(string, string)>();
        var collection = Assets.Get<TurretCollection>(nameof(TurretCollection));
        foreach (TurretData turret in collection.Turrets)
        {
            string at = $"{nameof(TurretCollection)} {turret.Code}";
            keys.Add((at + " name", turret.NameKey));
            // An absent key becomes an empty string, so it goes through the checks like any other
            // instead of dropping out of the list.
            keys.Add((at + " symbolicName", turret.SymbolicName.Key ?? ""));
            keys.Add((at + " symbolicNameColored", turret.SymbolicNameColored.Key ?? ""));
        }
        var races = Assets.Get<TurretRaceConfig>(nameof(TurretRaceConfig));
        var upgrades = Assets.Get<UpgradeConfig>(nameof(UpgradeConfig));
        foreach (TurretRace race in EnumOrder<TurretRace>.Values)
        {
            keys.Add(($"{nameof(TurretRaceConfig)} {race}", races[race].NameKey));
            keys.Add(($"{nameof(UpgradeConfig)} {race} title", upgrades[race].TitleKey));
            keys.Add(($"{nameof(UpgradeConfig)} {race} description", upgrades[race].DescriptionKey));
        }
        var ranks = Assets.Get<TurretRankConfig>(nameof(TurretRankConfig));
        foreach (TurretRank rank in EnumOrder<TurretRank>.Values) keys.Add(($"{nameof(TurretRankConfig)} {rank}", ranks[rank].NameKey));
        foreach (Skill skill in Skills(collection))
        {
            keys.Add((skill + " name", skill.Name.Key ?? ""));
            keys.Add((skill + " synopsis", skill.Synopsis.Key ?? ""));
            keys.Add((skill + " description", skill.LocalizedDescription.Key ?? ""));
        }
        var bosses = Assets.Get<BossConfig>(nameof(BossConfig));
        foreach (BossType boss in EnumOrder<BossType>.Values) keys.Add(($"{nameof(BossConfig)} {boss}", bosses[boss].NameKey));
        keys.AddRange(TaskKeys());
        return keys;
    }

    /// <summary>The task kinds keep their keys to themselves, so they are read from the file: every "string…" field.</summary>
    private static IEnumerable<(string Where, string Key)> TaskKeys()
    {
        string file = Path.Combine(ContentRoot, AssetRegistry.AssetFolder, nameof(TaskCollection) + ".json");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var keys = new List<(string, string)>();
        // Keeps only the part of the path after the last dot, which is the field name:
        // "TaskCollection.json.tasks[0].stringTitle" gives "stringTitle" and is kept, while
        // "TaskCollection.json.tasks[0].id" is not. The comparison is case-sensitive.
        foreach (var (path, value) in StringValues(document.RootElement, Path.GetFileName(file)))
            if (path[(path.LastIndexOf('.') + 1)..].StartsWith("string", StringComparison.Ordinal)) keys.Add((path, value));
        // Without this, renaming the fields in the file would leave nothing to check and the key
        // test would still pass.
        Assert.NotEmpty(keys);
        return keys;
    }

    /// <summary>Every battle text as the game's code formats it, in the selected locale.</summary>
    private List<(string Where, string Text)> BattleTexts()
    {
        var texts = new List<(string, string)>();
        var collection = Assets.Get<TurretCollection>(nameof(TurretCollection));
        foreach (TurretData turret in collection.Turrets)
        {
            texts.Add((turret.Code + " name", turret.GetName(Localizer)));
            texts.Add((turret.Code + " symbolic name", turret.GetSymbolicName(Localizer)));
            texts.Add((turret.Code + " coloured symbolic name", turret.GetSymbolicNameColored(Localizer)));
        }
        var races = Assets.Get<TurretRaceConfig>(nameof(TurretRaceConfig));
        var upgrades = Assets.Get<UpgradeConfig>(nameof(UpgradeConfig));
        foreach (TurretRace race in EnumOrder<TurretRace>.Values)
        {
            texts.Add((race + " race", races[race].GetName(Localizer)));
            texts.Add((race + " upgrade title", Localizer.Get(upgrades[race].TitleKey)));
            texts.Add((race + " upgrade description", Localizer.Get(upgrades[race].DescriptionKey)));
        }
        var ranks = Assets.Get<TurretRankConfig>(nameof(TurretRankConfig));
        foreach (TurretRank rank in EnumOrder<TurretRank>.Values) texts.Add((rank + " rank", ranks[rank].GetName(Localizer)));
        foreach (Skill skill in Skills(collection))
        {
            texts.Add((skill + " name", skill.GetName(Localizer)));
            texts.Add((skill + " synopsis", skill.GetSynopsis(Localizer)));
            texts.Add((skill + " description", skill.GetDescription(Localizer)));
        }
        var bosses = Assets.Get<BossConfig>(nameof(BossConfig));
        foreach (BossType boss in EnumOrder<BossType>.Values) texts.Add((boss + " boss", bosses[boss].GetName(Localizer)));
        var tasks = Assets.Get<TaskCollection>(nameof(TaskCollection));
        // The index is the only label a task gets in a failure message, hence the counted loop.
        for (int i = 0; i < tasks.Tasks.Count; i++)
        {
            ITask action = tasks.Tasks[i].TaskAction ?? throw new InvalidOperationException($"task {i} has no kind");
            // The localizer is handed over before Description and Notification are read, as those
            // properties take no localizer argument of their own.
            action.UseLocalizer(Localizer);
            texts.Add(($"task {i} description", action.Description));
            texts.Add(($"task {i} notification", action.Notification));
        }
        return texts;
    }

    /// <summary>
    /// Collects the skills through the turrets that carry them, skipping turrets without one. A
    /// skill shared by several turrets is listed once, at its first appearance.
    /// </summary>
    private static List<Skill> Skills(TurretCollection collection)
    {
        var skills = new List<Skill>();
        foreach (TurretData turret in collection.Turrets)
            if (turret.Skill is { } skill && !skills.Contains(skill)) skills.Add(skill);
        return skills;
    }

    /// <summary>
    /// Walks the JSON depth first and yields each string value with its path:
    /// {"tasks":[{"id":"a"}]} under "X.json" gives ("X.json.tasks[0].id", "a"). Property names are
    /// not yielded, and numbers, booleans and nulls are ignored. The walk is lazy, so the caller
    /// must finish enumerating before it disposes the JsonDocument.
    /// </summary>
    private static IEnumerable<(string Path, string Value)> StringValues(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                    foreach (var found in StringValues(property.Value, path + "." + property.Name)) yield return found;
                break;
            case JsonValueKind.Array:
                // Counts each item, even those that yield nothing, because the increment sits in
                // the argument of the recursive call; the path thus shows the true position in the
                // array.
                int index = 0;
                foreach (var item in element.EnumerateArray())
                    foreach (var found in StringValues(item, $"{path}[{index++}]")) yield return found;
                break;
            case JsonValueKind.String:
                yield return (path, element.GetString()!);
                break;
        }
    }

    // Sprite names use '/', sound and material ids upper case, colours '#': a dotted lower-case word is a key.
    private static bool LooksLikeKey(string value) => value.Contains('.') && value.Any(char.IsAsciiLetter) && StringKeys.IsValid(value);

    private static string RichTextDisplay(string text) => Nodeguard.Engine.UI.RichText.Parse(text).Display;
}
