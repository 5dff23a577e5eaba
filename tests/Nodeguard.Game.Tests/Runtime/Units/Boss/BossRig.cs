/*
 * Builds a small playable world in code for the boss tests and records what happens in it. The
 * constructor writes the boss config, then creates the path, the exit, the grid and the boss
 * manager, and connects them through event channels that the rig itself owns. The templates raise
 * those same channels on a kill or an escape; the handlers here note the event and then apply it
 * to the game manager. Tests release bosses through the manager, advance time with Step, and read
 * the results from Raised, GridColor and the manager. Disposing the rig disposes the battle
 * fixture beneath it.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;
using MapComponent = Nodeguard.Game.Runtime.Units.Maps.Map;

namespace Nodeguard.Game.Tests.Runtime.Units.Bosses;

/// <summary>
/// A boss manager over temporary content: a straight path along +z of <paramref name="pathLength"/> with the
/// exit at its end, the six real boss templates, a grid surface for the hit flash, and the battle's side of a
/// boss's death and escape as the play controller plays it (the game state's lists and its loot functions).
/// Every boss channel and sound request is recorded with the frame ("Released(BossLv2)@12").
/// </summary>
internal sealed class BossRig : IDisposable
{
    /// <summary>
    /// The untinted grid colour. Tests compare GridColor with it to tell whether a flash has ended,
    /// so it must differ from the flash colour.
    /// </summary>
    public static readonly Color GridNormal = new(0.2f, 0.3f, 0.4f);

    /// <summary>Health, speed, crystals and cores of level n: 100 n, n, 10 n, n.</summary>
    public static string ConfigJson(params int[] levels)
    {
        // Called without levels it writes six entries. Level 3, for example, gets health 300,
        // speed 3, 30 crystals and 3 cores, which the tests work out again from the level number.
        if (levels.Length == 0) levels = [1, 2, 3, 4, 5, 6];
        return "{\"items\":{\"data\":[" + string.Join(",", levels.Select(n =>
            $"{{\"name\":\"boss.name.lv{n}\",\"level\":{n},\"icon\":\"bosses/level-{n}\",\"health\":{100 * n},\"speed\":{n},\"crystalReward\":{10 * n},\"coreReward\":{n}}}")) + "]}}";
    }

    /// <summary>
    /// The config must be written before it is fetched from the registry. The event channels come
    /// from property initializers, which C# runs before this body, so they can already be handed to
    /// the wiring.
    /// </summary>
    public BossRig(float pathLength = 40f, string? configJson = null, bool twoWaypoints = true, string gameConfigJson = "{}")
    {
        Battle = new BattleFixture(gameConfigJson);
        Battle.Write(nameof(BossConfig), configJson ?? ConfigJson());
        Config = Assets.Get<BossConfig>(nameof(BossConfig));
        EngineRuntime rt = Runtime;
        using (rt.Lifecycle.BeginConstruction())
        {
            SceneObject mapObject = rt.CreateObject("Map");
            SceneObject waypoints = rt.CreateObject("Waypoints", mapObject.Transform);
            rt.CreateObject("Start", waypoints.Transform).Transform.Position = Vector3.Zero;
            // Without this second waypoint the path has a start but no direction; the exit below
            // is still placed at pathLength.
            if (twoWaypoints) rt.CreateObject("End", waypoints.Transform).Transform.Position = new Vector3(0f, 0f, pathLength);
            SceneObject nodes = rt.CreateObject("Nodes", mapObject.Transform);
            Map = mapObject.AddComponent<MapComponent>(m =>
            {
                m._wayPoints = waypoints.Transform;
                m._turretNodeContainer = nodes.Transform;
            });

            SceneObject exit = rt.CreateObject("Exit");
            exit.Tag = ExitNode.ExitTag;
            // The volume is 2 high and centred at y = 1, so it reaches down to the path at y = 0.
            // Along z it begins 1.5 before the path's end, so a boss touches it before the last
            // waypoint.
            exit.Transform.Position = new Vector3(0f, 1f, pathLength);
            exit.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(3f, 2f, 3f);
                c.IsTrigger = true;
            });
            exit.AddComponent<ExitNode>();

            var gridMaterial = new Material("Grid", Shader.Grid);
            gridMaterial.SetColor("_GridColor", GridNormal);
            Grid = rt.CreateObject("Grid").AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Of(BuiltInMesh.Plane);
                r.Material = gridMaterial;
            });

            // Killed, Escaped, PlayAudio and Grid must be the very instances the rig listens to
            // and reads, or nothing would be recorded and GridColor would miss the flashes.
            var wiring = new BossWiring(Assets.Get<MapGrid>(nameof(MapGrid)), new MonsterMaterials(), Config, Killed, Escaped,
                Assets.Get<GameEventObject>(ChannelNames.TargetableRemove), PlayAudio, Grid);
            // Row i has to hold the template of the i-th value in EnumOrder, because the EnumData
            // table built from it carries no other key.
            var rows = new EnumPoolableProperty?[EnumOrder<BossType>.Values.Length];
            for (int i = 0; i < rows.Length; i++)
                rows[i] = new EnumPoolableProperty(BossTemplates.Create(EnumOrder<BossType>.Values[i], wiring), BossLooks.Capacity);

            Bosses = rt.CreateObject("BossManager").AddComponent<BossManager>(m =>
            {
                m._poolables = new BossCollection { _items = new EnumData<BossType, EnumPoolableProperty?>(rows) };
                m._gameManager = Manager;
                m._bossConfig = Config;
                m._map = Map;
                m._eventBossReleased = Released;
                m._eventSkillEmpOn = EmpOn;
                m._eventSkillEmpOff = EmpOff;
            });
        }

        Released.AddListener(t => Record($"Released({(BossType)t})"));
        PlayAudio.AddListener(d => Record($"Audio({((AudioEventData)d).Id})"));
        Killed.AddListener(OnBossKilled);
        Escaped.AddListener(OnBossEscape);
        // One frame runs before a test gets the rig, after the listeners are attached, so anything
        // raised in that frame is recorded too.
        Battle.Game.Step();
    }

    public BattleFixture Battle { get; }
    public EngineRuntime Runtime => Battle.Game.Runtime;
    public AssetRegistry Assets => Battle.Assets;
    public GameManager Manager => Battle.Manager;
    public BossConfig Config { get; }
    public MapComponent Map { get; }
    public MeshRenderer Grid { get; }
    public BossManager Bosses { get; }

    public GameEventInt Released { get; } = new();
    public BossEvent Killed { get; } = new();
    public BossEvent Escaped { get; } = new();
    public GameEventFloat EmpOn { get; } = new();
    public GameEvent EmpOff { get; } = new();
    public GameEventCustom PlayAudio { get; } = new();

    public List<string> Raised { get; } = new();

    public long Frame => Runtime.Time.FrameCount;

    /// <summary>
    /// Resolved through the renderer and not read from the material, so that a tint laid over the
    /// material by a property block is seen.
    /// </summary>
    public Color GridColor => Grid.ResolveColor("_GridColor");

    public void Step(int frames = 1) => Battle.Game.Step(frames);

    public void Dispose() => Battle.Dispose();

    // What the play controller does with a kill: the game state's lists and count, then the loot.
    private void OnBossKilled(Boss boss)
    {
        // Recorded before the manager is touched, so the entry stands ahead of anything the state
        // changes might raise. Loot is paid inside the event call, so it has arrived when the
        // lethal TakeDamage returns.
        Record($"Killed({boss.BossType})");
        Manager.OnBossKilled(boss);
        Manager.IncreaseCrystalAmount(Manager.GetBossCrystalLootDrop(boss));
        Manager.IncreaseCoreAmount(Manager.GetBossCoreLootDrop(boss));
    }

    private void OnBossEscape(Boss boss)
    {
        Record($"Escaped({boss.BossType})");
        Manager.OnBossEscape(boss);
        // Read after OnBossEscape has taken the life: an escape that costs the last life pays no
        // compensation.
        if (Manager.LifeCount > 0) Manager.IncreaseCrystalAmount(Manager.GameConfig.BossEscapeCompensation);
    }

    /// <summary>
    /// The frame is read when the event fires, so the suffix tells when something happened and not
    /// when the test looked at it.
    /// </summary>
    private void Record(string name) => Raised.Add($"{name}@{Frame}");
}
