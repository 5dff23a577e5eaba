/*
 * Builds a small but complete battle for turret tests inside a GameFixture. The constructor first
 * writes the JSON assets to the fixture's content folder, then loads the managers and channels
 * from them, creates the map with its nodes and effect pool, wires the turret manager to all of
 * these, and steps two frames so the nodes are ready. Tests then place turrets by code, read
 * Raised for the order of channel events, and ask PlayingEffects what is visible. The static
 * helpers produce the collection JSON, so a test can pass its own set of kinds to the constructor.
 * Disposing the rig disposes the fixture.
 */
using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets;

/// <summary>
/// A battle in a temporary content folder with the shipped configurations and a turret collection of the
/// test's choice: a map with a row of turret nodes, an interaction effect pool and a turret manager, with
/// the turret channels recorded in order ("TurretAdded(CB-C-1)", "TurretsChanged").
/// </summary>
internal sealed class TurretRig : IDisposable
{
    /// <summary>
    /// Located once for the test run. Rigs only read from it; Write targets the content root of the
    /// rig's own registry.
    /// </summary>
    public static readonly string ShippedContent = ContentLocator.Find();

    public TurretRig(string? collectionJson = null, int nodeCount = 6, string? gameConfigJson = null, int seed = 1)
    {
        // The fixture comes first because Write needs its asset registry to know the content root.
        Game = new GameFixture(seed);
        foreach (string asset in new[] { "GameConfig", "UpgradeConfig", "TurretRaceConfig", "TurretRankConfig", "MapGrid" })
            Write(asset, File.ReadAllText(Path.Combine(ShippedContent, AssetRegistry.AssetFolder, asset + ".json")));
        // Runs after the copy loop on purpose: Write overwrites, so the test's JSON replaces the
        // shipped GameConfig.
        if (gameConfigJson is not null) Write("GameConfig", gameConfigJson);
        Write("TurretCollection", collectionJson ?? CollectionJson(StandardKinds()));

        // The files above must be on disk before these reads, since the assets are filled from
        // them.
        Manager = Assets.Get<GameManager>(nameof(GameManager));
        Collection = Assets.Get<TurretCollection>(nameof(TurretCollection));
        Manager.Initialize();

        SceneObject mapObject = Game.Create("Map");
        Transform waypoints = Game.Create("Waypoints", mapObject.Transform).Transform;
        Transform container = Game.Create("Nodes", mapObject.Transform).Transform;
        Map = mapObject.AddComponent<Map>(m =>
        {
            m._wayPoints = waypoints;
            m._turretNodeContainer = container;
        });
        MapGrid grid = Assets.Get<MapGrid>(nameof(MapGrid));
        // Nodes[i] is the node built for index i, which is what Place and the tests rely on when
        // they address a node by number.
        for (int i = 0; i < nodeCount; i++) Nodes.Add(NewNode(container, grid, i));

        Effects = Game.Create("Effects").AddComponent<InteractionEffectManager>(m => m._poolables = EffectTable());

        TurretAdded = Assets.Get<TurretEvent>(ChannelNames.TurretAdded);
        TurretsChanged = Assets.Get<GameEvent>(ChannelNames.TurretsChanged);
        // Both listeners are attached before the turret manager exists, so anything raised from
        // its creation onward is recorded.
        TurretAdded.AddListener(t => Raised.Add($"TurretAdded({t.Code})"));
        TurretsChanged.AddListener(() => Raised.Add("TurretsChanged"));

        Turrets = Game.Create("TurretManager").AddComponent<TurretManager>(m =>
        {
            m._map = Map;
            m._gameManager = Manager;
            m._interactionEffectManager = Effects;
            m._turretCollection = Collection;
            m._eventTurretAdded = TurretAdded;
            m._eventTurretsChanged = TurretsChanged;
        });

        // Grid units take their cells on their first frame; the map registers the nodes a frame later.
        Game.Step(2);
    }

    public GameFixture Game { get; }
    public EngineRuntime Runtime => Game.Runtime;
    public AssetRegistry Assets => Runtime.Assets;
    public GameManager Manager { get; }
    public TurretCollection Collection { get; }
    public Map Map { get; }
    public List<TurretNode> Nodes { get; } = new();
    public InteractionEffectManager Effects { get; }
    public TurretManager Turrets { get; }
    public TurretEvent TurretAdded { get; }
    public GameEvent TurretsChanged { get; }
    /// <summary>
    /// Both channels append to this one list, which keeps their relative order. The rig does not
    /// clear it, so a test that compares a whole sequence must account for earlier entries.
    /// </summary>
    public List<string> Raised { get; } = new();

