using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Bench;

/// <summary>
/// The shipped "Game" scene, headless, turned into a heavy battle: one endless wave that keeps about
/// <see cref="ExpectedWalking"/> monsters on the path, and <see cref="SearcherCount"/> turret nodes'
/// targeting systems searching the grid ten times a second. The scene's play controller takes the
/// escapes (a life and the compensation each), so the battle reaches a steady state: monsters dissolve
/// at the exit and come back from their pools.
/// </summary>
public sealed class HeavyBattle : IDisposable
{
    public const int SearcherCount = 40;
    public const float SearchRange = 7.5f;

    /// <summary>Monster speed and spawn gap: the path of the shipped map takes about 58 s at this speed.</summary>
    public const float MonsterSpeed = 2f;
    public const float SpawnInterval = 0.25f;
    public const int ExpectedWalking = 200;

    private readonly string _content;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly List<TargetingSystem> _searchers = new();

    public HeavyBattle()
    {
        _content = CopyShippedContent();
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Log = _log, Seed = 11 });
        GameScenes.Register(Runtime.Scenes);
        PlayerData.Of(Runtime).SetTutorialFlags(false);
        Host.LoadScene(GameScenes.Game);
        Host.Step(2);

        Manager = Runtime.Assets.Get<GameManager>(nameof(GameManager));
        Spawner = Runtime.Scenes.ActiveScene.Find("Enemies/MonsterWaveSpawner")?.GetComponent<MonsterWaveSpawner>()
            ?? throw new InvalidOperationException("The scene has no wave spawner.");
        AddSearchers();
        Manager.Initialize();
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public GameManager Manager { get; }
    public MonsterWaveSpawner Spawner { get; }

    /// <summary>Monsters on the path now (spawned and not yet gone).</summary>
    public int Walking => Manager.Monsters.Count;

    /// <summary>How many targeting systems hold a target now.</summary>
    public int SearchersWithTarget
    {
        get
        {
            int n = 0;
            foreach (TargetingSystem s in _searchers) if (s.Target is not null) n++;
            return n;
        }
    }

    public IReadOnlyList<string> Errors => _log.Lines;

    /// <summary>Objects made by the monster pools so far.</summary>
    public int MonsterPoolCreations
    {
        get
        {
            int n = 0;
            foreach (MonsterType type in Enum.GetValues<MonsterType>()) n += Spawner.CreatedCount(type);
            return n;
        }
    }

    /// <summary>Objects made by the sound player pool so far.</summary>
    public int AudioPoolCreations =>
        Runtime.Scenes.ActiveScene.Find("AudioManager")?.GetComponent<Nodeguard.Game.Runtime.Audio.AudioManager>()?.CreatedCount ?? 0;

    /// <summary>Runs until the exit has taken monsters back into their pools for a while: a steady state.</summary>
    public void WarmUp(double seconds = 80) => Host.StepSeconds(seconds);

    public void Step() => Host.Step(1);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    private void AddSearchers()
    {
        Map map = Runtime.Scenes.ActiveScene.Find("Map")!.GetComponent<Map>()!;
        MapGrid grid = Runtime.Assets.Get<MapGrid>(nameof(MapGrid));
        var waypoints = new List<Vector3>();
        for (Waypoint? w = map.StartWaypoint; w is not null; w = w.Next) waypoints.Add(w.Position);

        // Spread along the path, a little off it, like turret nodes beside the road.
        SceneObject root = Runtime.CreateObject("Searchers");
        var units = new List<MapGridUnit>();
        for (int i = 0; i < SearcherCount; i++)
        {
            float along = (i + 0.5f) / SearcherCount * (waypoints.Count - 1);
            int segment = Math.Min((int)along, waypoints.Count - 2);
            Vector3 at = Vector3.Lerp(waypoints[segment], waypoints[segment + 1], along - segment) + new Vector3(i % 2 == 0 ? 2.5f : -2.5f, 0f, 1.5f);
            SceneObject node = Runtime.CreateObject("Searcher " + i, root.Transform);
            node.Transform.Position = at;
            units.Add(node.AddComponent<MapGridUnit>(u => u._mapGrid = grid));
            _searchers.Add(node.AddComponent<TargetingSystem>(t => t._targetTag = EnemyTag.Target));
        }
        Host.Step(1); // the grid units take their cells on their first frame
        for (int i = 0; i < _searchers.Count; i++)
        {
            _searchers[i].GridUnit = units[i];
            _searchers[i].Range = SearchRange;
            _searchers[i].Activate();
        }
    }

    private static string CopyShippedContent()
    {
        string source = ShippedContentRoot();
        string target = Directory.CreateTempSubdirectory("nodeguard-bench-").FullName;
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        // One endless wave from the first second: the heavy part of a long battle, at once.
        File.WriteAllText(Path.Combine(target, AssetRegistry.AssetFolder, "GameConfig.json"), $$"""
            {"waveInitTime": 1, "waveSpawnInterval": {{SpawnInterval}}, "waveSpawnCount": 1000000,
             "monsterBaseSpeed": {{MonsterSpeed}}, "initialLives": 1000000000}
            """);
        return target;
    }

    private static string ShippedContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found above the bench binaries.");
    }
}
