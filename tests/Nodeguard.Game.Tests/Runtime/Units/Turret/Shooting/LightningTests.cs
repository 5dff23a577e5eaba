using System.Numerics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

namespace Nodeguard.Game.Tests.Runtime.Units.Turrets.Shooting;

/// <summary>
/// Lightning with the shipped chain numbers: the bolt stands 0.2 s, strikes for full damage, then hops once
/// to the enemy next along the path within 30 units of walked distance and strikes it 0.2 s later for a tenth.
/// </summary>
public sealed class LightningTests : IDisposable
{
    // 0.2 s is 12.8 frames of 1/64 s: a bolt strikes on the 13th frame after it stands.
    private const int BoltFrames = 13;

    /// <summary>
    /// A fire rate of 0.2 leaves 5 s between shots, so a bolt and its hop, 26 frames together, are
    /// over long before the next shot.
    /// </summary>
    private readonly ShootingRig _rig = new(ShootingRig.Kind(TurretRace.Droplet, TurretRank.A, FireMode.Lightning, damage: 50f, fireRate: 0.2f));
    private readonly Turret _turret;

    public LightningTests() => _turret = _rig.Place("DR-A-1");

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(25f, true)]   // ahead, within range
    [InlineData(40f, false)]  // ahead, too far along the path
    [InlineData(-15f, true)]  // nobody ahead: the one just behind
    [InlineData(-31f, false)]
    public void The_bolt_strikes_after_a_fifth_of_a_second_and_hops_once_within_thirty_units_of_path(float otherAlong, bool hops)
    {
        Monster first = _rig.EnemyNear(_turret, new Vector3(2f, 0f, 3f), travelled: 40f, name: "First");
        // Both enemies stand a few units from the turret in each case and differ only in walked
        // distance, so only the distance along the path can decide the hop: 65 and 25 lie within
        // 30 of the first enemy's 40, while 80 and 9 do not.
        Monster other = _rig.EnemyNear(_turret, new Vector3(-3f, 0f, 3f), travelled: 40f + otherAlong, name: "Other");
        ShootingAmmo bolt = Fire(first);

        // After 12 frames 0.1875 s have passed, just under the 0.2 s, so nobody may be hurt yet.
        _rig.Game.Step(BoltFrames - 1);
        Assert.Equal((1000f, 1000f), (first.Targetable.Health, other.Targetable.Health));
        _rig.Game.Step();
        Assert.Equal((950f, 1000f), (first.Targetable.Health, other.Targetable.Health));

        var chain = (AmmoActionLightning)bolt.AmmoAction;
        if (hops)
        {
            // The same bolt is used again for the hop: it stays launched, and its former target
            // becomes the point it starts from.
            Assert.True(bolt.IsLaunched);
            Assert.Same(other.Targetable, bolt.Target);
            Assert.Same(first.Targetable, chain.FromTarget);
            // Half the width of 10 that Fire checks on the first bolt.
            Assert.Equal(5f, bolt.LineMaterialPropertyBlock.GetFloat("_Width"));
        }
        _rig.Game.Step(BoltFrames);

        // A tenth of 50 is 5, which leaves 995. The first enemy stays at 950, so the bolt does not
        // jump back to it.
        Assert.Equal((950f, hops ? 995f : 1000f), (first.Targetable.Health, other.Targetable.Health));
        Assert.False(bolt.IsLaunched);
        Assert.Equal(0, _rig.AmmoOut());
    }

    [Theory]
    [InlineData(true)]   // the next one ahead is dissolving at the exit
    [InlineData(false)]  // the next one behind is, and nobody live is ahead
    public void The_hop_passes_over_an_enemy_that_is_leaving_for_the_next_live_one(bool ahead)
    {
        float sign = ahead ? 1f : -1f;
        Monster first = _rig.EnemyNear(_turret, new Vector3(2f, 0f, 3f), travelled: 40f, name: "First");
        Monster leaving = _rig.EnemyNear(_turret, new Vector3(-2f, 0f, 3f), travelled: 40f + sign * 5f, name: "Leaving");
        Monster next = _rig.EnemyNear(_turret, new Vector3(-3f, 0f, 3f), travelled: 40f + sign * 10f, name: "Next");
        leaving.Targetable.Remove(); // what reaching the exit does; it stays on the board while it dissolves
        ShootingAmmo bolt = Fire(first);

        _rig.Game.Step(BoltFrames);

        Assert.Same(next.Targetable, bolt.Target);
        _rig.Game.Step(BoltFrames);
        Assert.Equal((950f, 1000f, 995f), (first.Targetable.Health, leaving.Targetable.Health, next.Targetable.Health));
    }

    [Fact]
    public void A_bolt_that_kills_its_target_does_not_chain()
    {
        // Health equals the damage, so the strike takes it to exactly zero, and that has to count
        // as a kill.
        Monster first = _rig.EnemyNear(_turret, new Vector3(2f, 0f, 3f), health: 50f, travelled: 10f);
        Monster next = _rig.EnemyNear(_turret, new Vector3(-2f, 0f, 3f), travelled: 20f);
        ShootingAmmo bolt = Fire(first);

        // Long enough for a strike and a hop with a frame to spare, so an unwanted chain would
        // show in the other enemy's health.
        _rig.Game.Step(BoltFrames + BoltFrames + 1);

        Assert.True(first.Targetable.IsDead);
        Assert.Equal(1000f, next.Targetable.Health);
        Assert.False(bolt.IsLaunched);
    }

    [Fact]
    public void A_bolt_whose_hop_dies_before_it_lands_goes_back_to_its_pool()
    {
        Monster first = _rig.EnemyNear(_turret, new Vector3(2f, 0f, 3f), travelled: 10f);
        Monster next = _rig.EnemyNear(_turret, new Vector3(-2f, 0f, 3f), travelled: 20f);
        ShootingAmmo bolt = Fire(first);
        // Two frames after the strike on the 13th: the hop stands but will not land for another 11
        // frames, which leaves time to kill its target.
        _rig.Game.Step(BoltFrames + 2);
        Assert.Same(next.Targetable, bolt.Target);

        next.KillSelf();
        _rig.Game.Step();

        Assert.False(bolt.IsLaunched);
        Assert.False(bolt.LineRenderer!.IsVisible);
        Assert.Equal(950f, first.Targetable.Health);
    }

    /// <summary>
    /// Aims at the enemy, steps until the shot counter rises and returns the bolt in flight. It
    /// throws if more than one shot was counted, as the caller could not tell which bolt to follow.
    /// </summary>
    private ShootingAmmo Fire(Monster target)
    {
        ShootingRig.Aim(_turret, target.Targetable);
        long before = _turret.Shooter!.ShotCount;
        _rig.StepUntil(() => _turret.Shooter.ShotCount > before);
        ShootingAmmo bolt = _turret.Shooter.ShotCount == before + 1 ? FindOut() : throw new InvalidOperationException("more than one shot");
        Assert.True(bolt.LineRenderer!.IsVisible);
        Assert.Equal(10f, bolt.LineMaterialPropertyBlock.GetFloat("_Width"));
        return bolt;
    }

    private ShootingAmmo FindOut()
    {
        // Bolts in the pool are children of the manager too, so both the active object and the
        // launched state are checked.
        foreach (var child in _rig.Shoot.AmmoManager.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<ShootingAmmo>() is { IsLaunched: true } ammo) return ammo;
        throw new InvalidOperationException("no bolt is out");
    }
}
