/*
 * Checks the ownership of pooled shooting objects through a `ShootingRig`, whose shoot manager has
 * separate pools for ammunition, muzzles and impacts. One test follows a muzzle from its first
 * shooter through a sale to a later turret of the same code. Another runs a mixed battle twice and
 * compares the pools' creation counts between the runs, so any object made after the warm-up shows
 * as a difference. The last asks the pools for a code the collection lacks and expects null and a
 * log line.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>Who holds what: muzzles stay with their shooter, and a warm battle makes no new shooting objects.</summary>
public sealed class ShootingPoolTests
{
    [Fact]
    public void A_held_muzzle_is_not_released_when_its_flash_ends_nor_handed_to_a_second_shooter()
    {
        using var rig = new ShootingRig(ShootingRig.Kind(TurretRace.Cube, TurretRank.B, FireMode.Projectile, fireRate: 1f, ammoSpeed: 100f));
        Turret first = rig.Place("CB-B-1", 0);
        // With a million health the enemy outlives the shots, so the target stays valid until the
        // flash has ended.
        Monster enemy = rig.EnemyNear(first, new Vector3(3f, 0f, 2f), health: 1e6f);
        ShootingRig.Aim(first, enemy.Targetable);
        ShootingMuzzleEffect muzzle = first.Shooter!.MuzzleEffect!;
        int flashesEnded = 0;
        muzzle.ParticleSystem!.Stopped += _ => flashesEnded++;
        rig.StepUntil(() => flashesEnded > 0); // a shot, and its flash with its smoke is over

        Assert.True(first.Shooter.ShotCount >= 1);
        Assert.True(muzzle.IsInUse && muzzle.IsHeld);
        Assert.Same(muzzle, first.Shooter.MuzzleEffect);
        // The first turret still stands here, so a second muzzle has to be created. The count of
        // exactly 2 also shows that the first shooter kept one muzzle for all its shots.
        Turret second = rig.Place("CB-B-1", 1);
        Assert.NotSame(muzzle, second.Shooter!.MuzzleEffect);
        Assert.Equal(2, rig.Shoot.MuzzleEffectManager.CreatedCount("CB-B-1"));

        // Selling is what ends the hold. The second turret keeps its own muzzle, so the one just
        // returned is the free one that the third placement must get.
        rig.Turrets.SellTurret(rig.Rig.Nodes[0]);
        Assert.False(muzzle.IsInUse);
        Assert.Same(muzzle, rig.Place("CB-B-1", 2).Shooter!.MuzzleEffect);
    }

    [Fact]
    public void Once_warm_a_battle_of_every_fire_mode_creates_no_new_ammunition_muzzles_or_impacts()
    {
        string[] codes = ["CB-C-1", "PY-A-1", "DR-A-1"];
        using var rig = new ShootingRig(
            ShootingRig.Kind(TurretRace.Cube, TurretRank.C, FireMode.Projectile, damage: 40f, fireRate: 5f, ammoSpeed: 18f),
            ShootingRig.Kind(TurretRace.Pyramid, TurretRank.A, FireMode.Laser, damage: 30f, fireRate: 4f),
            ShootingRig.Kind(TurretRace.Droplet, TurretRank.A, FireMode.Lightning, damage: 60f, fireRate: 2f));
        var turrets = new List<Turret>();
        var enemies = new List<Monster>();
        for (int i = 0; i < codes.Length; i++)
        {
            Turret turret = rig.Place(codes[i], i);
            turrets.Add(turret);
            // Enemies are stored in blocks of three per turret, so enemy e of turret i has index i
            // * 3 + e. `Run` relies on that layout when it picks targets.
            for (int e = 0; e < 3; e++)
                enemies.Add(rig.EnemyNear(turret, new Vector3(-2f + 2f * e, 0f, 3f), health: 300f, travelled: 10f * (i * 3 + e)));
        }
        // The dead come back, as pooled enemies do, and each turret takes its next live enemy.
        void Run(double seconds)
        {
            double end = rig.Now + seconds;
            while (rig.Now < end)
            {
                // Revival comes before aiming, so the enemy picked below is alive again even if it
                // died in the last frame.
                for (int i = 0; i < enemies.Count; i++)
                    if (enemies[i].Targetable.IsDead)
                    {
                        enemies[i].Reset();
                        rig.Manager.OnMonsterSpawn(enemies[i]);
                    }
                // The pick moves on each half second within the turret's own block: at 3.7 s,
                // (int)7.4 is 7 and 7 % 3 is 1, so turret 2 takes enemy 7.
                for (int t = 0; t < turrets.Count; t++)
                    if (turrets[t].TargetingSystem!.Target is null) ShootingRig.Aim(turrets[t], enemies[t * 3 + (int)(rig.Now * 2) % 3].Targetable);
                rig.Game.Step();
            }
        }

        Run(10);
        int[] warm = Creations(rig, codes);
        long shots = Shots(turrets);
        Run(10);

        Assert.Equal(warm, Creations(rig, codes));
        // Guards against an idle second run, which would also create nothing. The rates add up to
        // 5 + 4 + 2 = 11 shots a second, about 110 in ten seconds, which leaves some room for
        // frames without a target.
        Assert.True(Shots(turrets) - shots > 100);
        Assert.Empty(rig.Game.Log.Lines);
    }

    [Fact]
    public void An_unknown_turret_code_takes_nothing_and_says_so()
    {
        using var rig = new ShootingRig(ShootingRig.Kind(TurretRace.Cube, TurretRank.D, FireMode.Projectile));

        Assert.Null(rig.Shoot.GetAmmo("XX-D-1"));
        Assert.Null(rig.Shoot.GetMuzzleEffect("XX-D-1"));
        Assert.Contains(rig.Game.Log.Lines, l => l.Contains("no turret \"XX-D-1\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Flattens the counts to ammunition, muzzle and impact for each code in turn. Both snapshots
    /// use the same order, so comparing the arrays compares pool by pool.
    /// </summary>
    private static int[] Creations(ShootingRig rig, string[] codes)
    {
        var counts = new List<int>();
        foreach (string code in codes)
        {
            counts.Add(rig.Shoot.AmmoManager.CreatedCount(code));
            counts.Add(rig.Shoot.MuzzleEffectManager.CreatedCount(code));
            counts.Add(rig.Shoot.ImpactEffectManager.CreatedCount(code));
        }
        return counts.ToArray();
    }

    private static long Shots(List<Turret> turrets)
    {
        long n = 0;
        foreach (Turret t in turrets) n += t.Shooter!.ShotCount;
        return n;
    }
}
