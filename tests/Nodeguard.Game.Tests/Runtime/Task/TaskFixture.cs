/*
 * Sets up a real task battle for the tests without a window or shipped content. The constructor
 * writes JSON assets and texts to a temporary folder, starts a headless host on it, attaches
 * recording listeners and only then adds the task manager, whose first frame loads the tasks.
 * Tests then drive it through kills, placed and sold turrets and the claim channel, and read the
 * outcome from the tasks and from the shared list of raises. The static helpers at the end build
 * the JSON entries that go into the constructor. Disposing stops the host and deletes the folder.
 */
using System.Globalization;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Event;
using Task = Nodeguard.Game.Runtime.Tasks.Task;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;

namespace Nodeguard.Game.Tests.Runtime.Tasks;

/// <summary>
/// A battle over temporary content with English texts, a small turret collection and the given tasks; the
/// game state is initialised and a task manager loaded on its first frame. Every raise of the task channels
/// is recorded in order ("Updated(0)", "StatusChanged(0:Completed)", "Completed(2)", "Completed(null)"), the
/// number being the task's place in the collection.
/// </summary>
internal sealed class TaskFixture : IDisposable
{
    /// <summary>
    /// The tests compare finished texts, so a change here changes their expected strings. The last
    /// placeholder picks its first word once the goal is met: 230 kills at stage 1 read "Kill
    /// 230/200 done".
    /// </summary>
    public const string KillsDescription = "Kill {progress}/{goal} {completed:done|open}";
    /// <summary>
    /// Each rank placeholder receives a rank already wrapped by the "race.rank" text, which gives
    /// "[C]-[A]" for ranks C and A.
    /// </summary>
    public const string RaceDescription = "{symbol} {rank1}-{rank2} {progress}/{goal} {completed:done|open}";
    public const string RankDescription = "Rank {rank} {progress}/{goal} {completed:done|open}";
    /// <summary>
    /// Filled once per requirement. For CB-C-2 the symbol stands in for the race prefix and the
    /// code shrinks to "C2", as in "ΞC2(C) 1/2 open".
    /// </summary>
    public const string TurretsDescription = "{symbol}{code}({rank}) {progress}/{goal} {completed:done|open}";

    /// <summary>The kinds of the collection: per race and rank, their versions.</summary>
    private static readonly (string Race, string Rank, string Version)[] Kinds =
    [
        ("Cube", "D", "I"), ("Cube", "C", "I"), ("Cube", "C", "II"), ("Cube", "A", "I"), ("Cube", "S", "I"),
        ("Sphere", "D", "I"), ("Sphere", "C", "I"), ("Sphere", "A", "I"),
        ("Pyramid", "D", "I"),
    ];

    private readonly string _content;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Created on the first kill and reused for every later one, since the tests need the count and
    /// not separate monsters.
    /// </summary>
    private Monster? _victim;

