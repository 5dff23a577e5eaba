using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

/// <summary>
/// A headless run over a grid of square cells, with helpers that make grid units, enemies and chains the
/// way the scene builders do. Units are born in a far parking cell, so that placing them is a cell change
/// and lists them in the grid.
/// </summary>
internal sealed class MapRig : IDisposable
{
    public const string EnemyTag = "Enemy";
    public const float Step = 1f / 64f;

    private static readonly Vector3 Parking = new(-10_000f, 0f, -10_000f);

    public MapRig(int cellSize = 4)
    {
        Write(nameof(MapGrid), $"{{\"cellSize\":{{\"x\":{cellSize},\"y\":{cellSize}}}}}");
        Grid = Assets.Get<MapGrid>(nameof(MapGrid));
    }

    public GameFixture Game { get; } = new();
    public EngineRuntime Runtime => Game.Runtime;
    public AssetRegistry Assets => Runtime.Assets;
    public MapGrid Grid { get; }
    public GameEventObject TargetableRemove { get; } = new();

    public void Write(string assetName, string json)
    {
        string folder = System.IO.Path.Combine(Assets.ContentRoot, AssetRegistry.AssetFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(System.IO.Path.Combine(folder, assetName + ".json"), json);
    }

    /// <summary>A bare grid unit that has taken its (parking) cell and is listed nowhere yet.</summary>
    public MapGridUnit Unit(string tag = EnemyTag, string name = "Unit")
    {
        SceneObject obj = Game.Create(name);
        obj.Tag = tag;
        obj.Transform.Position = Parking;
        MapGridUnit unit = obj.AddComponent<MapGridUnit>(u => u._mapGrid = Grid);
        Game.Step();
        return unit;
    }

    /// <summary>Moves a unit and lets it follow into its cell, as its agent does every frame.</summary>
    public static void Place(MapGridUnit unit, Vector3 position)
    {
        unit.Transform.Position = position;
        unit.UpdateIndex();
    }

    /// <summary>A grid unit standing (and listed) at a position.</summary>
    public MapGridUnit UnitAt(Vector3 position, string tag = EnemyTag, string name = "Unit")
    {
        MapGridUnit unit = Unit(tag, name);
        Place(unit, position);
        return unit;
    }

    /// <summary>
    /// An enemy as its template makes it: agent, grid unit, health bar, targetable and a trigger sphere,
    /// alive with full health. Unless <paramref name="chain"/> is given it stands still, parked.
    /// </summary>
    public Targetable Enemy(float health = 100f, int priority = 0, Waypoint? chain = null, float speed = 0f, string name = "Enemy")
    {
        SceneObject obj = Game.Create(name);
        obj.Tag = EnemyTag;
        obj.Layer = Layers.Enemy;
        obj.Transform.Position = chain?.Position ?? Parking;
        EnemyHealthBar bar = null!;
        Targetable targetable = null!;
        using (Runtime.Lifecycle.BeginConstruction())
        {
            obj.AddComponent<WaypointAgent>(a =>
            {
                a._moveSpeed = speed;
                a.Waypoint = chain;
            });
            obj.AddComponent<MapGridUnit>(u => u._mapGrid = Grid);
            bar = obj.AddComponent<EnemyHealthBar>();
            targetable = obj.AddComponent<Targetable>(t =>
            {
                t._healthBar = bar;
                t._defaultPriority = priority;
                t._eventTargetableRemove = TargetableRemove;
            });
            obj.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 0.5f;
                c.IsTrigger = true;
            });
        }
        targetable.SetMaxHealth((int)health);
        targetable.Reborn();
        if (chain is null) Game.Step();
        return targetable;
    }

    /// <summary>An enemy standing still, listed at a position.</summary>
    public Targetable EnemyAt(Vector3 position, float health = 100f, int priority = 0, string name = "Enemy")
    {
        Targetable enemy = Enemy(health, priority, name: name);
        Place(enemy.GridUnit!, position);
        return enemy;
    }

    /// <summary>An open chain through the points; returns its head.</summary>
    public static Waypoint Chain(params Vector3[] points)
    {
        var head = new Waypoint(points[0]);
        Waypoint last = head;
        for (int i = 1; i < points.Length; i++)
        {
            var next = new Waypoint(points[i]);
            last.Next = next;
            last = next;
        }
        return head;
    }

    public void Dispose() => Game.Dispose();
}
