/*
 * Follows gas balls from the moment a miner produces them until they are pooled again, checking
 * when the gas is paid and what the label shows. GasRig supplies the battle, miner and spawner,
 * and the tests step it frame by frame because the promises concern each moment of the flight. A
 * ball has two phases: a hop with a hidden label, then a rising, fading label after the credit.
 * Starting an upgrade cuts the first phase short and pays at once, which the last test covers
 * together with the restart of mining.
 */
using System.Numerics;
using Nodeguard.Game.Runtime.Units.Gas;

namespace Nodeguard.Game.Tests.Runtime.Units.Gas;

/// <summary>The balls: their hop, label and credit, and their collection at once when their miner is upgraded.</summary>
public sealed class GasBallTests
{
    [Fact]
    public void A_ball_hops_hidden_label_then_credits_once_and_its_label_rises_and_fades_before_it_returns()
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner(new Vector3(3f, 0f, -2f));
        rig.ActivateAndBlink(miner);
        // Raises the miner to level 2 before it has produced anything, so its first ball is worth
        // 2 * 2 = 4.
        Assert.True(miner.BeginUpgrade());
        miner.EndUpgrade();
        int gas = rig.Manager.GasAmount;

        Assert.True(rig.StepUntil(() => rig.Spawner.GetGasBalls(miner).Count == 1));
        GasBall ball = rig.Spawner.GetGasBalls(miner)[0];
        Assert.Equal("+4", ball._textAmount.Text);
        Assert.Same(miner, ball.GasMiner);
        Assert.Same(rig.Spawner.Transform, ball.Transform.Parent);
        Assert.Equal(miner.Transform.Position.X, ball.Transform.Position.X);
        Assert.Equal(miner.Transform.Position.Z, ball.Transform.Position.Z);

        float highest = 0f;
        // While the ball is in the air the label must stay transparent and the gas unpaid in every
        // frame sampled; the height is tracked to find the peak.
        while (ball.IsInFlight)
        {
            Assert.Equal(0f, ball._textAmount.Color.A);
            Assert.Equal(gas, rig.Manager.GasAmount);
            highest = MathF.Max(highest, ball.Transform.Position.Y);
            rig.Step();
        }
        // The height is only sampled once per frame and may miss the exact top, hence the
        // tolerance.
        Assert.InRange(highest, rig.Settings.BallOffset * 0.9f, rig.Settings.BallOffset * 1.2f);
        Assert.Equal(gas + 4, rig.Manager.GasAmount);
        // A credited ball leaves the miner's list at once, although its object stays active for
        // the label.
        Assert.Empty(rig.Spawner.GetGasBalls(miner));
        Assert.InRange(ball._textAmount.Color.A, 0.9f, 1f);

        // Collecting a credited ball again pays nothing; the fade ends with the ball back in its pool.
        ball.CollectImmediately();
        Assert.False(ball.SceneObject.ActiveSelf);
        Assert.Equal(gas + 4, rig.Manager.GasAmount);
    }

    [Fact]
    public void The_label_rises_by_the_text_offset_while_it_fades_and_then_the_ball_is_pooled()
    {
        using var rig = new GasRig();
        GasMiner miner = rig.Miner();
        rig.ActivateAndBlink(miner);
        Assert.True(rig.StepUntil(() => rig.Spawner.GetGasBalls(miner).Count == 1));
        GasBall ball = rig.Spawner.GetGasBalls(miner)[0];
        Assert.True(rig.StepUntil(() => !ball.IsInFlight));

        // Starting bounds that the first sample satisfies: full opacity, and a height below the
        // label's start.
        float lastAlpha = 1f, lastHeight = -1f;
        while (ball.SceneObject.ActiveSelf)
        {
            float alpha = ball._textAmount.Color.A, height = ball._textAmount.Transform.LocalPosition.Y;
            // Equal neighbours are allowed, so the label may rest for a frame but may not brighten
            // or sink.
            Assert.True(alpha <= lastAlpha && height >= lastHeight);
            (lastAlpha, lastHeight) = (alpha, height);
            rig.Step();
        }
        // The last values were sampled while the ball was still active, so it must reach full
        // transparency and full height before it is pooled.
        Assert.Equal(0f, lastAlpha);
        Assert.Equal(rig.Settings.TextOffset, lastHeight, 1e-5f);
    }

    [Fact]
    public void Upgrading_with_two_balls_in_flight_credits_both_at_the_old_amount_and_mining_restarts_a_period_after_the_effect()
    {
        // A half-second period with one-second hops keeps two balls in the air.
        using var rig = new GasRig("""{"gasMinerTimeUnit":0.5}""");
        GasMiner miner = rig.Miner();
        rig.ActivateAndBlink(miner);
        // The balls pop 0.5 and 1.0 s after mining starts, and the first lands only at 1.5 s, so
        // two are in the air at 1.0 s.
        Assert.True(rig.StepUntil(() => rig.Spawner.GetGasBalls(miner).Count == 2));
        // Copied, because starting the upgrade empties the spawner's list and the balls are
        // inspected afterwards.
        var balls = rig.Spawner.GetGasBalls(miner).ToList();
        int gas = rig.Manager.GasAmount;
        rig.Battle.Raised.Clear();

        Assert.True(miner.BeginUpgrade());
        // Both balls pay the 2 gas they were made with, although the miner's level has already
        // gone up.
        Assert.Equal(gas + 2 * 2, rig.Manager.GasAmount);
        Assert.Equal(["ResourceChanged(Gas)", "ResourceChanged(Gas)"], rig.Battle.Raised);
        Assert.Empty(rig.Spawner.GetGasBalls(miner));
        Assert.All(balls, b => Assert.False(b.SceneObject.ActiveSelf));
        // The label stays hidden: a ball collected this way skips the rise and fade.
        Assert.All(balls, b => Assert.Equal(0f, b._textAmount.Color.A));

        int yields = rig.Mined.Count;
        // Three whole periods pass during the upgrade and none may yield.
        rig.StepSeconds(1.5);
        Assert.Equal(yields, rig.Mined.Count);
        double ended = rig.Time;
        miner.EndUpgrade();
        rig.StepSeconds(0.5);
        // A full new period is counted from the end of the upgrade; the time elapsed before it is
        // not carried over.
        Assert.Equal(ended + 0.5, rig.Mined[^1].Time, 1e-9);
        Assert.Equal(4, rig.Spawner.GetGasBalls(miner)[^1].Amount);

        // Balls of the new level land one hop after they popped: at 1.5 s and 2.0 s after the effect.
        rig.StepSeconds(1.6);
        // By 2.1 s the balls popped at 0.5 and 1.0 s have landed and those of 1.5 and 2.0 s are
        // still flying, so the total is 4 + 8 = 12 above the baseline.
        Assert.Equal(gas + 2 * 2 + 4 * 2, rig.Manager.GasAmount);
    }
}
