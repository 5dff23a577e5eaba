/*
 * Tests the life of an enemy as a target: damage, death, escape, EMP, lockdown and rebirth.
 * Watched creates an enemy in the map rig and hooks its callbacks to _heard, which the removal
 * channel also writes to, so one list shows the order of hits, removal, death and escape. The walk
 * into an exit also searches the grid, to show when the enemy can be found and when it cannot.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Tests.Runtime.Units.Maps;

namespace Nodeguard.Game.Tests.Runtime.Units.Targeting;

public sealed class TargetableTests : IDisposable
{
    private readonly MapRig _rig = new(cellSize: 4);
    private readonly List<string> _heard = new();

    public TargetableTests() => _rig.TargetableRemove.AddListener(o => _heard.Add("Remove(" + ((Targetable)o!).Name + ")"));

    /// <summary>
    /// The callbacks are assigned and not added, so a test that sets onTakeDamage itself gets no
    /// more Hit entries.
    /// </summary>
    private Targetable Watched(float health = 100f, Waypoint? chain = null, float speed = 0f)
    {
        Targetable enemy = _rig.Enemy(health, chain: chain, speed: speed);
        enemy.onTakeDamage = () => _heard.Add("Hit");
        enemy.onKilled = () => _heard.Add("Killed");
        enemy.onEscape = () => _heard.Add("Escape");
        return enemy;
    }

    [Fact]
    public void A_hit_for_exactly_the_remaining_health_kills_once_and_later_hits_do_nothing()
    {
        Targetable enemy = Watched(health: 30f);
        // Placed in a cell so that the last check can show the death took the enemy out of it.
        MapRig.Place(enemy.GridUnit!, new Vector3(1f, 0f, 1f));
        // 30 - 10 leaves 20, and the hit of 20 brings it to exactly 0, which already counts as
        // dead. The third hit adds no entry to the list.
        enemy.TakeDamage(10f);
        enemy.TakeDamage(20f);
        enemy.TakeDamage(5f);

        Assert.True(enemy.IsDead);
        Assert.Equal(0f, enemy.Health);
        Assert.Equal(["Hit", "Hit", "Remove(Enemy)", "Killed"], _heard);
        Assert.Empty(_rig.Grid.GetUnitsIn(enemy.GridUnit!.Index));
    }

    [Fact]
    public void Overkill_leaves_the_health_at_zero()
    {
        Targetable enemy = Watched(health: 30f);
        enemy.TakeDamage(1000f);
        Assert.Equal(0f, enemy.Health);
        Assert.Equal(["Hit", "Remove(Enemy)", "Killed"], _heard);
    }

    [Fact]
    public void The_damage_multiplier_is_read_before_the_hit_reaction_and_is_one_again_after_rebirth()
    {
        Targetable enemy = Watched(health: 100f);
        enemy.DamageMultiplier = 2f;
        enemy.onTakeDamage = () => enemy.DamageMultiplier = 10f;
        // The multiplier of 2 applies, giving 100 - 10 × 2 = 80. Read after the reaction it would
        // be 10 and take all 100.
        enemy.TakeDamage(10f);
        Assert.Equal(80f, enemy.Health);

        enemy.Reborn();
        Assert.Equal(1f, enemy.DamageMultiplier);
        Assert.Equal(100f, enemy.Health);
        enemy.onTakeDamage = null;
        enemy.TakeDamage(10f);
        Assert.Equal(90f, enemy.Health);
    }

    [Fact]
    public void Rebirth_restores_life_health_walk_speed_flags_and_priority()
    {
        Targetable enemy = _rig.Enemy(health: 50f, priority: 3);
        // From here on values are moved away from their state at spawn, so that one Reborn did not
        // restore would show.
        enemy.TakeDamage(80f);
        enemy.Agent.TravelledDistance = 42f;
        enemy.SetEmpFlag(true, 0.1f);
        enemy.FlagLockdown = true;
        enemy.DamageMultiplier = 2f;
        enemy.Priority = Targetable.MarkedPriority;

        enemy.Reborn();
        Assert.False(enemy.IsDead);
        Assert.Equal(50f, enemy.Health);
        Assert.Equal(0f, enemy.Agent.TravelledDistance);
        Assert.Equal(1f, enemy.Agent.SpeedMultiplier);
        Assert.False(enemy.FlagEmp);
        Assert.False(enemy.FlagLockdown);
        Assert.False(enemy.Agent.Lockdown);
        Assert.Equal(1f, enemy.DamageMultiplier);
        Assert.Equal(3, enemy.Priority);

        enemy.Priority = 9;
        // The reset goes back to the priority the enemy was created with, not to the last one set.
        enemy.ResetPriority();
        Assert.Equal(3, enemy.Priority);
    }

    [Theory]
    [InlineData(0.1f, 1f, 0.1f, 1f)]
    [InlineData(0.5f, 0.8f, 0.4f, 0.8f)]
    [InlineData(0.1f, 1.5f, 0.15f, 1f)]
    public void An_EMP_multiplies_the_speed_and_its_end_divides_it_back_within_one(float factor, float before, float during, float after)
    {
        Targetable enemy = _rig.Enemy();
        enemy.Agent.SpeedMultiplier = before;
        enemy.SetEmpFlag(true, factor);
        Assert.True(enemy.FlagEmp);
        Assert.Equal(during, enemy.Agent.SpeedMultiplier, 5);
        // The end needs the same factor as the start, since it divides by it. In the third row
        // 0.15 / 0.1 gives 1.5, which is cut to 1.
        enemy.SetEmpFlag(false, factor);
        Assert.False(enemy.FlagEmp);
        Assert.Equal(after, enemy.Agent.SpeedMultiplier, 5);
    }

    [Fact]
    public void Lockdown_holds_the_agent_and_set_up_reaches_the_agent_and_the_bar()
    {
        Waypoint chain = MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 8f));
        Targetable enemy = _rig.Enemy();
        enemy.SetWayPoint(chain);
        enemy.SetSpeed(6f);
        enemy.SetMaxHealth(250);
        enemy.FlagLockdown = true;
        Assert.Same(chain, enemy.Agent.Waypoint);
        Assert.Equal(6f, enemy.Agent.MoveSpeed);
        Assert.Equal(250f, enemy._healthBar.MaxHealth);
        // Setting the maximum also fills the current health.
        Assert.Equal(250f, enemy.Health);
        Assert.True(enemy.Agent.Lockdown);
    }

    [Fact]
    public void An_exit_volume_before_the_last_waypoint_ends_the_walk_there_and_the_escaped_enemy_is_no_target()
    {
        // The chain runs on to z = 20; the exit stands across it at z = 8.
        SceneObject exit = _rig.Game.Create("Exit");
        exit.Tag = ExitNode.ExitTag;
        exit.Transform.Position = new Vector3(0f, 0f, 8f);
        // A depth of 1 around z = 8 puts the near face at z = 7.5.
        exit.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(3f, 2f, 1f);
            c.IsTrigger = true;
        });
        exit.AddComponent<ExitNode>();
        // A trigger without the exit tag or an ExitNode, which the enemy must walk through without
        // escaping.
        SceneObject other = _rig.Game.Create("Decoy");
        other.Transform.Position = new Vector3(0f, 0f, 4f);
        other.AddComponent<BoxCollider>(c => c.IsTrigger = true);

        MapGridUnit turret = _rig.UnitAt(new Vector3(2f, 0f, 10f), tag: "Node");
        Targetable enemy = Watched(chain: MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 20f)), speed: 4f);

        // At speed 4 the exit is about 2 s away. The limit of 256 frames is 4 s, or 16 units, too
        // short to reach the end of the chain at z = 20, so an escape there cannot pass for this
        // one.
        Assert.True(_rig.Game.Host.StepUntil(() => _heard.Contains("Escape"), 64 * 4));
        float escapedAt = enemy.Transform.Position.Z;
        Assert.InRange(escapedAt, 7f - 0.5f - 0.2f, 7.5f);
        Assert.Equal(["Remove(Enemy)", "Escape"], _heard);
        Assert.True(enemy.IsDead);

        // It dissolves while walking on, through new cells, but no search finds it and no hit lands.
        _rig.Game.Step(64);
        // One more second at speed 4 adds about 4 units, which leads past z = 10 from anywhere in
        // the range checked above.
        Assert.True(enemy.Transform.Position.Z > 10f);
        Assert.Empty(_rig.Grid.GetNearbyUnits(turret, 30f, MapRig.EnemyTag));
        enemy.TakeDamage(1000f);
        Assert.Equal(100f, enemy.Health);
        // The escape has already removed the enemy, so a further removal must not be announced
        // again.
        enemy.Remove();
        Assert.Equal(["Remove(Enemy)", "Escape"], _heard);

        // Reborn at the next spawn, it is a target again from its first cell change.
        enemy.Reborn();
        MapRig.Place(enemy.GridUnit!, new Vector3(1f, 0f, 1f));
        Assert.Single(_rig.Grid.GetNearbyUnits(turret, 30f, MapRig.EnemyTag));
    }

    public void Dispose() => _rig.Dispose();
}