    /// <param name="tasksJson">The entries of the task collection, as a JSON array.</param>
    public TaskFixture(string tasksJson, string gameConfigJson = "{}")
    {
        // A fresh folder per fixture lets two battles exist at once without overwriting each
        // other's content.
        _content = Directory.CreateTempSubdirectory("nodeguard-tasks-").FullName;
        WriteStrings();
        Write("GameConfig", gameConfigJson);
        // These entries name no race, so they are tied to the races by position: CB with Ξ is
        // Cube, SP with Θ is Sphere, PY with Δ is Pyramid. Reordering them would change the turret
        // codes the tests use.
        Write("TurretRaceConfig", """
            {"items":{"data":[{"code":"CB","symbol":"Ξ"},{"code":"SP","symbol":"Θ"},{"code":"PY","symbol":"Δ"},{"code":"DR","symbol":"Ω"}]}}
            """);
        Write("TurretRankConfig", """
            {"items":{"data":[{"code":"D"},{"code":"C"},{"code":"B"},{"code":"A"},{"code":"S"},{"code":"SS"}]}}
            """);
        Write("UpgradeConfig", """
            {"upgrades":{"data":[
              {"title":"T0","description":"D0","baseGasCost":20,"gasCostPerLevel":10},{"title":"T1","description":"D1","baseGasCost":20,"gasCostPerLevel":10},
              {"title":"T2","description":"D2","baseGasCost":20,"gasCostPerLevel":10},{"title":"T3","description":"D3","baseGasCost":20,"gasCostPerLevel":10}]}}
            """);
        Write("MapGrid", """{"cellSize":{"x":4,"y":4}}""");
        Write("MonsterSkinCollection", """{"skins":[{}]}""");
        // One JSON entry per row of Kinds; the row ("Cube", "C", "II") becomes the turret the
        // tests call CB-C-2. Adding a row raises the goals of race and rank tasks that cover it.
        Write("TurretCollection", "{\"turrets\":[" + string.Join(",", Kinds.Select(k =>
            $"{{\"race\":\"{k.Race}\",\"rank\":\"{k.Rank}\",\"version\":\"{k.Version}\",\"baseFireRate\":1}}")) + "]}");
        // The entries go in unchecked, so a test can pass broken ones and see how loading refuses
        // them.
        Write("TaskCollection", "{\"tasks\":" + tasksJson + "}");

        Log = new ErrorLog { EchoToStandardError = false };
        // The fixed seed keeps runs repeatable.
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = 1, Log = Log });
        try
        {
            Manager = Assets.Get<GameManager>(nameof(GameManager));
            Collection = Assets.Get<TaskCollection>(nameof(TaskCollection));
        }
        catch
        {
            // When a constructor throws, the caller's using statement never receives the object,
            // so the host and the folder must be released here before the content error travels
            // on.
            Dispose();
            throw;
        }
        // Initialised while no task manager exists, so the tasks are loaded by the frame stepped
        // at the end of the constructor.
        Manager.Initialize();
        TurretsChanged = Assets.Get<GameEvent>(ChannelNames.TurretsChanged);
        ClaimChannel = Assets.Get<GameEventObject>(ChannelNames.ClaimTask);
        // Must come before the task manager is added, or the "Completed(null)" raised during
        // loading would be missed.
        Record();

        // The channels come from the same registry that the recorder and the tests use, so all of
        // them meet on the same events.
        TaskManager = Runtime.CreateObject("TaskManager").AddComponent<TaskManager>(m =>
        {
            m._gameManager = Manager;
            m._taskCollection = Collection;
            m._eventKillCountChanged = Assets.Get<GameEventInt>(ChannelNames.KillCountChanged);
            m._eventTurretsChanged = TurretsChanged;
            m._eventTaskStatusChanged = Assets.Get<GameEventObject>(ChannelNames.TaskStatusChanged);
            m._eventTaskCompleted = Assets.Get<GameEventObject>(ChannelNames.TaskCompleted);
            m._eventClaimTask = ClaimChannel;
            m._eventGameInitialized = Assets.Get<GameEvent>(ChannelNames.GameInitialized);
        });
        // The first frame makes the manager load its tasks; until then they have no stage or
        // status a test could rely on.
        _host.Step();
    }

    public EngineRuntime Runtime => _host.Runtime;
    public AssetRegistry Assets => Runtime.Assets;
    public ErrorLog Log { get; }
    public GameManager Manager { get; }
    public TaskCollection Collection { get; }
    public TaskManager TaskManager { get; }
    public GameEvent TurretsChanged { get; }
    public GameEventObject ClaimChannel { get; }
    public List<string> Raised { get; } = new();

    public Task this[int index] => Collection.Tasks[index];

    public TurretCollection TurretKinds => Assets.Get<TurretCollection>(nameof(TurretCollection));

    /// <summary>Kills monsters until the game state counts <paramref name="total"/> kills.</summary>
    public void KillUpTo(int total)
    {
        // The total is absolute: going to 199 and then to 201 makes two more kills, and a total
        // already reached makes none.
        _victim ??= NewMonster();
        while (Manager.KillCount < total) Manager.OnMonsterKilled(_victim);
    }

    /// <summary>A turret of the code registered on the map, then turrets-changed as the turret manager raises it.</summary>
    public Turret Place(string code)
    {
        // Only codes built from Kinds work; another one fails here by name instead of showing up
        // later as missing progress.
        TurretData data = TurretKinds.GetTurretData(code) ?? throw new ArgumentException($"No kind {code} in the fixture.", nameof(code));
        Turret turret = Runtime.CreateObject("Turret " + code).AddComponent<Turret>(t => t._gameManager = Manager);
        turret.TurretData = data;
        Manager.AddTurret(turret);
        // Raised by hand because the fixture runs no turret manager, and after the registration
        // because the recount reads the turrets on the map.
        TurretsChanged.Raise();
        return turret;
    }

    /// <summary>The turret leaves the map (sold), then turrets-changed.</summary>
    public void Sell(Turret turret)
    {
        Manager.RemoveTurret(turret);
        TurretsChanged.Raise();
    }

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder. An IOException while deleting
        // is swallowed, so a leftover folder does not fail a test.
        _host.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A payload that is no task is written as "null" too, and a task of another collection as -1.
    /// </summary>
    private string Name(object? task) => task is Task t ? IndexOf(t).ToString(CultureInfo.InvariantCulture) : "null";

    private int IndexOf(Task task)
    {
        // Compared by reference, so two entries with the same content keep separate numbers.
        for (int i = 0; i < Collection.Tasks.Count; i++)
            if (ReferenceEquals(Collection.Tasks[i], task)) return i;
        return -1;
    }

    private void Record()
    {
        Assets.Get<GameEventObject>(ChannelNames.TaskUpdated).AddListener(t => Raised.Add($"Updated({Name(t)})"));
        // The status is read at the moment of the raise, so the entry keeps it even if the task
        // changes later.
        Assets.Get<GameEventObject>(ChannelNames.TaskStatusChanged).AddListener(t => Raised.Add($"StatusChanged({Name(t)}:{(t as Task)?.Status})"));
        Assets.Get<GameEventObject>(ChannelNames.TaskCompleted).AddListener(t => Raised.Add($"Completed({Name(t)})"));
    }

    private Monster NewMonster()
    {
        SceneObject obj = Runtime.CreateObject("Monster");
        // Both companions are on the object before the monster is added.
        obj.AddComponent<WaypointAgent>();
        obj.AddComponent<Targetable>();
        return obj.AddComponent<Monster>();
    }

    private void Write(string assetName, string json)
    {
        string folder = Path.Combine(_content, AssetRegistry.AssetFolder);
        Directory.CreateDirectory(folder);
        // The file name is the asset name, which must equal the name later passed to the registry.
        File.WriteAllText(Path.Combine(folder, assetName + ".json"), json);
    }

    private void WriteStrings()
    {
        string folder = Path.Combine(_content, "strings");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "locales.json"), """{"fallback":"en","locales":[{"code":"en","name":"English"}]}""");
        // Task entries hold these keys and not the texts; a key used by a helper below needs its
        // text here.
        var texts = new Dictionary<string, string>
        {
            ["kills.description"] = KillsDescription,
            ["kills.notification"] = "{goal} kills!",
            ["race.description"] = RaceDescription,
            ["race.notification"] = "Race done",
            ["race.rank"] = "[{rank}]",
            ["rank.description"] = RankDescription,
            ["rank.notification"] = "Rank done",
            ["turrets.description"] = TurretsDescription,
            ["turrets.notification"] = "Squad done",
        };
        File.WriteAllText(Path.Combine(folder, "en.json"), System.Text.Json.JsonSerializer.Serialize(texts));
    }

    // ---- Task entries ----

    public static string Kills(string reward = "Crystal") =>
        $$$"""{"staged":true,"taskEvent":"Kills","rewardType":"{{{reward}}}","reward":0,"taskKills":{"stringTaskDescriptionKills":"kills.description","stringTaskNotificationKills":"kills.notification"}}""";

    /// <summary>
    /// The ranks are pasted in as raw JSON, so the caller supplies the quotes and commas, as in
    /// "\"C\",\"A\"". Three dollar signs make triple braces the placeholders and leave the JSON
    /// braces alone.
    /// </summary>
    public static string Race(string race, string ranks, int reward = 30) =>
        $$$"""{"taskEvent":"Turrets","rewardType":"Gas","reward":{{{reward}}},"taskRace":{"stringTaskDescription":"race.description","stringTaskNotification":"race.notification","stringTurretRank":"race.rank","turretRace":"{{{race}}}","requiredRanks":[{{{ranks}}}]}}""";

    /// <summary>
    /// Unlike the ranks of a race entry, the rank is passed bare, because the quotes are already in
    /// the template.
    /// </summary>
    public static string Rank(string rank, int reward = 40) =>
        $$$"""{"taskEvent":"Turrets","rewardType":"Crystal","reward":{{{reward}}},"taskRank":{"stringTaskDescription":"rank.description","stringTaskNotification":"rank.notification","turretRank":"{{{rank}}}"}}""";

    /// <summary>
    /// Takes raw JSON objects separated by commas; an empty string gives a task without
    /// requirements, which is met at once.
    /// </summary>
    public static string Turrets(string requirements, int reward = 3) =>
        $$$"""{"taskEvent":"Turrets","rewardType":"Core","reward":{{{reward}}},"taskTurrets":{"stringTaskDescription":"turrets.description","stringTaskNotification":"turrets.notification","turretRequirements":[{{{requirements}}}]}}""";

    public static string List(params string[] tasks) => "[" + string.Join(",", tasks) + "]";
}
