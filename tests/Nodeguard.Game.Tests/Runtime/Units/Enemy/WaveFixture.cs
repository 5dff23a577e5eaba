/*
 * Builds a small playable battle in code and turns what its channels raise into a timed list that
 * tests can compare. The constructor writes the configuration, assembles map, exit and spawner,
 * subscribes its recorders, steps one frame and only then initializes the manager, so the first
 * raise is already recorded at time 0. Tests then advance with RunUntil, which steps whole frames
 * until the time is reached and does nothing if it has already passed. Raised, Spawned and the
 * time origin are the shared state: the listeners fill the lists, and Now measures from that
 * origin.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;
using MapComponent = Nodeguard.Game.Runtime.Units.Maps.Map;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

/// <summary>
/// A wave spawner over temporary content: a straight path along +z of <paramref name="pathLength"/> with
/// the exit volume at its end, real monster templates, and every raise of the rhythm's channels
/// recorded with the game time since the battle began ("WaveStart@15", "Spawn(1/35)@15", ...).
/// The battle starts when the fixture is made.
/// </summary>
internal sealed class WaveFixture : IDisposable
{
    public WaveFixture(string gameConfigJson = "{}", float pathLength = 2000f, params MonsterType[] group)
    {
        Battle = new BattleFixture(gameConfigJson);
        // One health rule spans the waves from 1 to the largest int, and the flat curve with zero
        // shift and range keeps difficulty from varying, so wave 1 health comes out as a fixed 10.
        Battle.Write("DynamicDifficultyAdjustment", """
            {"monsterHealthParameters":[{"startWave":1,"endWave":2147483647,"a":10,"k":0.1}],
             "difficultyCurve":{"keys":[{"time":0,"value":1},{"time":1,"value":1}]},
             "difficultyShiftCutoff":0,"difficultyFloatRange":0}
            """);
        // Without a given group each wave spawns the same single kind.
        if (group.Length == 0) group = [MonsterType.MonsterCube1];
        // The kinds are written by enum name in the order given, which is the order the waves take
        // them in.
        Battle.Write("MonsterGroup", "{\"monsterTypes\":[" + string.Join(",", group.Select(g => $"\"{g}\"")) + "]}");

        var assets = Battle.Assets;
        EngineRuntime rt = Battle.Game.Runtime;
        MapGrid grid = assets.Get<MapGrid>(nameof(MapGrid));
        // Objects and references are put together inside this scope, which closes before the
        // recorders subscribe and the first frame runs.
        using (rt.Lifecycle.BeginConstruction())
        {
            SceneObject mapObject = rt.CreateObject("Map");
            SceneObject waypoints = rt.CreateObject("Waypoints", mapObject.Transform);
            // Start is created before End, so the children of the container stand in walking
            // order.
            rt.CreateObject("Start", waypoints.Transform).Transform.Position = Vector3.Zero;
            rt.CreateObject("End", waypoints.Transform).Transform.Position = new Vector3(0f, 0f, pathLength);
            // Left empty: the map needs a container for turret nodes, but these battles have none.
            SceneObject nodes = rt.CreateObject("Nodes", mapObject.Transform);
            Map = mapObject.AddComponent<MapComponent>(m =>
            {
                m._wayPoints = waypoints.Transform;
                m._turretNodeContainer = nodes.Transform;
            });

            SceneObject exit = rt.CreateObject("Exit");
            exit.Tag = ExitNode.ExitTag;
            exit.Transform.Position = new Vector3(0f, 1f, pathLength);
            exit.AddComponent<BoxCollider>(c =>
            {
                // Centred on the last waypoint and 3 deep, so the trigger begins 1.5 units before
                // it; a path of 10 is left at z = 8.5.
                c.Size = new Vector3(3f, 2f, 3f);
                c.IsTrigger = true;
            });
            exit.AddComponent<ExitNode>();

            var wiring = new MonsterWiring(grid, new MonsterMaterials(),
                assets.Get<MonsterEvent>(ChannelNames.MonsterKilled),
                assets.Get<MonsterEvent>(ChannelNames.MonsterEscaped),
                assets.Get<GameEventObject>(ChannelNames.TargetableRemove));
            // One row per monster kind, placed in EnumOrder order because the array is handed to
            // EnumData, which is looked up by kind.
            var rows = new EnumPoolableProperty?[EnumOrder<MonsterType>.Values.Length];
            for (int i = 0; i < rows.Length; i++)
                rows[i] = new EnumPoolableProperty(MonsterTemplates.Create(EnumOrder<MonsterType>.Values[i], new MonsterLook(), wiring), 8);

            Spawner = rt.CreateObject("Spawner").AddComponent<MonsterWaveSpawner>(s =>
            {
                s._poolables = new MonsterCollection { _items = new EnumData<MonsterType, EnumPoolableProperty?>(rows) };
                s._gameManager = Battle.Manager;
                s._dda = assets.Get<DynamicDifficultyAdjustment>(nameof(DynamicDifficultyAdjustment));
                s._map = Map;
                s._monsterGroup = assets.Get<MonsterGroup>(MonsterGroup.DefaultAssetName);
                s._eventGameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized);
                // The two EMP channels are the fixture's own objects rather than registry assets;
                // their initializers run before the constructor body, so they exist by now.
                s._eventSkillEmpOn = EmpOn;
                s._eventSkillEmpOff = EmpOff;
                s._eventWavePrepared = assets.Get<GameEventInt>(ChannelNames.WavePrepared);
                s._eventWaveInitialized = assets.Get<GameEvent>(ChannelNames.WaveInitialized);
                s._eventWaveStart = assets.Get<GameEvent>(ChannelNames.WaveStart);
                s._eventWaveEnd = assets.Get<GameEvent>(ChannelNames.WaveEnd);
                s._eventWaveSpawnMonster = assets.Get<GameEventCustom>(ChannelNames.WaveSpawnMonster);
            });
        }

        // Subscribed before the first step and before Initialize, otherwise the opening
        // preparation would be missing from the list.
        assets.Get<GameEventInt>(ChannelNames.WavePrepared).AddListener(s => Record($"Prepared({s})"));
        assets.Get<GameEvent>(ChannelNames.WaveInitialized).AddListener(() => Record("Initialized"));
        // Reads the wave number while the event is raised, so the text shows the number as it
        // stood at the announcement.
        assets.Get<GameEvent>(ChannelNames.WaveStart).AddListener(() => Record($"WaveStart({Battle.Manager.Wave})"));
        assets.Get<GameEvent>(ChannelNames.WaveEnd).AddListener(() => Record("WaveEnd"));
        assets.Get<GameEventCustom>(ChannelNames.WaveSpawnMonster).AddListener(d =>
        {
            var progress = (GameEventSpawnMonster)d;
            // The newest monster is the last one in the manager's list, provided it is added
            // before the spawn is announced.
            Spawned.Add(Battle.Manager.Monsters[^1]);
            Record($"Spawn({progress.Count}/{progress.Total})");
        });
        assets.Get<GameEventBool>(ChannelNames.GameOver).AddListener(v => Record($"GameOver({v})"));
        assets.Get<GameEvent>(ChannelNames.LoseLife).AddListener(() => Record("LoseLife"));

        Battle.Game.Step();
        // Taken after the warm-up frame and before Initialize: raises made inside Initialize are
        // stamped through Now and must come out as 0.
        _start = rt.Time.Time;
        Battle.Manager.Initialize();
    }

    /// <summary>
    /// Game time at which the battle began; recorded times are relative to it, which hides the
    /// warm-up frame.
    /// </summary>
    private readonly double _start;

    public BattleFixture Battle { get; }
    public MapComponent Map { get; }
    public MonsterWaveSpawner Spawner { get; }
    /// <summary>
    /// Raised by tests with the speed factor, for example 0.25 for a quarter of the speed.
    /// </summary>
    public GameEventFloat EmpOn { get; } = new();
    public GameEvent EmpOff { get; } = new();
    public GameManager Manager => Battle.Manager;

    /// <summary>Every raise, in order, with the seconds since the battle began.</summary>
    public List<(string Event, double Time)> Raised { get; } = new();

    /// <summary>The monsters in spawn order.</summary>
    public List<Monster> Spawned { get; } = new();

    public double Now => Battle.Game.Runtime.Time.Time - _start;

    /// <summary>Runs frames until <paramref name="seconds"/> since the battle began.</summary>
    public void RunUntil(double seconds)
    {
        while (Now < seconds - 1e-9) Battle.Game.Step();
    }

    /// <summary>
    /// Matches by prefix, so "Spawn" finds "Spawn(1/35)" and "WaveStart" finds any wave number. The
    /// query is lazy and reads the live list, so it sees raises added before it is enumerated.
    /// </summary>
    public IEnumerable<double> TimesOf(string prefix) => Raised.Where(r => r.Event.StartsWith(prefix, StringComparison.Ordinal)).Select(r => r.Time);

    public void Dispose() => Battle.Dispose();

    private void Record(string name) => Raised.Add((name, Now));
}
