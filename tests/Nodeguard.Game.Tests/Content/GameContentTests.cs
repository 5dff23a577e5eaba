/*
 * Loads the whole content through GameContent.Load and checks both outcomes: a good folder leaves
 * nothing for the scene to read later, and a damaged or missing asset stops the load with a
 * ContentException. Each test boots its own headless host over a content folder, either the
 * shipped one or a ShippedContent folder that the test alters before the host is built. The
 * failure tests then read the file, JSON path and problem text off the exception.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Tests.Battle;
using Nodeguard.Game.Tests.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Content;

/// <summary>The whole of the content, loaded and checked before the first frame, strictly.</summary>
public sealed class GameContentTests
{
    /// <summary>
    /// The log stays off standard error but still collects its lines, so a test can assert that
    /// nothing was logged.
    /// </summary>
    private static HeadlessHost Host(string contentRoot) =>
        new(new RuntimeOptions { ContentRoot = contentRoot, Log = new ErrorLog { EchoToStandardError = false }, Seed = 1 });

    [Fact]
    public void The_shipped_content_loads_whole_so_building_the_scene_reads_no_further_file()
    {
        using HeadlessHost host = Host(GameSceneTests.ShippedContentRoot());
        GameScenes.Register(host.Runtime.Scenes);
        PlayerData.Of(host.Runtime).SetTutorialFlags(false);

        // The load has to come before the snapshot, and the snapshot before the scene. A file
        // first read while the scene is built would then appear only in the second list and make
        // the two differ.
        GameContent.Load(host.Runtime);
        string[] before = FileAssets(host.Runtime);
        host.LoadScene(GameScenes.Game);

        Assert.Equal(before, FileAssets(host.Runtime));
        // Two empty lists would also compare equal, so one known asset proves that the snapshot
        // really holds loaded files.
        Assert.Contains(Path.Combine(AssetRegistry.AssetFolder, "SkillEmp.json"), before);
        Assert.Empty(host.Runtime.Log.Lines);
    }

    /// <summary>
    /// Columns: asset name without extension, the JSON put in its place, the path that opens the
    /// first problem, and a fragment of its text. List positions in paths count from zero, as in
    /// $.items.data[0].nmae.
    /// </summary>
    public static TheoryData<string, string, string, string> Damaged => new()
    {
        // A misspelt key no longer loads as the default.
        { "GameConfig", """{"initalLives": 5}""", "$.initalLives", "did you mean \"initialLives\"" },
        { "TurretRankConfig", """{"items": {"data": [{"code": "D", "nmae": "turret.rank.name"}]}}""", "$.items.data[0].nmae", "did you mean \"name\"" },
        { "MapLayout", """{"exit": {"position": {"x": 1, "w": 2}}}""", "$.exit.position.w", "unknown key" },
        // A null table is a content error with its path, not a crash in validation.
        { "SkillEffects", """{"items": null}""", "$.items", "found null" },
        { "BossConfig", """{"items": null}""", "$.items", "found null" },
        { "TurretRankConfig", """{"items": null}""", "$.items", "found null" },
        { "UpgradeConfig", """{"upgrades": {"type": 0, "data": null}}""", "$.upgrades.data", "found null" },
        { "DynamicDifficultyAdjustment", """{"difficultyCurve": null}""", "$.difficultyCurve", "found null" },
        { "DynamicDifficultyAdjustment", """{"difficultyCurve": {"keys": [null]}}""", "$.difficultyCurve.keys[0]", "found null" },
        { "TaskCollection", """{"tasks": [null]}""", "$.tasks[0]", "found null" },
        { "GameConfig", """{"skillMaxLevel": null}""", "$.skillMaxLevel", "found null" },
        // Wholeness is read off the digits: these are not whole, however close.
        { "GameConfig", """{"initialLives": 0.99999999999999999999999999999}""", "$.initialLives", "expected a whole number" },
        { "GameConfig", """{"maxWaves": 2147483647.0000000000000000000001}""", "$.maxWaves", "expected a whole number" },
        { "GameConfig", """{"waveSpawnCount": 1e-400}""", "$.waveSpawnCount", "expected a whole number" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_asset_stops_the_load_naming_its_file_and_json_path(string asset, string json, string path, string problem)
    {
        using var content = new ShippedContent().Override(asset, json);
        using HeadlessHost host = Host(content.Folder);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(host.Runtime));

        Assert.Equal(Path.Combine(AssetRegistry.AssetFolder, asset + ".json"), error.File);
        // The colon and space close the path, so a problem at $.items.data cannot pass for one
        // expected at $.items.
        Assert.StartsWith($"{path}: ", error.Problems[0]);
        Assert.Contains(problem, error.Problems[0]);
        Assert.False(host.Runtime.Assets.TryGetLoaded(asset, out DataAsset _), "a failed asset is never served");
    }

    [Fact]
    public void Every_asset_the_game_plays_with_must_have_its_file()
    {
        using var content = new ShippedContent();
        // The file goes before the host exists, so the load never sees it.
        File.Delete(Path.Combine(content.Folder, AssetRegistry.AssetFolder, "GameConfig.json"));
        using HeadlessHost host = Host(content.Folder);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(host.Runtime));

        Assert.Equal(Path.Combine(AssetRegistry.AssetFolder, "GameConfig.json"), error.File);
        Assert.Contains("file is missing", error.Message);
    }

    /// <summary>
    /// Assets without a source file are left out, since they cost no read. Array equality depends
    /// on order, so the ordinal sort keeps load order and culture out of the comparison.
    /// </summary>
    private static string[] FileAssets(EngineRuntime rt) =>
        rt.Assets.Loaded.Where(a => a.SourceFile is not null).Select(a => a.SourceFile!).Order(StringComparer.Ordinal).ToArray();
}
