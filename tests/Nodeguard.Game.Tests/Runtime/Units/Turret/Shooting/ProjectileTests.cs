/*
 * Follows one projectile at a time from launch to hit, or to the loss of its target. The
 * constructor places a single slow-firing turret; each test puts an enemy near it, calls Fire for
 * the projectile in flight, changes something during the flight and then checks health, pool and
 * impact effects. The tests rely on no second shot leaving while the first is under way, which the
 * 4 s between shots provide.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>Projectiles: they home onto a moving target, hit it for the shooter's damage of the moment, and never outlive it.</summary>
public sealed class ProjectileTests : IDisposable
{
    // Slow and rare shots: one projectile is in flight for a while, alone.
    private readonly ShootingRig _rig = new(ShootingRig.Kind(TurretRace.Sphere, TurretRank.C, FireMode.Projectile, damage: 50f, fireRate: 0.25f, ammoSpeed: 4f, perLevel: 10f));
    private readonly Turret _turret;

    public ProjectileTests()
    {
        _turret = _rig.Place("SP-C-1");
        _rig.Game.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_projectile_homes_onto_a_moving_target_hits_it_once_and_leaves_an_impact_that_rides_along()
    {
        Monster enemy = _rig.EnemyNear(_turret, new Vector3(4f, 0f, -3f));
        // The enemy moves sideways at 2.5, slower than the projectile's 4, so the shot has to turn
        // after it but can catch up.
        enemy.SceneObject.AddComponent<Drift>(d => d._velocity = new Vector3(0f, 0f, 2.5f));
        ShootingAmmo ammo = Fire(enemy);
        Vector3 launchedAt = ammo.Transform.Position;

        _rig.StepUntil(() => !ammo.IsLaunched);

        // One hit of 50 from 1000; a second hit by the same projectile would show as 900.
        Assert.Equal(950f, enemy.Targetable.Health);
        Assert.False(ammo.SceneObject.ActiveSelf);
        Assert.NotEqual(launchedAt, enemy.Targetable.HitPoint.Position);
        // The sparks sit on the enemy's surface (its collider has a radius of 0.5 round the hit point), on the turret's side.
        ShootingImpactEffect impact = Assert.Single(ActiveImpacts());
        Vector3 hitPoint = enemy.Targetable.HitPoint.Position;
        Assert.Equal(0.5f, Vector3.Distance(impact.Transform.Position, hitPoint), 3);
        // A distance of 0.5 alone would also fit the far side of the enemy; being closer to the
        // muzzle than the hit point rules that out.
        Assert.True(Vector3.Distance(impact.Transform.Position, _turret.Shooter!.FirePosition) < Vector3.Distance(hitPoint, _turret.Shooter.FirePosition));
        // Kept relative to the enemy, which drifts on by about 0.25 units in the next 0.1 s. An
        // impact left standing in the world would miss the tolerance by far.
        Vector3 offset = impact.Transform.Position - enemy.Transform.Position;
        _rig.StepSeconds(0.1);
        Assert.Equal(enemy.Transform, impact.Target);
        Assert.True(Vector3.Distance(offset, impact.Transform.Position - enemy.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_projectile_whose_target_dies_in_flight_goes_back_to_its_pool_without_damage_or_impact()
    {
        Monster enemy = _rig.EnemyNear(_turret, new Vector3(5f, 0f, 3f));
        ShootingAmmo ammo = Fire(enemy);

        enemy.KillSelf();
        // A single frame is enough: the projectile looks at its target in each step and does not
        // fly on to the last known place.
        _rig.Game.Step();

        Assert.False(ammo.IsLaunched);
        Assert.Equal(0, _rig.AmmoOut());
        Assert.Empty(ActiveImpacts());
    }

    [Fact]
    public void A_target_killed_and_reborn_in_the_same_frame_is_not_chased_to_its_spawn()
    {
        Monster enemy = _rig.EnemyNear(_turret, new Vector3(5f, 0f, 3f), travelled: 12f);
        ShootingAmmo ammo = Fire(enemy);
        // About one unit of flight at speed 4, so the shot is well under way but still far from
        // the enemy.
        _rig.StepSeconds(0.25);

        // A pooled enemy can die and be taken again for the next spawn before the shot looks again.
        enemy.Targetable.TakeDamage(1e6f);
        // Makes the same object alive again, so a check for death alone would find nothing wrong
        // in the next frame.
        enemy.Reset();
        enemy.Transform.Position = _turret.Transform.Position + new Vector3(-5f, 0f, 0f);
        _rig.Game.Step();

        Assert.False(ammo.IsLaunched);
        // Full health shows that the shot did not hit the enemy in its new life.
        Assert.Equal(1000f, enemy.Targetable.Health);
        Assert.Empty(ActiveImpacts());
    }

    [Fact]
    public void A_race_upgrade_during_the_flight_raises_the_damage_that_lands()
    {
        Monster enemy = _rig.EnemyNear(_turret, new Vector3(5f, 0f, 3f));
        ShootingAmmo ammo = Fire(enemy);
        float dpsBefore = _turret.Dps;

        // The shot is already in the air when the upgrade adds one level, 10 damage, to the base
        // of 50.
        _rig.Manager.UpgradeRace(TurretRace.Sphere);
        _rig.StepUntil(() => !ammo.IsLaunched);

        // The 60 that land show that damage is read from the turret on impact and not stored at
        // launch.
        Assert.Equal(1000f - 60f, enemy.Targetable.Health);
        Assert.Equal((60f, 60f * 0.25f), (_turret.Damage, _turret.Dps));
        Assert.True(_turret.Dps > dpsBefore);
        // The upgrade raises only the damage; the higher damage per second, 15 against 12.5, comes
        // from that alone.
        Assert.Equal(0.25f, _turret.FireRate);
    }

    /// <summary>Aims at the enemy and steps to the next shot; returns the projectile in flight.</summary>
    private ShootingAmmo Fire(Monster enemy)
    {
        ShootingRig.Aim(_turret, enemy.Targetable);
        // The counter is read before stepping, so the wait ends with a new shot and not with an
        // earlier one.
        long before = _turret.Shooter!.ShotCount;
        _rig.StepUntil(() => _turret.Shooter.ShotCount > before);
        // Fails if no projectile or more than one is out, so the returned one is surely the shot
        // just fired.
        ShootingAmmo ammo = Assert.Single(ActiveAmmo());
        Assert.True(ammo.IsLaunched);
        Assert.Same(enemy.Targetable, ammo.Target);
        return ammo;
    }

    private List<ShootingAmmo> ActiveAmmo() => Active<ShootingAmmo>(_rig.Shoot.AmmoManager);
    private List<ShootingImpactEffect> ActiveImpacts() => Active<ShootingImpactEffect>(_rig.Shoot.ImpactEffectManager);

    /// <summary>
    /// Collects the components on the active children of a pool's manager. Inactive children are
    /// skipped, since a projectile that has ended its flight has its object switched off.
    /// </summary>
    private static List<T> Active<T>(Nodeguard.Engine.Core.Component pool) where T : class
    {
        var found = new List<T>();
        foreach (var child in pool.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<T>() is { } c) found.Add(c);
        return found;
    }
}
