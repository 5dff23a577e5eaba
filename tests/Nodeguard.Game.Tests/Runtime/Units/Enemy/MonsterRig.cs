/*
 * Gives the monster tests a pool filled from the real templates, without a map or a spawner. The
 * constructor wires the templates to the rig's own channels and records kills and escapes with the
 * monster's name and frame. Spawn then takes a monster from the pool and sets it up, and Exit
 * places a trigger that it can escape through. Time moves only when a test steps Game.
 */
using System.Numerics;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Tests.Runtime.Units.Enemy;

/// <summary>A pool of real monster templates (every kind, default look) on a headless host, with their channels recorded.</summary>
internal sealed class MonsterRig : IDisposable
{
    public MonsterRig()
    {
        MapGrid grid = Game.Runtime.Assets.Get<MapGrid>(nameof(MapGrid));
        // The channels and Game come from property initializers, which run before the constructor
        // body, so they exist here. The templates must get these instances for the listeners below
        // to hear them.
        var wiring = new MonsterWiring(grid, new MonsterMaterials(), Killed, Escaped, TargetableRemove);
        var rows = new EnumPoolableProperty?[EnumOrder<MonsterType>.Values.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            MonsterType type = EnumOrder<MonsterType>.Values[i];
            // Row i belongs to the i-th value of EnumOrder; the table made from the rows relies on
            // that order.
            rows[i] = new EnumPoolableProperty(MonsterTemplates.Create(type, new MonsterLook(), wiring), 4);
        }
        var table = new MonsterCollection { _items = new EnumData<MonsterType, EnumPoolableProperty?>(rows) };
        Pool = Game.Create("Pool").AddComponent<TestMonsterPool>(p => p._poolables = table);
        Killed.AddListener(m => Raised.Add($"Killed({m.Name})@{Game.Runtime.Time.FrameCount}"));
        Escaped.AddListener(m => Raised.Add($"Escaped({m.Name})@{Game.Runtime.Time.FrameCount}"));
    }

    public GameFixture Game { get; } = new();
    public MonsterEvent Killed { get; } = new();
    public MonsterEvent Escaped { get; } = new();
    public GameEventObject TargetableRemove { get; } = new();
    public TestMonsterPool Pool { get; }
    public List<string> Raised { get; } = new();

    /// <summary>A monster of the kind, set up as the spawner does, at <paramref name="position"/>.</summary>
    public Monster Spawn(MonsterType type = MonsterType.MonsterCube1, int health = 100, Vector3 position = default)
    {
        var monster = (Monster)Pool.GetPoolableObject(type)!;
        monster.Transform.Position = position;
        monster.SetStartPoint(null);
        // Health and speed are set after Reset, so that the test's values are the ones that hold.
        // A pooled monster passes through here again on its next life.
        monster.Reset();
        monster.SetMaxHealth(health);
        // At speed 0 the monster stays where it was put, so whether it touches an exit depends on
        // the given position alone.
        monster.SetSpeed(0f);
        return monster;
    }

    /// <summary>An exit volume (a trigger tagged "Exit") around a point.</summary>
    public void Exit(Vector3 position)
    {
        var exit = Game.Create("Exit");
        exit.Tag = ExitNode.ExitTag;
        exit.Transform.Position = position;
        exit.AddComponent<BoxCollider>(c =>
        {
            // Reaches 1.5 units from the point in each direction, so a monster spawned on the
            // point itself is well inside.
            c.Size = new Vector3(3f, 3f, 3f);
            c.IsTrigger = true;
        });
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// Adds nothing to EnumPool; it fixes the key to MonsterType, so that the rig has a concrete
/// component to attach.
/// </summary>
internal sealed class TestMonsterPool : EnumPool<MonsterType>;
