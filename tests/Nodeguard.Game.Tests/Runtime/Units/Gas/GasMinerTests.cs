/*
 * Checks a gas miner from activation through mining to its top level, with exact yield times and
 * with the crystals that activation and upgrades cost. A miner blinks first and mines only once
 * the blink is over and no upgrade is open; most tests therefore go through ActivateAndBlink,
 * whose returned time is the origin for expected yields. A yield produces a ball, and the gas is
 * credited only after its hop, so income checks wait for the flight as well. Payment is tested
 * separately through GasMinerActions, which stands between the game state and the miner.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Gas;

namespace Nodeguard.Game.Tests.Runtime.Units.Gas;

/// <summary>A miner's rhythm and income, its upgrades and the costs paid through the game state.</summary>
public sealed class GasMinerTests
{
    /// <summary>
    /// Tolerance for rounding only, far below the length of a frame, so a yield one frame late
    /// fails.
    /// </summary>
    private const double Exact = 1e-9;

    [Theory]
    [InlineData("{}", 4f, 2)]
    [InlineData("""{"gasMinerTimeUnit":2.5,"gasMinerIncomePerTimeUnit":3}""", 2.5f, 3)]
    public void The_first_yield_comes_one_period_after_the_blink_then_one_every_period(string config, float unit, int income)
    {
        using var rig = new GasRig(config);
        GasMiner miner = rig.Miner();
        int gas = rig.Manager.GasAmount;
        double activatedAt = rig.Time;
        double start = rig.ActivateAndBlink(miner);
        // Blinking is advanced in whole frames, so it may end slightly after its nominal duration
        // but not before it.
        Assert.InRange(start - activatedAt, rig.Settings.BlinkDuration, rig.Settings.BlinkDuration + 0.1);

        Assert.True(rig.StepUntil(() => rig.Mined.Count == 3));
        List<double> times = rig.MinedTimes(miner);
        // With the default unit of 4 the yields are due 4, 8 and 12 s after the blink; with 2.5
        // they are due at 2.5, 5 and 7.5 s.
        for (int k = 0; k < 3; k++) Assert.Equal(start + (k + 1) * unit, times[k], Exact);

        // Every ball credits the level-1 income once its hop is over.
        rig.StepSeconds(rig.Settings.BallFlyDuration + 0.1);
        // The wait is shorter than a period, so no fourth ball can add to the sum: 3 * 2 = 6 or 3
        // * 3 = 9.
        Assert.Equal(gas + 3 * income, rig.Manager.GasAmount);
    }

    [Fact]
    public void The_shipped_tuning_and_the_defaults_mine_2_gas_per_level_every_4_seconds()
    {
        var shipped = new AssetRegistry(ContentLocator.Find(), new ErrorLog { EchoToStandardError = false }).Get<GameConfig>(nameof(GameConfig));
        // Checks the content file and the class defaults alike, so changing one without the other
        // fails here.
        foreach (GameConfig config in new[] { shipped, new GameConfig() })
        {
            Assert.Equal(4f, config.GasMinerTimeUnit);
            Assert.Equal(2, config.GasMinerIncomePerTimeUnit);
            Assert.Equal(3, config.GasMinerMaxLevel);
        }
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    public void Each_level_adds_the_income_per_level_to_every_ball_and_lights_one_more_indicator(int level, int income)
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner();
        rig.ActivateAndBlink(miner);
        // Activation already gives level 1, so level - 1 upgrades are needed; for level 3 the loop
        // runs twice. Begin and end share a frame, so no mining time passes.
        for (int i = 1; i < level; i++)
        {
            Assert.True(miner.BeginUpgrade());
            miner.EndUpgrade();
        }
        Assert.Equal((level, income), (miner.Level, miner.GasIncome));
        // Visits the unlit indicators too: those at or above the reached level must still be
        // black.
        for (int i = 0; i < miner._meshRendererLevels.Count; i++)
            Assert.Equal(i < level ? miner._colorActivated : Color.Black, miner._meshRendererLevels[i].ResolveColor(GasMiner.EmissionColorProperty));

        int gas = rig.Manager.GasAmount;
        Assert.True(rig.StepUntil(() => rig.Mined.Count == 1));
        rig.StepSeconds(rig.Settings.BallFlyDuration + 0.1);
        Assert.Equal(gas + income, rig.Manager.GasAmount);
    }

    [Fact]
    public void The_top_level_refuses_another_upgrade_and_an_inactive_miner_any()
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner();
        // Not yet activated, so the upgrade is refused and the level stays 0.
        Assert.False(miner.BeginUpgrade());
        Assert.Equal(0, miner.Level);

        rig.ActivateAndBlink(miner);
        while (miner.BeginUpgrade()) miner.EndUpgrade();
        // The loop above ends with the first refused upgrade, which must happen exactly at the
        // configured maximum.
        Assert.Equal(rig.Manager.GameConfig.GasMinerMaxLevel, miner.Level);
        Assert.True(rig.Manager.IsGasMinerTopLevel(miner.Level));
        // The refused attempt must not leave the miner paused as an accepted one would.
        Assert.True(miner.IsMining);
    }

    /// <summary>How the upgrade overlaps the activation blink or another upgrade.</summary>
    public enum Overlap
    {
        BeginAndEndDuringBlink,
        BeginDuringBlinkEndAfter,
        SecondUpgradeDuringTheFirst,
    }

    [Theory]
    [InlineData(Overlap.BeginAndEndDuringBlink)]
    [InlineData(Overlap.BeginDuringBlinkEndAfter)]
    [InlineData(Overlap.SecondUpgradeDuringTheFirst)]
    public void An_upgrade_during_the_blink_or_another_upgrade_leaves_one_mining_routine(Overlap overlap)
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner();
        miner.Activate();
        // Activate returns with the blink just begun; ten frames later it is still running, so the
        // upgrade below starts inside it.
        rig.Step(10);
        Assert.True(miner.IsBlinking);
        Assert.True(miner.BeginUpgrade());

        switch (overlap)
        {
            case Overlap.BeginAndEndDuringBlink:
                rig.Step(5);
                miner.EndUpgrade();
                // The upgrade is over but the blink is not, and mining has to wait for both.
                Assert.False(miner.IsMining);
                Assert.True(rig.StepUntil(() => !miner.IsBlinking));
                break;
            case Overlap.BeginDuringBlinkEndAfter:
                Assert.True(rig.StepUntil(() => !miner.IsBlinking));
                // Six seconds exceed the 4 s period, so a routine wrongly started when the blink
                // ended would have yielded by now.
                rig.StepSeconds(6);
                Assert.False(miner.IsMining);
                miner.EndUpgrade();
                break;
            case Overlap.SecondUpgradeDuringTheFirst:
                rig.Step(5);
                Assert.True(miner.BeginUpgrade());
                Assert.True(rig.StepUntil(() => !miner.IsBlinking));
                // Closes only one of the two open upgrades. Mining stays off until EndUpgrade has
                // been called as often as BeginUpgrade succeeded.
                miner.EndUpgrade();
                rig.StepSeconds(6);
                Assert.False(miner.IsMining);
                miner.EndUpgrade();
                break;
        }
        // In all three cases the last obstacle, blink or upgrade, has just ended, so the first
        // period is counted from here.
        double start = rig.Time;
        Assert.True(miner.IsMining);
        Assert.Empty(rig.Mined);

        // Half a second beyond five periods: a second routine running alongside would show as more
        // than five yields.
        rig.StepSeconds(5 * rig.TimeUnit + 0.5);
        List<double> times = rig.MinedTimes(miner);
        Assert.Equal(5, times.Count);
        for (int k = 0; k < times.Count; k++) Assert.Equal(start + (k + 1) * rig.TimeUnit, times[k], Exact);

        // The blink finished its lighting: top lit, and every level reached shows its light.
        int level = overlap == Overlap.SecondUpgradeDuringTheFirst ? 3 : 2;
        // One level from activation and one for each upgrade begun: 1 + 1 = 2, or 1 + 2 = 3 for
        // the nested case.
        Assert.Equal(level, miner.Level);
        Assert.Equal(miner._colorActivated, miner._topMeshRenderer.ResolveColor(GasMiner.EmissionColorProperty));
        for (int i = 0; i < level; i++)
            Assert.Equal(miner._colorActivated, miner._meshRendererLevels[i].ResolveColor(GasMiner.EmissionColorProperty));
    }

    [Fact]
    public void The_blink_ramps_the_top_from_its_default_to_the_activated_colour_three_times()
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner();
        Renderer top = miner._topMeshRenderer;
        Color dark = top.ResolveColor(GasMiner.EmissionColorProperty);
        Assert.Equal(rig.Settings.ColorDefault, dark);

        miner.Activate();
        int snaps = 0;
        float previous = 0f;
        while (miner.IsBlinking)
        {
            float g = top.ResolveColor(GasMiner.EmissionColorProperty).G;
            // A ramp only brightens, so a drop in green means that the colour jumped back to start
            // the next ramp.
            if (g < previous) snaps++;
            previous = g;
            rig.Step();
        }
        // The last ramp ends lit instead of falling back, so three ramps show two drops.
        Assert.Equal(rig.Settings.BlinkCount - 1, snaps);
        Assert.Equal(miner._colorActivated, top.ResolveColor(GasMiner.EmissionColorProperty));
    }

    [Fact]
    public void A_speed_up_applies_from_the_next_period_and_a_multiplier_of_zero_pauses_until_a_positive_one_returns()
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner();
        double start = rig.ActivateAndBlink(miner);
        rig.StepSeconds(1);

        // Set one second into a 4 s period. That period keeps its length and the following ones
        // last 4 / 2 = 2 s.
        miner.MiningSpeedMultiplier = 2f;
        // Moves to 8.25 s after the start, just past the third yield.
        rig.StepSeconds(4 + 2 + 2 - 1 + 0.25);
        List<double> times = rig.MinedTimes(miner);
        Assert.Equal(3, times.Count);
        Assert.Equal(start + 4, times[0], Exact);
        Assert.Equal(start + 6, times[1], Exact);
        Assert.Equal(start + 8, times[2], Exact);

        // The 2 s period begun at 8 s still finishes, so one more yield comes at 10 s before
        // mining pauses.
        miner.MiningSpeedMultiplier = 0f;
        rig.StepSeconds(20);
        // Counting from 8.1 s leaves out the three yields checked above.
        Assert.Single(rig.MinedTimes(miner, start + 8.1));
        Assert.Equal(start + 10, rig.MinedTimes(miner, start + 8.1)[0], Exact);

        double resumed = rig.Time;
        miner.MiningSpeedMultiplier = 1f;
        rig.StepSeconds(4.1);
        // A full period runs from the moment the multiplier becomes positive; the paused time
        // earns nothing.
        Assert.Equal(resumed + 4, rig.MinedTimes(miner, resumed)[0], Exact);
    }

    [Fact]
    public void Activating_twice_does_nothing_and_each_miner_is_listed_once_however_often_the_channel_repeats_it()
    {
        using var rig = new GasRig();
        GasMiner a = rig.Miner(), b = rig.Miner(new System.Numerics.Vector3(5f, 0f, 0f));
        int raises = 0;
        rig.Wiring.GasMinerActivated.AddListener(_ => raises++);

        a.Activate();
        a.Activate();
        b.Activate();
        rig.Wiring.GasMinerActivated.Raise(a);
        // One raise from each miner's first activation and one made by hand; the second call on a
        // adds none.
        Assert.Equal(3, raises);
        // The manager heard a twice and still lists it once, in order of activation.
        Assert.Equal([a, b], rig.Manager.ActivatedGasMiners);
        Assert.Equal(1, a.Level);
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(39, false)]
    public void Activation_pays_its_crystals_through_the_game_state_and_a_refused_payment_changes_nothing(int crystals, bool paid)
    {
        using var rig = new GasRig("""{"gasMinerActivateCost":40,"gasMinerUpgradeCost":60}""");
        GasMiner miner = rig.Miner();
        // The cost is 40, so the two cases are the exact price and one crystal less.
        rig.Manager.SetCrystalAmount(crystals);
        // Drops what the setup raised, so the list below holds only the events of the activation.
        rig.Battle.Raised.Clear();

        Assert.Equal(paid, GasMinerActions.TryActivate(rig.Manager, miner));
        Assert.Equal(paid ? 0 : crystals, rig.Manager.CrystalAmount);
        Assert.Equal(paid, miner.IsActivated);
        // A successful payment announces the crystal change once, and a refused one announces
        // nothing.
        Assert.Equal(paid ? ["ResourceChanged(Crystal)"] : [], rig.Battle.Raised);

        if (!paid) return;
        // An active miner is not paid for again.
        rig.Manager.SetCrystalAmount(100);
        Assert.False(GasMinerActions.TryActivate(rig.Manager, miner));
        Assert.Equal(100, rig.Manager.CrystalAmount);
    }

    [Fact]
    public void An_upgrade_pays_its_crystals_only_below_the_top_level_and_only_when_they_suffice()
    {
        using var rig = new GasRig("""{"gasMinerActivateCost":40,"gasMinerUpgradeCost":60,"gasMinerMaxLevel":2}""");
        GasMiner miner = rig.Miner();
        rig.Manager.SetCrystalAmount(200);
        // The crystals would suffice, but the miner is not active yet, so nothing may be charged.
        Assert.False(GasMinerActions.TryBeginUpgrade(rig.Manager, miner));
        Assert.Equal(200, rig.Manager.CrystalAmount);

        Assert.True(GasMinerActions.TryActivate(rig.Manager, miner));
        // One short of the price of 60: the refusal must leave crystals, level and upgrade state
        // untouched.
        rig.Manager.SetCrystalAmount(59);
        Assert.False(GasMinerActions.TryBeginUpgrade(rig.Manager, miner));
        Assert.Equal((59, 1, false), (rig.Manager.CrystalAmount, miner.Level, miner.IsUpgrading));

        rig.Manager.SetCrystalAmount(130);
        Assert.True(GasMinerActions.TryBeginUpgrade(rig.Manager, miner));
        // Leaves 130 - 60 = 70 crystals, and the level rises when the upgrade begins, not when it
        // ends.
        Assert.Equal((70, 2), (rig.Manager.CrystalAmount, miner.Level));
        miner.EndUpgrade();

        // The remaining 70 would cover another upgrade, so the refusal comes from the maximum
        // level of 2 alone.
        Assert.False(GasMinerActions.TryBeginUpgrade(rig.Manager, miner));
        Assert.Equal((70, 2), (rig.Manager.CrystalAmount, miner.Level));
    }
}
