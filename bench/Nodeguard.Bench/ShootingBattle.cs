using System.Globalization;
using System.Text.Json.Nodes;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Bench;

/// <summary>
/// The shipped "Game" scene, headless, with <see cref="TurretCount"/> turrets of every kind (all three fire
/// modes) on nodes beside the path, shooting into one endless wave of tanky monsters that keeps well over
/// 150 of them walking. The map gets extra turret nodes next to the path to seat them all; the scene's play
/// controller pays the kills and takes the escapes.
/// </summary>
public sealed class ShootingBattle : IDisposable
{
    public const int TurretCount = 40;
    public const float MonsterSpeed = 2f;
    public const float SpawnInterval = 0.2f;

    /// <summary>Health of one monster: enough that the defence kills some, while most walk on to the exit.</summary>
    public const int MonsterHealth = 1500;

    private readonly string _content;
    private readonly ErrorLog _log = new() { EchoToStandardError = false };
    private readonly List<Turret> _turrets = new();

    public ShootingBattle() : this(SpawnInterval, MonsterHealth, MonsterSpeed) { }

    /// <param name="spawnInterval">Seconds between two spawns: the path holds its walking time over this many monsters.</param>
    /// <param name="monsterHealth">Health of every monster.</param>
    /// <param name="monsterSpeed">World units a second.</param>
    public ShootingBattle(float spawnInterval, int monsterHealth, float monsterSpeed)
    {
        _content = PrepareContent(spawnInterval, monsterHealth, monsterSpeed);
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Log = _log, Seed = 23 });
        GameScenes.Register(Runtime.Scenes);
        PlayerData.Of(Runtime).SetTutorialFlags(false);
        Host.LoadScene(GameScenes.Game);
        Host.Step(2);

        Manager = Runtime.Assets.Get<GameManager>(nameof(GameManager));
        Spawner = Find<MonsterWaveSpawner>("Enemies/MonsterWaveSpawner");
        Shoot = Find<ShootManager>(GameSceneBuilder.ShootManagerName);
        // The scene's play controller started the battle on its first frame and takes the kills and escapes.
        PlaceTurrets();
        // The one endless wave has no countdown after the turrets come: stock their shots as a countdown would.
        Find<Nodeguard.Game.Runtime.Units.BattlePoolStock>(GameSceneBuilder.PoolStockName).StockTurrets();
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public GameManager Manager { get; }
    public MonsterWaveSpawner Spawner { get; }
    public ShootManager Shoot { get; }
    public IReadOnlyList<Turret> Turrets => _turrets;
    public IReadOnlyList<string> Errors => _log.Lines;

    public int Walking => Manager.Monsters.Count;
    public int Kills => Manager.MonsterKillCount;

    /// <summary>Placed turrets per fire mode.</summary>
    public string FireModes
    {
        get
        {
            int[] n = new int[3];
            foreach (Turret t in _turrets) n[(int)t.TurretData.FireMode]++;
            return $"{n[0]} projectile, {n[1]} laser, {n[2]} lightning";
        }
    }

    public long Shots
    {
        get
        {
            long n = 0;
            foreach (Turret t in _turrets) n += t.Shooter!.ShotCount;
            return n;
        }
    }

    /// <summary>Objects the ammunition, muzzle and impact pools have made so far, over every code.</summary>
    public int ShootingPoolCreations => AmmoCreations + MuzzleCreations + ImpactCreations;

    public int AmmoCreations => Creations(Shoot.AmmoManager);
    public int MuzzleCreations => Creations(Shoot.MuzzleEffectManager);
    public int ImpactCreations => Creations(Shoot.ImpactEffectManager);

    private int Creations(ShootingPoolManager pools)
    {
        int n = 0;
        foreach (TurretData kind in Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).Turrets) n += pools.CreatedCount(kind.Code);
        return n;
    }

    public int MonsterPoolCreations
    {
        get
        {
            int n = 0;
            foreach (MonsterType type in Enum.GetValues<MonsterType>()) n += Spawner.CreatedCount(type);
            return n;
        }
    }

    public int AudioPoolCreations => Find<AudioManager>("AudioManager").CreatedCount;

    /// <summary>Long enough for monsters to reach the exit and come back from their pools: a steady state.</summary>
    public void WarmUp(double seconds = 75) => Host.StepSeconds(seconds);

    public void Step() => Host.Step(1);

    /// <summary>No sound requests from now on (spawns, shots, hits), to tell the battle's own costs from the audio service's.</summary>
    public void Silence()
    {
        Spawner._eventPlayAudio = null;
        var effects = new List<ShootingEffect>();
        Shoot.SceneObject.GetComponentsInChildren(effects, includeInactive: true);
        foreach (ShootingEffect effect in effects) effect._eventPlayAudio = null;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The fire modes in turn (projectile, laser, lightning), each going through its kinds in collection
    /// order, on the nodes nearest the path first.
    /// </summary>
    private void PlaceTurrets()
    {
        TurretManager manager = Find<TurretManager>(GameSceneBuilder.TurretManagerName);
        Map map = Find<Map>("Map");
        var byMode = new List<TurretData>[3];
        for (int m = 0; m < byMode.Length; m++) byMode[m] = new List<TurretData>();
        foreach (TurretData kind in Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).Turrets) byMode[(int)kind.FireMode].Add(kind);
        var cells = new List<Vector2Int>(map.TurretNodes.Keys);
        cells.Sort((a, b) => PathDistance(map, map.TurretNodes[a]).CompareTo(PathDistance(map, map.TurretNodes[b])));
        for (int i = 0; i < TurretCount && i < cells.Count; i++)
        {
            List<TurretData> kinds = byMode[i % byMode.Length];
            Turret turret = manager.BuildTurret(cells[i], kinds[i / byMode.Length % kinds.Count].Code)
                ?? throw new InvalidOperationException($"No turret was placed in cell {cells[i]}.");
            _turrets.Add(turret);
        }
        if (_turrets.Count < TurretCount) throw new InvalidOperationException($"Only {_turrets.Count} turret nodes were built.");
    }

    private static float PathDistance(Map map, TurretNode node)
    {
        float best = float.MaxValue;
        for (Waypoint? w = map.StartWaypoint; w?.Next is { } next; w = next)
            best = MathF.Min(best, SegmentDistance(node.Transform.Position, w.Position, next.Position));
        return best;
    }

    private static float SegmentDistance(System.Numerics.Vector3 p, System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        System.Numerics.Vector3 ab = b - a;
        float t = Math.Clamp(System.Numerics.Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return System.Numerics.Vector3.Distance(p, a + ab * t);
    }

    private T Find<T>(string path) where T : class =>
        Runtime.Scenes.ActiveScene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name} at {path}.");

    /// <summary>The shipped content in a temporary folder, with an endless wave of tanky monsters and room for every turret.</summary>
    private static string PrepareContent(float spawnInterval, int monsterHealth, float monsterSpeed)
    {
        string source = ShippedContentRoot();
        string target = Directory.CreateTempSubdirectory("nodeguard-shooting-bench-").FullName;
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string assets = Path.Combine(target, AssetRegistry.AssetFolder);
        File.WriteAllText(Path.Combine(assets, "GameConfig.json"), string.Create(CultureInfo.InvariantCulture, $$"""
            {"waveInitTime": 1, "waveSpawnInterval": {{spawnInterval}}, "waveSpawnCount": 1000000,
             "monsterBaseSpeed": {{monsterSpeed}}, "initialLives": 1000000000}
            """));
        // One flat health for every wave; the defence's damage is far below what would lift it.
        JsonObject dda = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "DynamicDifficultyAdjustment.json")))!.AsObject();
        dda["monsterHealthParameters"] = JsonNode.Parse($$"""[{"startWave": 1, "endWave": 2147483647, "a": {{monsterHealth}}, "k": 0}]""");
        File.WriteAllText(Path.Combine(assets, "DynamicDifficultyAdjustment.json"), dda.ToJsonString());
        AddTurretNodes(Path.Combine(assets, "MapLayout.json"), Path.Combine(assets, "MapGrid.json"));
        return target;
    }

    /// <summary>Length of the shipped map's path, from its layout: how long a monster walks is this over its speed.</summary>
    public static float ShippedPathLength()
    {
        JsonObject layout = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedContentRoot(), AssetRegistry.AssetFolder, "MapLayout.json")))!.AsObject();
        float length = 0f;
        JsonArray points = layout["waypoints"]!.AsArray();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = new System.Numerics.Vector3((float)points[i]!["x"]!.GetValue<double>(), 0f, (float)points[i]!["z"]!.GetValue<double>());
            var b = new System.Numerics.Vector3((float)points[i + 1]!["x"]!.GetValue<double>(), 0f, (float)points[i + 1]!["z"]!.GetValue<double>());
            length += System.Numerics.Vector3.Distance(a, b);
        }
        return length;
    }

    /// <summary>Adds nodes in the free cells nearest the path until the layout holds <see cref="TurretCount"/>.</summary>
    private static void AddTurretNodes(string layoutFile, string gridFile)
    {
        JsonObject layout = JsonNode.Parse(File.ReadAllText(layoutFile))!.AsObject();
        float cell = (float)JsonNode.Parse(File.ReadAllText(gridFile))!["cellSize"]!["x"]!.GetValue<double>();
        var path = new List<(float X, float Z)>();
        foreach (JsonNode? p in layout["waypoints"]!.AsArray()) path.Add(((float)p!["x"]!.GetValue<double>(), (float)p["z"]!.GetValue<double>()));
        float clearance = (float)layout["pathWidth"]!.GetValue<double>() * 0.5f + 0.3f;
        float halfX = (float)layout["groundSize"]!["x"]!.GetValue<double>() * 0.5f, halfZ = (float)layout["groundSize"]!["y"]!.GetValue<double>() * 0.5f;

        var taken = new HashSet<(int, int)>();
        JsonArray nodes = layout["turretNodes"]!.AsArray();
        foreach (string field in new[] { "turretNodes", "gasMiners" })
            foreach (JsonNode? p in layout[field]!.AsArray())
                taken.Add(((int)MathF.Floor((float)p!["x"]!.GetValue<double>() / cell), (int)MathF.Floor((float)p["z"]!.GetValue<double>() / cell)));

        var free = new List<(float X, float Z, float D)>();
        for (int i = -20; i <= 20; i++)
            for (int j = -20; j <= 20; j++)
            {
                float x = (i + 0.5f) * cell, z = (j + 0.5f) * cell;
                if (MathF.Abs(x) > halfX - cell * 0.5f || MathF.Abs(z) > halfZ - cell * 0.5f || taken.Contains((i, j))) continue;
                float d = float.MaxValue;
                for (int k = 0; k + 1 < path.Count; k++)
                    d = MathF.Min(d, SegmentDistance(new(x, 0f, z), new(path[k].X, 0f, path[k].Z), new(path[k + 1].X, 0f, path[k + 1].Z)));
                if (d > clearance) free.Add((x, z, d));
            }
        free.Sort((a, b) => a.D.CompareTo(b.D));
        for (int n = 0; nodes.Count < TurretCount && n < free.Count; n++)
            nodes.Add(JsonNode.Parse(string.Create(CultureInfo.InvariantCulture, $$"""{"x": {{free[n].X}}, "y": 0, "z": {{free[n].Z}}}""")));
        File.WriteAllText(layoutFile, layout.ToJsonString());
    }

    private static string ShippedContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found above the bench binaries.");
    }
}
