using System.Numerics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>How often a shooter fires: 1 / fire rate seconds of game time, on even and uneven frames alike.</summary>
public sealed class ShotCadenceTests
{
    [Theory]
    [InlineData(FireMode.Projectile, 5f)]
    [InlineData(FireMode.Projectile, 1.3f)]
    [InlineData(FireMode.Lightning, 3f)]
    [InlineData(FireMode.Laser, 6f)]
    public void A_minute_of_shooting_fires_the_same_number_of_shots_at_even_and_uneven_frame_times(FireMode mode, float fireRate)
    {
        long even = ShotsInAMinute(mode, fireRate, uneven: false);
        long uneven = ShotsInAMinute(mode, fireRate, uneven: true);

        double expected = 60.0 * fireRate;
        Assert.InRange(even, expected - 1, expected + 1);
        Assert.InRange(uneven, expected - 1, expected + 1);
        Assert.InRange(uneven - even, -1, 1);
    }

    [Fact]
    public void A_turret_without_a_target_keeps_its_timing_and_a_rage_shortens_the_interval_from_the_next_shot_on()
    {
        using var rig = new ShootingRig(ShootingRig.Kind(TurretRace.Cube, TurretRank.D, FireMode.Projectile, fireRate: 2f, ammoSpeed: 200f));
        Turret turret = rig.Place("CB-D-1");
        double placed = rig.Now;
        var shots = new List<double>();

        rig.StepSeconds(0.3); // no target: the shot due at once found nothing
        Monster enemy = rig.EnemyNear(turret, new Vector3(3f, 0f, 2f), health: 1e6f);
        ShootingRig.Aim(turret, enemy.Targetable);
        Record(rig, turret, shots, untilCount: 2);
        turret.FireRateMultiplier = 2f; // rage between the second and the third shot
        Record(rig, turret, shots, untilCount: 5);

        // The first shot comes at the next beat of the placement's cadence, not when the target came.
        Assert.Equal(0.5, shots[0] - placed, 6);
        Assert.Equal(0.5, shots[1] - shots[0], 6);
        Assert.Equal(0.5, shots[2] - shots[1], 6); // already waited for at the old rate
        Assert.Equal(0.25, shots[3] - shots[2], 6);
        Assert.Equal(0.25, shots[4] - shots[3], 6);
    }

    private static void Record(ShootingRig rig, Turret turret, List<double> shots, int untilCount)
    {
        while (shots.Count < untilCount)
        {
            long before = turret.Shooter!.ShotCount;
            rig.Game.Step();
            if (turret.Shooter.ShotCount > before) shots.Add(rig.Now);
        }
    }

    private static long ShotsInAMinute(FireMode mode, float fireRate, bool uneven)
    {
        using var rig = new ShootingRig(ShootingRig.Kind(TurretRace.Droplet, TurretRank.A, mode, damage: 1f, fireRate: fireRate, ammoSpeed: 500f));
        var clock = rig.Game.Host.Backend.FixedClock;
        Turret turret = rig.Place("DR-A-1");
        ShootingRig.Aim(turret, rig.EnemyNear(turret, new Vector3(2f, 0f, 2f), health: 1e9f).Targetable);
        long before = turret.Shooter!.ShotCount;
        double end = rig.Now + 60.0;
        // The shot due at placement found no target; count from the next one, within the minute that follows.
        bool slow = false;
        while (true)
        {
            clock.Step = uneven ? (slow ? 1.0 / 50 : 1.0 / 80) : 1.0 / 64;
            slow = !slow;
            if (rig.Now + clock.Step > end + 1e-9) break;
            rig.Game.Step();
        }
        return turret.Shooter.ShotCount - before;
    }
}