    /// <summary>The interaction effects playing now, in the order they were taken.</summary>
    public List<InteractionEffectType> PlayingEffects()
    {
        var playing = new List<InteractionEffectType>();
        foreach (Transform child in Effects.Transform.Children)
        {
            // The pattern skips children without an InteractionEffect as well as effects that sit
            // idle in the pool.
            if (child.SceneObject.GetComponent<InteractionEffect>() is { IsPlaying: true } effect) playing.Add(effect.PoolableType);
        }
        return playing;
    }

    /// <summary>Builds a turret of a code on a node, as a saved battle would.</summary>
    public Turret Place(string code, int node) =>
        Turrets.BuildTurret(Nodes[node].GridUnit.Index, code) ?? throw new InvalidOperationException($"{code} was not placed on node {node}.");

    public void Write(string assetName, string json)
    {
        // Creating a folder that already exists does nothing, and writing replaces an existing
        // file, so an asset may be written repeatedly.
        string folder = Path.Combine(Assets.ContentRoot, AssetRegistry.AssetFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, assetName + ".json"), json);
    }

    /// <summary>
    /// Ends the host and removes the temporary content folder through GameFixture.Dispose.
    /// </summary>
    public void Dispose() => Game.Dispose();

    /// <summary>One kind per race and rank from D to S, and two SS kinds per race, as products.</summary>
    public static IEnumerable<string> StandardKinds()
    {
        // Rank is the outer loop, so the entries run through every race of one rank before the
        // next rank starts. Only the SS entries are products.
        foreach (TurretRank rank in Enum.GetValues<TurretRank>())
        {
            foreach (TurretRace race in Enum.GetValues<TurretRace>())
            {
                if (rank != TurretRank.SS) yield return Kind(race, rank);
                else
                {
                    yield return Kind(race, rank, TurretVersion.I, product: true);
                    yield return Kind(race, rank, TurretVersion.II, product: true);
                }
            }
        }
    }

    /// <summary>One entry of a collection file; its damage per second is damage × fireRate.</summary>
    public static string Kind(TurretRace race, TurretRank rank, TurretVersion version = TurretVersion.I,
        float damage = 5f, float perLevel = 1f, float fireRate = 2f, float range = 6f, bool product = false, string? productId = null)
    {
        // The generated id is lowercased, for example ending in "_ss_ii" for rank SS and version
        // II. A given productId is used unchanged, and either one is written only when product is
        // true.
        string id = productId ?? $"turret_{race}_{rank}_{version}".ToLowerInvariant();
        string productPart = product ? $",\"isProduct\":true,\"productId\":\"{id}\",\"gemPrice\":100" : "";
        // The invariant culture keeps a fraction such as 0.5 from being written as "0,5", which
        // would break the JSON. With the defaults the entry deals 5 × 2 = 10 damage per second.
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"race\":\"{race}\",\"rank\":\"{rank}\",\"version\":\"{version}\",\"baseDamage\":{damage},\"damagerPerLevel\":{perLevel},\"baseFireRate\":{fireRate},\"baseRange\":{range}{productPart}}}");
    }

    /// <summary>
    /// The entries are joined unescaped, so each must already be a JSON object. An empty sequence
    /// gives an empty turrets array.
    /// </summary>
    public static string CollectionJson(IEnumerable<string> kinds) => "{\"turrets\":[" + string.Join(",", kinds) + "]}";

    private TurretNode NewNode(Transform container, MapGrid grid, int i)
    {
        // One node per cell along x, three cells apart.
        SceneObject obj = Game.Create($"Node{i}", container);
        // Nodes 0, 1 and 2 stand at x = 1.5, 10.5 and 19.5. The position must be final before the
        // first frame, when the grid unit takes its cell from it.
        obj.Transform.Position = new Vector3(i * 9f + 1.5f, 0f, 1.5f);
        SceneObject seat = Game.Create("Seat", obj.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        obj.AddComponent<MapGridUnit>(u => u._mapGrid = grid);
        return obj.AddComponent<TurretNode>(n => n._turretSeat = seat.Transform);
    }

    private static InteractionEffectCollection EffectTable()
    {
        // The table is looked up by position, so row i must describe types[i]; both follow the
        // order of EnumOrder.
        InteractionEffectType[] types = EnumOrder<InteractionEffectType>.Values;
        var rows = new EnumPoolableProperty?[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            // The template's lambda runs later, so it captures this per-iteration copy. Capturing
            // i instead would make every template see the loop's final value.
            InteractionEffectType type = types[i];
            rows[i] = new EnumPoolableProperty(new Template(type.ToString(), rt =>
            {
                SceneObject obj = rt.CreateObject(type.ToString());
                obj.AddComponent<ParticleSystem>(p => p.Duration = 1f);
                obj.AddComponent<InteractionEffect>(e => e._effectType = type);
                return obj;
            }), 4);
        }
        return new InteractionEffectCollection { _items = new EnumData<InteractionEffectType, EnumPoolableProperty?>(rows) };
    }
}
