/*
 * Checks how a turret picks, keeps and drops its target, with enemies placed by hand on a small
 * grid. The constructor hangs a targeting component under a node unit and records its callbacks as
 * text. The tests then place enemies, call Activate and step frames, comparing both Target and the
 * recorded notices. Activate runs the first search at once, while later searches come in timed
 * passes, so the number of frames between steps matters. The last test measures allocations with
 * many walkers and several turrets instead.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Tests.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.Units.Targeting;

/// <summary>A turret's targeting over a node at (2, 0, 2) with a range of 6, on a grid of 4-unit cells.</summary>
public sealed class TargetingSystemTests : IDisposable
{
    /// <summary>
    /// Around the node this spans -4 to 8 on x and z, so a search has to look beyond the node's own
    /// cell (0, 0).
    /// </summary>
    private const float Range = 6f;
    private static readonly Vector3 NodePosition = new(2f, 0f, 2f);

    private readonly MapRig _rig = new(cellSize: 4);
    private readonly TargetingSystem _targeting;
    /// <summary>
    /// Filled in the order the callbacks fire, so one comparison checks both which notices came and
    /// their sequence.
    /// </summary>
    private readonly List<string> _notices = new();

    public TargetingSystemTests()
    {
        MapGridUnit node = _rig.UnitAt(NodePosition, tag: "TurretNode", name: "Node");
        SceneObject turret = _rig.Game.Create("Turret", node.Transform);
        _targeting = turret.AddComponent<TargetingSystem>(t =>
        {
            t._targetTag = MapRig.EnemyTag;
            // Reads Target during the call, so the system has to set it before giving this notice.
            t.onTargetSelected = () => _notices.Add("selected " + t.Target!.Name);
            t.onTargetDeselected = () => _notices.Add("deselected");
        });
        // Both values must be in place before Activate, because the first search runs inside that
        // call.
        _targeting.GridUnit = node;
        _targeting.Range = Range;
    }

    /// <summary>
    /// The rig steps one frame while the enemy is still parked and only then places it, so an enemy
    /// made after Activate also moves the search clock on by 1/64 s.
    /// </summary>
    private Targetable Enemy(string name, Vector3 position, int priority = 0) => _rig.EnemyAt(position, priority: priority, name: name);

    [Fact]
    public void The_first_pass_runs_inside_activate()
    {
        Targetable enemy = Enemy("A", NodePosition + new Vector3(3f, 0f, 0f));
        // No frame is stepped before the checks, so the target can only come from this call.
        _targeting.Activate();
        Assert.Same(enemy, _targeting.Target);
        Assert.Equal(["selected A"], _notices);
    }

    [Fact]
    public void Of_equal_priorities_the_first_listed_is_chosen_and_kept_when_the_other_comes_closer()
    {
        Targetable first = Enemy("First", new Vector3(-1f, 0f, 1f));  // cell (-1, 0): scanned before cell (0, 0)
        Targetable second = Enemy("Second", new Vector3(3f, 0f, 3f));
        _targeting.Activate();
        Assert.Same(first, _targeting.Target);

        // The second enemy is now 0.1 from the node against about 3.16 for the first, so a search
        // that preferred the nearest would switch.
        MapRig.Place(second.GridUnit!, NodePosition + new Vector3(0.1f, 0f, 0f));
        _rig.Game.Host.StepSeconds(0.5);
        Assert.Same(first, _targeting.Target);
        Assert.Equal(["selected First"], _notices);
    }

    [Fact]
    public void Only_a_strictly_higher_priority_takes_over_and_the_old_target_is_deselected_first()
    {
        Targetable held = Enemy("Held", NodePosition + new Vector3(5f, 0f, 0f), priority: 1);
        _targeting.Activate();
        Enemy("Equal", NodePosition + new Vector3(0.5f, 0f, 0f), priority: 1);
        _rig.Game.Host.StepSeconds(0.25);
        Assert.Same(held, _targeting.Target);

        // Placed with the same priority first, which shows that being there changes nothing and
        // that the mark alone causes the switch below.
        Targetable boss = Enemy("Boss", NodePosition + new Vector3(0f, 0f, 5.5f), priority: 1);
        _rig.Game.Host.StepSeconds(0.25);
        Assert.Same(held, _targeting.Target);

        boss.Priority = Targetable.MarkedPriority;
        // About seven frames, so a search pass has to fall within this time.
        _rig.Game.Host.StepSeconds(0.11);
        Assert.Same(boss, _targeting.Target);
        Assert.Equal(["selected Held", "deselected", "selected Boss"], _notices);

        // The mark ends: the boss stays the target while nothing outranks it.
        boss.ResetPriority();
        _rig.Game.Host.StepSeconds(0.5);
        Assert.Same(boss, _targeting.Target);
    }

    [Fact]
    public void A_target_that_leaves_the_range_is_dropped_in_that_frame_and_the_next_comes_with_the_next_pass()
    {
        Targetable leaving = Enemy("Leaving", NodePosition + new Vector3(-Range, 0f, 0f)); // cell (-1, 0): listed first
        Targetable waiting = Enemy("Waiting", NodePosition + new Vector3(0f, 0f, 4f));
        _targeting.Activate();
        Assert.Same(leaving, _targeting.Target);
        _rig.Game.Step(3);
        Assert.Same(leaving, _targeting.Target); // exactly on the range: kept

        // At x = -4.01 the distance is 6.01, just over the range, and the unit also moves from
        // cell -1 to cell -2.
        MapRig.Place(leaving.GridUnit!, NodePosition + new Vector3(-Range - 0.01f, 0f, 0f));
        // This is the fourth frame after Activate, 0.0625 s on. The null check holds only while no
        // new pass has run by then, since Waiting is already in range.
        _rig.Game.Step();
        Assert.Null(_targeting.Target);
        Assert.Equal(["selected Leaving", "deselected"], _notices);

        Assert.True(_rig.Game.Host.StepUntil(() => _targeting.Target is not null, 8));
        Assert.Same(waiting, _targeting.Target);
    }

    [Fact]
    public void A_dead_or_pooled_target_is_dropped_at_once_and_never_chosen_again()
    {
        // Falling priorities 5, 4 and 0 fix the order of choice, so each removal has one expected
        // successor whatever the listing order.
        Targetable killed = Enemy("Killed", NodePosition + new Vector3(1f, 0f, 0f), priority: 5);
        Targetable pooled = Enemy("Pooled", NodePosition + new Vector3(-1f, 0f, 0f), priority: 4);
        Targetable last = Enemy("Last", NodePosition + new Vector3(0f, 0f, 1f));
        _targeting.Activate();
        Assert.Same(killed, _targeting.Target);

        killed.TakeDamage(1000f);
        _rig.Game.Step();
        Assert.Null(_targeting.Target);
        Assert.True(_rig.Game.Host.StepUntil(() => _targeting.Target is not null, 8));
        Assert.Same(pooled, _targeting.Target);

        // Switches the object off without damage, so the drop cannot come from the death check.
        pooled.SceneObject.SetActive(false);
        _rig.Game.Step();
        Assert.Null(_targeting.Target);
        Assert.True(_rig.Game.Host.StepUntil(() => _targeting.Target is not null, 8));
        Assert.Same(last, _targeting.Target);
    }

    [Fact]
    public void Activating_again_forgets_the_target_silently_and_deactivation_stops_the_search()
    {
        Targetable enemy = Enemy("A", NodePosition + new Vector3(2f, 0f, 0f));
        _targeting.Activate();
        // The second call selects the same enemy again and gives a second notice, with no
        // "deselected" between them.
        _targeting.Activate();
        Assert.Same(enemy, _targeting.Target);
        Assert.Equal(["selected A", "selected A"], _notices);

        _targeting.SceneObject.SetActive(false);
        // Cleared by hand so that a target found after the object is switched back on would betray
        // a search still running.
        _targeting.Target = null;
        _targeting.SceneObject.SetActive(true);
        _rig.Game.Host.StepSeconds(0.5);
        Assert.Null(_targeting.Target);
        _targeting.Activate();
        Assert.Same(enemy, _targeting.Target);
    }

    [Fact]
    public void Warm_frames_of_walking_enemies_and_searching_turrets_allocate_nothing()
    {
        // Enemies walk back and forth over the same cells, so after the warm-up no cell gets its first list.
        var points = new Vector3[200];
        // The 199 legs are about 28.3 units each, over 500 s of walking even at the top speed of
        // 10.9, so the walkers do not run out of path while measured.
        for (int i = 0; i < points.Length; i++) points[i] = i % 2 == 0 ? new Vector3(-6f, 0f, -6f) : new Vector3(14f, 0f, 14f);
        Waypoint chain = MapRig.Chain(points);
        for (int i = 0; i < 30; i++) _rig.Enemy(chain: chain, speed: 8f + i * 0.1f, name: "Walker" + i);
        var turrets = new List<TargetingSystem> { _targeting };
        for (int i = 0; i < 4; i++)
        {
            // The straight path x = z runs through the third node and about 2.8 from the second
            // and fourth, all within range 5. It stays about 5.7 from the first, which therefore
            // searches without finding anyone.
            MapGridUnit node = _rig.UnitAt(new Vector3(i * 4f, 0f, 8f), tag: "TurretNode");
            TargetingSystem turret = _rig.Game.Create("Turret", node.Transform).AddComponent<TargetingSystem>(t => t._targetTag = MapRig.EnemyTag);
            turret.GridUnit = node;
            turret.Range = 5f;
            turrets.Add(turret);
        }
        // The callbacks build strings and grow the list, which would count as allocations in the
        // measured frames.
        _targeting.onTargetSelected = null;
        _targeting.onTargetDeselected = null;
        foreach (TargetingSystem turret in turrets) turret.Activate();
        // In these 6.25 s even the slowest walker covers 50 units, more than one full leg, so the
        // cells along the path have been entered before measuring.
        _rig.Game.Step(400);

        long[] windows = AllocationWindows.Measure(() => _rig.Game.Step(200));
        Assert.Equal([0L, 0L, 0L], windows);
        // Guards against an empty result: zero allocations would prove little if no turret had
        // found a target.
        Assert.Contains(turrets, t => t.Target is not null);
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own rig and releases it
    /// here.
    /// </summary>
    public void Dispose() => _rig.Dispose();
}
