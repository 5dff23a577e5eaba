/*
 * Runs the home screen's boss spawner in a headless game and measures its walkers by time and
 * position. Spawner builds the start, the target and a plain walker template, and Walking collects
 * the bosses under the spawner that are on their way. The expected values follow from distance
 * over speed and from the interval, with time moved on by stepping the host at 64 frames a second.
 * The last test places a boss from the real showcase template beside the spawner and borrows its
 * target.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>Home's marching bosses: when they come, where they go, that they come back to their pool, and that they are only models.</summary>
public sealed class DummyBossTests : IDisposable
{
    private readonly GameFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Distances are in world units, speed in units per second and interval in seconds, so the
    /// defaults send a boss every 10 s at 2 units per second.
    /// </summary>
    private DummyBossSpawner Spawner(Vector3 from, Vector3 to, float interval = 10f, float speed = 2f)
    {
        Transform start = _f.Create("Start").Transform, target = _f.Create("Target").Transform;
        start.Position = from;
        target.Position = to;
        // A bare object with the walking component is enough for timing and pooling; the look of a
        // boss is tested with its own template further down.
        var template = new Template("Walker", rt =>
        {
            SceneObject root = rt.CreateObject("Walker");
            root.AddComponent<DummyBoss>(b => b._moveSpeed = speed);
            return root;
        });
        return _f.Create("Spawner").AddComponent<DummyBossSpawner>(s =>
        {
            s._dummyBossPrefab = template;
            s._startPoint = start;
            s._targetPoint = target;
            s._interval = interval;
            s._poolCapacity = 4;
        });
    }

    /// <summary>
    /// Bosses that arrived are inactive, and the search does not ask for inactive objects, so the
    /// ones waiting in the pool are left out.
    /// </summary>
    private static List<DummyBoss> Walking(DummyBossSpawner spawner)
    {
        var found = new List<DummyBoss>();
        spawner.SceneObject.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void A_boss_starts_at_once_facing_its_way_and_arrives_after_distance_over_speed_then_goes_back_to_the_pool()
    {
        DummyBossSpawner spawner = Spawner(new Vector3(8f, 0f, 0f), new Vector3(-8f, 0f, 0f), interval: 100f, speed: 2f);
        _f.Step();
        DummyBoss boss = Assert.Single(Walking(spawner));
        Assert.Same(spawner.Transform, boss.Transform.Parent);
        // It set off in the frame it came: one frame's walk from the start.
        Assert.True(Vector3.Distance(new Vector3(8f, 0f, 0f), boss.Transform.Position) <= 2f / 64f + 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0f), MathX.Rotate(boss.Transform.Rotation, MathX.Forward)) < 1e-5f);

        // The way is 16 units at 2 per second, so 8 s. After about 7.9 s some 0.2 units remain,
        // near x -7.8, and the next 0.2 s carry the boss past its arrival.
        _f.Host.StepSeconds(16f / 2f - 0.1);
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.True(boss.Transform.Position.X < -7.7f);
        _f.Host.StepSeconds(0.2);
        Assert.False(boss.SceneObject.ActiveSelf);
        Assert.Equal(1, spawner.CreatedCount);
    }

    [Fact]
    public void Bosses_follow_every_interval_of_game_time_reusing_the_ones_that_arrived_and_stand_still_while_paused()
    {
        DummyBossSpawner spawner = Spawner(new Vector3(0f, 0f, 10f), Vector3.Zero, interval: 3f, speed: 2f);
        _f.Step();
        // Just past one interval the second boss has come, while the first needs 5 s for its 10
        // units and is still walking.
        _f.Host.StepSeconds(3.05);
        Assert.Equal(2, Walking(spawner).Count);

        _f.Runtime.Time.TimeScale = 0f;
        Vector3 before = Walking(spawner)[0].Transform.Position;
        // Ten seconds of host time would span three intervals and a whole walk, so an unchanged
        // count and position show that both follow the scaled time.
        _f.Host.StepSeconds(10);
        Assert.Equal(2, Walking(spawner).Count);
        Assert.Equal(before, Walking(spawner)[0].Transform.Position);

        _f.Runtime.Time.TimeScale = 1f;
        _f.Host.StepSeconds(20);
        // A boss lives 5 s and one comes every 3 s: never more than two walk, and the pool makes no more than that.
        Assert.InRange(Walking(spawner).Count, 1, 2);
        Assert.Equal(2, spawner.CreatedCount);
    }

    [Fact]
    public void Start_and_target_in_one_place_face_straight_ahead()
    {
        DummyBossSpawner spawner = Spawner(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f));
        _f.Step();
        // With no distance between the points there is no direction to face, so the rotation must
        // fall back to identity.
        Assert.Equal(Quaternion.Identity, spawner.Rotation);
    }

    [Fact]
    public void The_showcase_bosses_materialize_and_dissolve_and_carry_no_battle_code()
    {
        DummyBossSpawner spawner = Spawner(new Vector3(0f, 0f, 10f), Vector3.Zero, interval: 100f, speed: 1f);
        var template = DummyBossTemplates.Create(BossType.BossLv6, new MonsterMaterials(), 1f, dissolveDistance: 2f);
        DummyBoss boss = template.Instantiate<DummyBoss>(_f.Runtime, Vector3.Zero, Quaternion.Identity);
        // It is created at the origin, where the target lies too, and so has to be moved away
        // before it gets its target and takes a step.
        boss.Transform.Position = new Vector3(0f, 0f, 10f);
        boss.Target = spawner._targetPoint;
        _f.Step();
        Assert.True(boss.Dissolve > 0.9f);
        _f.Host.StepSeconds(5);
        // Fully solid in the middle of the walk; the dissolve rises again near the target, as the
        // check four seconds later shows.
        Assert.Equal(0f, boss.Dissolve);
        _f.Host.StepSeconds(4);
        Assert.True(boss.Dissolve > 0.4f);

        var components = new List<Component>();
        boss.SceneObject.GetComponentsInChildren(components);
        Assert.DoesNotContain(components, c => c is Collider);
        // The prefix also matches the namespaces below Units, such as the one of the battle's own
        // bosses.
        Assert.DoesNotContain(components, c => c.GetType().Namespace!.StartsWith("Nodeguard.Game.Runtime.Units", StringComparison.Ordinal));
    }
}
