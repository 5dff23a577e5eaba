/*
 * Checks a laser turret from the first beam to its return to the pool. Each test starts with one
 * turret placed by the constructor; the tests then aim it by hand, step the rig and read enemy
 * health and the state of the beam, muzzle and impact. Damage comes in whole intervals, so health
 * tells how many of them have passed.
 */
using System.Numerics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>The laser: one beam for the whole routine, on the shooter's current target, damaging it at each interval.</summary>
public sealed class LaserTests : IDisposable
{
    /// <summary>
    /// A fire rate of 4 means one interval each 0.25 s, and each takes 10 health.
    /// </summary>
    private readonly ShootingRig _rig = new(ShootingRig.Kind(TurretRace.Pyramid, TurretRank.A, FireMode.Laser, damage: 10f, fireRate: 4f));
    private readonly Turret _turret;
    private readonly Shooter _shooter;

    public LaserTests()
    {
        _turret = _rig.Place("PY-A-1");
        _shooter = _turret.Shooter!;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_beam_follows_the_current_target_and_the_next_interval_damages_the_new_one()
    {
        Monster first = _rig.EnemyNear(_turret, new Vector3(3f, 0f, 2f), name: "First");
        Monster second = _rig.EnemyNear(_turret, new Vector3(-3f, 0f, 3f), name: "Second");
        ShootingRig.Aim(_turret, first.Targetable);
        // The sliver taken off ends the run just short of the full second, so that no further
        // interval slips in.
        _rig.StepSeconds(1.0 - 1e-6); // four intervals
        float firstAfterHold = first.Targetable.Health;

        ShootingRig.Aim(_turret, second.Targetable);
        // Two more intervals, now on the second enemy: it ends at 980 while the first stays at
        // 960.
        _rig.StepSeconds(0.5 - 1e-6);

        Assert.Equal(1000f - 4 * 10f, firstAfterHold);
        Assert.Equal(firstAfterHold, first.Targetable.Health);
        Assert.Equal(1000f - 2 * 10f, second.Targetable.Health);
        LineRenderer beam = _shooter.CurrentAmmo!.LineRenderer!;
        Assert.True(beam.IsVisible);
        Assert.Equal(_shooter.FirePosition, beam.GetPosition(0));
        // The beam may have points in between, so its end is taken from the point count and not
        // from a fixed index.
        Assert.Equal(second.Targetable.HitPoint.Position, beam.GetPosition(beam.PositionCount - 1));
        Assert.True(_shooter.MuzzleEffect!.SceneObject.ActiveSelf);
        // The lasting impact sits on the target's surface, on the near side of its hit point.
        ShootingImpactEffect impact = _shooter.ImpactEffect!;
        Assert.True(impact.SceneObject.ActiveSelf);
        float toImpact = Vector3.Distance(_shooter.FirePosition, impact.Transform.Position);
        // The enemy's collider has a radius of 0.5 round its hit point, so an impact on the near
        // surface is about that much closer to the muzzle than the hit point is.
        Assert.InRange(Vector3.Distance(_shooter.FirePosition, second.Targetable.HitPoint.Position) - toImpact, 0.45f, 0.51f);
    }

    [Fact]
    public void Without_a_live_target_the_beam_muzzle_and_impact_are_hidden_and_nothing_is_damaged()
    {
        // With 15 health the enemy survives the first interval with 5 left and dies at the second.
        Monster enemy = _rig.EnemyNear(_turret, new Vector3(3f, 0f, 2f), health: 15f);
        ShootingRig.Aim(_turret, enemy.Targetable);
        _rig.StepSeconds(0.6); // the second interval kills it

        Assert.True(enemy.Targetable.IsDead);
        // One more frame, so that the shooter has surely seen the death before the visuals are
        // checked.
        _rig.Game.Step();
        Assert.False(_shooter.CurrentAmmo!.LineRenderer!.IsVisible);
        Assert.False(_shooter.MuzzleEffect!.SceneObject.ActiveSelf);
        Assert.False(_shooter.ImpactEffect!.SceneObject.ActiveSelf);
        // The routine goes on without a target; only what the player sees is switched off.
        Assert.True(_shooter.IsShooting);
    }

    [Fact]
    public void Stopping_returns_the_beam_muzzle_and_impact_and_the_next_laser_reuses_them()
    {
        // Nothing has been aimed at, yet all three are already there: the laser takes them when it
        // starts shooting and not when it finds a target. They are kept here because the sale
        // hands them back.
        ShootingAmmo beam = _shooter.CurrentAmmo!;
        ShootingMuzzleEffect muzzle = _shooter.MuzzleEffect!;
        ShootingImpactEffect impact = _shooter.ImpactEffect!;

        _rig.Turrets.SellTurret(_rig.Rig.Nodes[0]);

        Assert.False(beam.IsLaunched);
        Assert.False(muzzle.IsInUse || impact.IsInUse);
        Assert.Equal(0, _rig.ActiveUnder<ShootingMuzzleEffect>(_rig.Shoot.MuzzleEffectManager));
        Shooter next = _rig.Place("PY-A-1", 1).Shooter!;
        // The same objects come back, which shows that they were returned to their pools and not
        // destroyed or left behind.
        Assert.Same(beam, next.CurrentAmmo);
        Assert.Same(muzzle, next.MuzzleEffect);
        Assert.Same(impact, next.ImpactEffect);
    }
}
