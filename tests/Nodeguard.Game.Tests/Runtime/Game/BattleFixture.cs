/*
 * Builds a small battle for tests: it writes the JSON content, loads the game manager, listens to
 * its channels and initialises it. Tests then create nodes, turrets, monsters and skills through
 * the helper methods, act on Manager and compare Raised with the expected sequence. Content goes
 * through Write and is then loaded from Assets, so a file has to be written before its asset is
 * first requested. The GameFixture owns the runtime behind all this and is released by Dispose.
 */
using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Game;

/// <summary>
/// A game-state asset over minimal battle content in a temporary folder, initialised, with every raise
/// of its channels recorded in order ("ResourceChanged(Crystal)", "GameOver(True)", ...).
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    /// <summary>
    /// Used both for the grid content and for placing nodes, so that the coordinates given to Node
    /// match the grid's cells.
    /// </summary>
    public const int CellSize = 4;

    private static readonly string[] RaceCodes = ["CB", "SP", "PY", "DR"];
    private static readonly string[] RankCodes = ["D", "C", "B", "A", "S", "SS"];

    /// <summary>
    /// The default "{}" sets no field, so GameConfig keeps the defaults from its code. A test
    /// overrides only the settings it cares about.
    /// </summary>
    public BattleFixture(string gameConfigJson = "{}", int skinCount = 4)
    {
        Game = new GameFixture();
        Write("GameConfig", gameConfigJson);
        Write("TurretRaceConfig", $"{{\"items\":{{\"data\":[{string.Join(",", RaceCodes.Select(c => $"{{\"code\":\"{c}\"}}"))}]}}}}");
        Write("TurretRankConfig", $"{{\"items\":{{\"data\":[{string.Join(",", RankCodes.Select(c => $"{{\"code\":\"{c}\"}}"))}]}}}}");
        // The costs of the second race differ from the others, so a test can notice when the wrong
        // race's entry is used.
        Write("UpgradeConfig", """
            {"upgrades":{"data":[
              {"title":"T0","description":"D0","baseGasCost":20,"gasCostPerLevel":10},
              {"title":"T1","description":"D1","baseGasCost":30,"gasCostPerLevel":5},
              {"title":"T2","description":"D2","baseGasCost":20,"gasCostPerLevel":10},
              {"title":"T3","description":"D3","baseGasCost":20,"gasCostPerLevel":10}]}}
            """);
        Write("MapGrid", $"{{\"cellSize\":{{\"x\":{CellSize},\"y\":{CellSize}}}}}");
        // Skin i has a body colour of red = i / 10, so tests can tell the skins apart.
        string skins = string.Join(",", Enumerable.Range(0, skinCount).Select(i =>
            "{\"BodyColor\":{\"r\":" + (i / 10f).ToString(CultureInfo.InvariantCulture) + ",\"g\":0,\"b\":0,\"a\":1}}"));
        Write("MonsterSkinCollection", "{\"skins\":[" + skins + "]}");

        Manager = Assets.Get<GameManager>(nameof(GameManager));
        // Must be set before Record, which subscribes to it.
        RaceUpgraded = Assets.Get<GameEventInt>(ChannelNames.RaceUpgraded);
        Record();
        Manager.Initialize();
        // Drops what Initialize raised, so a test starts with an empty record.
        Raised.Clear();
    }

    public GameFixture Game { get; }
    public AssetRegistry Assets => Game.Runtime.Assets;
    public GameManager Manager { get; }
    public GameEventInt RaceUpgraded { get; }
    public List<string> Raised { get; } = new();

    /// <summary>
    /// Creates the asset folder when needed and replaces a file of the same name. Assets.Get then
    /// finds the content under the same asset name.
    /// </summary>
    public void Write(string assetName, string json)
    {
        string folder = Path.Combine(Assets.ContentRoot, AssetRegistry.AssetFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, assetName + ".json"), json);
    }

    /// <summary>The turret kind of a race and rank; its damage per second is (damage + perLevel × level) × fireRate.</summary>
    public TurretData Data(TurretRace race, TurretRank rank, TurretVersion version = TurretVersion.I,
        float baseDamage = 5f, float damagePerLevel = 1f, float fireRate = 2f)
    {
        string name = $"Turret{race}{rank}{version}";
        // The name holds only race, rank and version. A second call for the same three returns the
        // loaded asset and ignores other damage or fire rate arguments; use another version for
        // different numbers.
        if (!Assets.TryGetLoaded(name, out TurretData data))
        {
            // The invariant culture keeps the decimal point in the numbers whatever the machine's
            // settings.
            Write(name, string.Create(CultureInfo.InvariantCulture, $"{{\"race\":\"{race}\",\"rank\":\"{rank}\",\"version\":\"{version}\",\"baseDamage\":{baseDamage},\"damagerPerLevel\":{damagePerLevel},\"baseFireRate\":{fireRate}}}"));
            data = Assets.Get<TurretData>(name);
        }
        return data;
    }

    /// <summary>A turret node standing in grid cell (x, y); its cell is taken on its first frame.</summary>
    public TurretNode Node(int x, int y)
    {
        var obj = Game.Create($"Node{x},{y}");
        // The offsets put the node inside its cell rather than on a corner: Node(2, 1) stands at x
        // 9.5 and z 6.5, within the cell from (8, 4) to (12, 8).
        obj.Transform.Position = new Vector3(x * CellSize + 1.5f, 0f, y * CellSize + 2.5f);
        var seat = Game.Create("Seat", obj.Transform);
        obj.AddComponent<MapGridUnit>(u => u._mapGrid = Assets.Get<MapGrid>(nameof(MapGrid)));
        var node = obj.AddComponent<TurretNode>(n => n._turretSeat = seat.Transform);
        // Runs the frame in which the cell is taken, so the node is ready when returned. The step
        // also advances everything else in the game.
        Game.Step();
        return node;
    }

    /// <summary>A turret of the kind, seated on the node when one is given, registered in the game state.</summary>
    public Turret Place(TurretData data, TurretNode? node = null)
    {
        Turret turret = NewTurret(data);
        node?.SetTurret(turret);
        Manager.AddTurret(turret);
        return turret;
    }

    /// <summary>
    /// Only creates the turret. It is neither seated nor known to the manager, which lets a test do
    /// those steps itself; Place does them in one go.
    /// </summary>
    public Turret NewTurret(TurretData data)
    {
        var turret = Game.Create("Turret").AddComponent<Turret>(t =>
        {
            t._gameManager = Manager;
            t._eventRaceUpgraded = RaceUpgraded;
        });
        turret.TurretData = data;
        return turret;
    }

    /// <summary>
    /// The agent and the target component go on before Monster, so they are present when it is
    /// added. The distance sets the monster's place along the path without any walking. The monster
    /// is not announced to the manager: a test calls OnMonsterSpawn for that.
    /// </summary>
    public Monster Monster(float travelledDistance = 0f, string name = "Monster")
    {
        var obj = Game.Create(name);
        obj.AddComponent<WaypointAgent>().TravelledDistance = travelledDistance;
        obj.AddComponent<Targetable>();
        return obj.AddComponent<Monster>();
    }

    public Boss Boss()
    {
        var obj = Game.Create("Boss");
        obj.AddComponent<WaypointAgent>();
        obj.AddComponent<Targetable>();
        return obj.AddComponent<Boss>();
    }

    /// <summary>
    /// The name becomes the asset name and so appears in the recorded skill events. Give each skill
    /// in a test its own name.
    /// </summary>
    public Skill Skill(string name, bool consumable)
    {
        Write(name, $"{{\"consumable\":{(consumable ? "true" : "false")}}}");
        return Assets.Get<Skill>(name);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Listens on the channels by name and writes each raise as text, so one list shows the order
    /// across channels. Numbers that stand for an enum value are cast to it to make the entries
    /// readable.
    /// </summary>
    private void Record()
    {
        Assets.Get<GameEvent>(ChannelNames.GameInitialized).AddListener(() => Raised.Add("GameInitialized"));
        Assets.Get<GameEventInt>(ChannelNames.ResourceChanged).AddListener(v => Raised.Add($"ResourceChanged({(ResourceType)v})"));
        Assets.Get<GameEvent>(ChannelNames.LifeCountChanged).AddListener(() => Raised.Add("LifeCountChanged"));
        Assets.Get<GameEvent>(ChannelNames.LoseLife).AddListener(() => Raised.Add("LoseLife"));
        Assets.Get<GameEventInt>(ChannelNames.KillCountChanged).AddListener(v => Raised.Add($"KillCountChanged({v})"));
        RaceUpgraded.AddListener(v => Raised.Add($"RaceUpgraded({(TurretRace)v})"));
        Assets.Get<GameEvent>(ChannelNames.SkillsUpdated).AddListener(() => Raised.Add("SkillsUpdated"));
        Assets.Get<SkillEvent>(ChannelNames.NewSkillAdded).AddListener(s => Raised.Add($"NewSkillAdded({s.AssetName})"));
        Assets.Get<SkillEvent>(ChannelNames.SkillLevelUp).AddListener(s => Raised.Add($"SkillLevelUp({s.AssetName})"));
        Assets.Get<GameEventBool>(ChannelNames.GameOver).AddListener(v => Raised.Add($"GameOver({v})"));
    }
}
