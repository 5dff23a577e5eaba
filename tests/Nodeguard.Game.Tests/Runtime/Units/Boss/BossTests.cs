/*
 * Drives bosses through their life on a BossRig and checks state, loot and the recorded events
 * frame by frame. A test releases a boss through the manager, steps the host at 64 frames a
 * second, and compares the outcome with figures worked out from the boss's level. Effects of a
 * release or a lethal hit are checked without a step in between, since they happen inside the
 * call; walking, dissolving and flashing need frames. The expected numbers depend on the config
 * that the rig generates.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses.Looks;
using Nodeguard.Game.Runtime.Units.Vfx;

namespace Nodeguard.Game.Tests.Runtime.Units.Bosses;

/// <summary>Bosses released by the boss manager: entry, walk, death and loot, escape, EMP, hit flash, priority marking.</summary>
public sealed class BossTests
{
    /// <summary>
    /// In seconds. Used to work out how many frames to wait until a flash is over.
    /// </summary>
    private const float FlashDuration = 0.15f;

    public static TheoryData<BossType> Levels => new(Enum.GetValues<BossType>());

    /// <summary>
    /// Relies on the enum values running from 0 without gaps, so that BossLv1 is level 1 and
    /// matches its entry in the rig's config.
    /// </summary>
    private static int Level(BossType type) => (int)type + 1;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_enters_at_the_path_start_with_its_health_and_speed_and_walks_the_path(BossType type)
    {
        using var rig = new BossRig();
        // Taken before the release, because the sound and the Released event are expected in this
        // same frame, in that order.
        long frame = rig.Frame;
        Boss boss = rig.Bosses.ReleaseBoss(type)!;
        int n = Level(type);

        Assert.Equal(type, boss.BossType);
        Assert.Equal(Vector3.Zero, boss.Transform.Position);
        Assert.Equal((100f * n, 100f * n), (boss.Targetable.Health, boss.Targetable._healthBar.MaxHealth));
        Assert.Equal(n, boss.Targetable.Agent.MoveSpeed);
        Assert.Equal([boss], rig.Manager.Bosses);
        Assert.Equal([boss.Targetable], rig.Manager.Targetables);
        Assert.Equal([$"Audio(SfxBossAppear)@{frame}", $"Released({type})@{frame}"], rig.Raised);
        Assert.Equal("Target", boss.SceneObject.Tag);
        Assert.True(boss.IsAppearing);

        // A new copy is put on the first waypoint in its first frame; from there on it walks.
        rig.Step();
        float start = boss.Transform.Position.Z;
        // 64 frames are one second. The fastest boss covers 6 units in it, far short of the exit
        // near z = 40, so the walk is not cut off by an escape.
        rig.Step(64);

        // One second at n units per second, straight along +z.
        Assert.Equal(start + n, boss.Transform.Position.Z, 4);
        Assert.Equal(0f, boss.Transform.Position.X);
        Assert.False(boss.IsAppearing);
        Assert.True(boss.CanBePriorityTarget);
    }

    [Theory]
    [InlineData(BossType.BossLv1, 1)]
    [InlineData(BossType.BossLv3, 1)]
    [InlineData(BossType.BossLv4, 2)]
    [InlineData(BossType.BossLv6, 2)]
    public void A_killed_boss_pays_the_loot_multiplier_times_its_crystals_and_its_cores_unmultiplied(BossType type, int multiplier)
    {
        using var rig = new BossRig();
        // For BossLv4 with multiplier 2 the kill pays 2 * 10 * 4 = 80 crystals but only 4 cores.
        rig.Manager.LootDropMultiplier = multiplier;
        Boss boss = rig.Bosses.ReleaseBoss(type)!;
        rig.Step(5);
        int n = Level(type);
        (int crystals, int cores) = (rig.Manager.CrystalAmount, rig.Manager.CoreAmount);

        // Exactly the full health, so the hit is just lethal. No step follows: loot, count, lists
        // and pool are all checked in the frame of the hit.
        boss.Targetable.TakeDamage(100f * n);

        Assert.Equal(crystals + multiplier * 10 * n, rig.Manager.CrystalAmount);
        Assert.Equal(cores + n, rig.Manager.CoreAmount);
        Assert.Equal(1, rig.Manager.BossKillCount);
        Assert.Empty(rig.Manager.Bosses);
        Assert.Empty(rig.Manager.Targetables);
        Assert.Contains($"Killed({type})@{rig.Frame}", rig.Raised);
        // Released in the frame of the lethal hit, its flash cut short, and the grid not left tinted.
        Assert.False(boss.SceneObject.ActiveSelf);
        Assert.Equal(BossRig.GridNormal, rig.GridColor);
        Assert.False(boss.CanBePriorityTarget);
        Assert.Equal(BossTemplates.DieEffectOf(type), boss.DieEffectType);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_escapes_through_the_exit_dissolving_for_its_duration_before_the_life_is_taken(BossType type)
    {
        // A short path keeps the walk brief. Even level 1, at one unit a second, reaches the exit
        // well within the 20 seconds (64 * 20 frames) allowed below.
        using var rig = new BossRig(pathLength: 6f);
        Boss boss = rig.Bosses.ReleaseBoss(type)!;
        int lives = rig.Manager.LifeCount, crystals = rig.Manager.CrystalAmount;

        Assert.True(rig.Battle.Game.Host.StepUntil(() => boss.Targetable.IsDead, 64 * 20));
        // IsDead turns true at the contact, before the life is taken. The frame numbers below
        // count from here.
        long contact = rig.Frame;
        Assert.True(boss.IsDisappearing);
        Assert.Contains($"Audio(SfxBossDisappear)@{contact}", rig.Raised);
        Assert.False(boss.CanBePriorityTarget);

        // No target while it dissolves: hits do nothing.
        boss.Targetable.TakeDamage(1e9f);
        // Stops one frame short of the end of the dissolve: the boss is still active and no life
        // is lost. The huge hit above must not have turned the escape into a kill.
        rig.Step(38);
        Assert.True(boss.SceneObject.ActiveSelf);
        Assert.Equal(lives, rig.Manager.LifeCount);
        Assert.DoesNotContain(rig.Raised, r => r.StartsWith("Killed", StringComparison.Ordinal));

        // 0.6 s at 1/64 s is 38.4 frames: the escape comes on the 39th frame after the contact.
        rig.Step();
        Assert.Equal($"Escaped({type})@{contact + 39}", rig.Raised[^1]);
        Assert.False(boss.SceneObject.ActiveSelf);
        Assert.Equal(lives - 1, rig.Manager.LifeCount);
        // Lives are left after this escape, so the compensation is paid as well.
        Assert.Equal(crystals + rig.Manager.GameConfig.BossEscapeCompensation, rig.Manager.CrystalAmount);
        Assert.Empty(rig.Manager.Bosses);
    }

    [Fact]
    public void Two_releases_in_one_frame_stand_on_one_spot_and_are_both_registered_and_reported()
    {
        using var rig = new BossRig();
        Boss first = rig.Bosses.ReleaseBoss(BossType.BossLv2)!;
        // The first boss is still out, so the pool has to hand over another copy and not the same
        // one again.
        Boss second = rig.Bosses.ReleaseBoss(BossType.BossLv2)!;

        Assert.NotSame(first, second);
        Assert.Equal(first.Transform.Position, second.Transform.Position);
        Assert.Equal([first, second], rig.Manager.Bosses);
        Assert.Equal(2, rig.Raised.Count(r => r.StartsWith("Released(BossLv2)", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_boss_released_during_an_emp_walks_slowed_from_its_first_step_and_one_released_after_it_does_not()
    {
        using var rig = new BossRig();
        // Raised before any boss exists, so the manager has to remember the EMP and apply it to
        // bosses released later.
        rig.EmpOn.Raise(0.25f);
        Boss slowed = rig.Bosses.ReleaseBoss(BossType.BossLv4)!;
        rig.Step(64);
        // Ends the slowing for bosses released from now on. The boss already out is expected to
        // keep its flag and its multiplier, as the asserts below show.
        rig.EmpOff.Raise();
        Boss normal = rig.Bosses.ReleaseBoss(BossType.BossLv4)!;

        Assert.True(slowed.Targetable.FlagEmp);
        Assert.Equal(0.25f, slowed.Targetable.Agent.SpeedMultiplier);
        // Speed 4 times 0.25 gives 1 unit in the 64 frames. The lower bound, 62/64 or about 0.97,
        // leaves room for two frames in which the boss does not walk yet. At full speed it would
        // have gone about 4 units.
        Assert.InRange(slowed.Targetable.Agent.TravelledDistance, 4f * 0.25f * 62 / 64, 4f * 0.25f);
        Assert.False(normal.Targetable.FlagEmp);
        Assert.Equal(1f, normal.Targetable.Agent.SpeedMultiplier);
    }

    [Fact]
    public void Ten_quick_hits_overlap_their_flashes_and_the_grid_is_normal_once_the_last_flash_has_ended()
    {
        using var rig = new BossRig();
        Boss boss = rig.Bosses.ReleaseBoss(BossType.BossLv6)!;
        rig.Step();
        // The hits are one frame apart while a flash lasts 9.6 frames, so each new flash starts
        // during the one before. Ten damage out of 600 health leaves the boss alive.
        for (int i = 0; i < 10; i++)
        {
            boss.Targetable.TakeDamage(1f);
            rig.Step();
        }

        // A quarter of a flash after the last hit the grid is on its way to the flash colour.
        rig.Step(2);
        Color between = rig.GridColor;
        Assert.NotEqual(BossRig.GridNormal, between);
        Assert.NotEqual(BossTemplates.FlashColor, between);
        Assert.InRange(between.R, BossRig.GridNormal.R, BossTemplates.FlashColor.R);

        // 0.15 s * 64 is 9.6, rounded up to 10 frames: enough for the last flash to end whatever
        // part of it has already run. A flash that took the tinted colour as its base would leave
        // the grid off its normal colour here.
        rig.Step((int)MathF.Ceiling(FlashDuration * 64f));
        Assert.Equal(BossRig.GridNormal, rig.GridColor);
        Assert.False(boss.HitEffect!.IsFlashing);
    }

    [Fact]
    public void A_type_without_a_pool_releases_nothing_and_is_reported()
    {
        using var rig = new BossRig();

        // C# lets any number be cast to an enum, so 42 stands for a type that has no pool. The
        // call must return null and not throw.
        Assert.Null(rig.Bosses.ReleaseBoss((BossType)42));

        Assert.Empty(rig.Manager.Bosses);
        Assert.DoesNotContain(rig.Raised, r => r.StartsWith("Released", StringComparison.Ordinal));
        // The log has to name the offending value, so that the bad release can be traced.
        Assert.Contains(rig.Battle.Game.Log.Lines, l => l.Contains("42", StringComparison.Ordinal));
    }

    [Fact]
    public void A_path_of_one_waypoint_is_reported_and_bosses_keep_the_identity_facing()
    {
        using var rig = new BossRig(twoWaypoints: false);

        // No step is needed here, since the rig's constructor has already built the path and run a
        // frame.
        Assert.Contains(rig.Battle.Game.Log.Lines, l => l.Contains("fewer than two waypoints", StringComparison.Ordinal));
        Assert.Equal(System.Numerics.Quaternion.Identity, rig.Bosses.InitialRotation);
    }

    [Fact]
    public void A_pooled_boss_comes_back_whole_and_free_of_the_skills_it_died_under()
    {
        using var rig = new BossRig();
        Boss boss = rig.Bosses.ReleaseBoss(BossType.BossLv1)!;
        // State that would spoil the next life if it stayed on the pooled object: a lockdown, and
        // a tripled damage multiplier.
        boss.Targetable.FlagLockdown = true;
        boss.Targetable.DamageMultiplier = 3f;
        // Far more than the 100 health, so the boss dies and goes back to its pool within this
        // call.
        boss.Targetable.TakeDamage(1000f);

        Boss again = rig.Bosses.ReleaseBoss(BossType.BossLv1)!;

        // Proves that the object was reused; with a fresh copy the checks below would say nothing
        // about the reset.
        Assert.Same(boss, again);
        Assert.Equal(100f, again.Targetable.Health);
        Assert.False(again.Targetable.FlagLockdown);
        // The lockdown is held both as a flag on the targetable and on its agent, and both must be
        // cleared or the boss would come back unable to walk.
        Assert.False(again.Targetable.Agent.Lockdown);
        Assert.Equal(1f, again.Targetable.DamageMultiplier);
        Assert.True(again.CanBePriorityTarget);
    }
}
