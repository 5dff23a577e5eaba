/*
 * Checks the staged kill task from its numbers to its raises. Each battle holds just this task, in
 * place 0; the tests either jump to a stage directly or kill monsters and claim, then compare
 * goal, reward, status and texts. Kills add up over the whole battle and a claim does not spend
 * them, which explains most of the expected values.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Tasks;
using static Nodeguard.Game.Tests.Runtime.Tasks.TaskFixture;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;
using Task = Nodeguard.Game.Runtime.Tasks.Task;

namespace Nodeguard.Game.Tests.Runtime.Tasks;

/// <summary>The staged kill task: goals and rewards stage by stage, claims that move it on, and its texts.</summary>
public sealed class TaskKillsTests
{
    /// <summary>
    /// The goal is stage × 200 and the reward 10 + 10 × (stage / 5) in whole numbers: stage 14
    /// gives 2800 and 10 + 10 × 2 = 30, stage 15 gives 3000 and 40.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 10)]
    [InlineData(2, 400, 10)]
    [InlineData(4, 800, 10)]
    [InlineData(5, 1000, 20)]
    [InlineData(9, 1800, 20)]
    [InlineData(10, 2000, 30)]
    [InlineData(14, 2800, 30)]
    [InlineData(15, 3000, 40)]
    public void With_the_default_tuning_stage_n_asks_n_times_200_kills_and_pays_10_more_every_5_stages(int stage, int goal, int reward)
    {
        using var battle = new TaskFixture(List(Kills()));
        var kills = (TaskKills)battle[0].TaskAction!;
        // Loading has already opened stage 1. Later stages are set in one call, without passing
        // through those between.
        if (stage > 1) kills.NextStage(battle.Manager, stage);
        Assert.Equal(goal, kills.Goal);
        Assert.Equal(reward, kills.StagedReward);
        // The entry itself says reward 0, so this value must come from the stage.
        Assert.Equal(reward, battle[0].Reward);
    }

    /// <summary>
    /// The other battles here mostly run on an empty configuration and so on the class defaults;
    /// this keeps those defaults equal to the shipped values.
    /// </summary>
    [Fact]
    public void The_shipped_tuning_keeps_the_kill_task_at_200_kills_for_10_raised_by_10_every_5_stages()
    {
        var shipped = new AssetRegistry(ContentLocator.Find(), new ErrorLog { EchoToStandardError = false }).Get<GameConfig>(nameof(GameConfig));
        var defaults = new GameConfig();
        foreach (GameConfig config in new[] { shipped, defaults })
        {
            Assert.Equal(200, config.TotalKillRewardSpan);
            Assert.Equal(10, config.TotalKillRewardBaseAmount);
            Assert.Equal(5, config.TotalKillRewardRaiseSpan);
            Assert.Equal(10, config.TotalKillRewardRaiseAmount);
        }
    }

    /// <summary>
    /// With a span of 50, a base of 7 and 4 more every 3 stages, stage 7 asks 350 and pays 7 + 4 ×
    /// (7 / 3) = 15.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 7)]
    [InlineData(2, 100, 7)]
    [InlineData(3, 150, 11)]
    [InlineData(6, 300, 15)]
    [InlineData(7, 350, 15)]
    public void Every_number_of_the_stages_comes_from_the_configuration(int stage, int goal, int reward)
    {
        // The raise is set by the key "totalSkillRewardRaiseAmount", spelled just so; were it not
        // read, the default raise of 10 would make stage 3 pay 17 and not 11.
        using var battle = new TaskFixture(List(Kills()),
            """{"totalKillRewardBaseAmount":7,"totalKillRewardSpan":50,"totalKillRewardRaiseSpan":3,"totalSkillRewardRaiseAmount":4}""");
        var kills = (TaskKills)battle[0].TaskAction!;
        kills.NextStage(battle.Manager, stage);
        Assert.Equal(goal, kills.Goal);
        Assert.Equal(reward, kills.StagedReward);
    }

    [Fact]
    public void Claiming_at_stage_1_with_450_kills_opens_stage_2_completed_already_and_still_announces_the_status()
    {
        using var battle = new TaskFixture(List(Kills()));
        battle.KillUpTo(450);
        Assert.Equal(TaskStatus.Completed, battle[0].Status);
        // Drops the raises of loading and of the 450 kills, so the list holds the claim's alone.
        battle.Raised.Clear();

        battle.ClaimChannel.Raise(battle[0]);

        Assert.Equal(2, battle[0].Stage);
        Assert.Equal(400, ((TaskKills)battle[0].TaskAction!).Goal);
        Assert.Equal(TaskStatus.Completed, battle[0].Status);
        // Stage 2 asks for 400 and 450 are counted, so the status is Completed before and after,
        // yet it is raised again because it now belongs to a new stage.
        Assert.Equal(["Updated(0)", "StatusChanged(0:Completed)", "Completed(0)"], battle.Raised);

        // Stage 3 asks for 600: open, and the bar's hint goes.
        battle.Raised.Clear();
        battle.ClaimChannel.Raise(battle[0]);
        Assert.Equal(3, battle[0].Stage);
        Assert.Equal(TaskStatus.Open, battle[0].Status);
        Assert.Equal(["Updated(0)", "StatusChanged(0:Open)", "Completed(null)"], battle.Raised);
    }

    [Fact]
    public void Each_kill_recounts_the_task_and_the_status_changes_once_when_the_goal_is_reached()
    {
        using var battle = new TaskFixture(List(Kills()));
        battle.KillUpTo(199);
        Assert.Equal(TaskStatus.Open, battle[0].Status);
        // Exactly one update per kill; loading adds none.
        Assert.Equal(199, battle.Raised.Count(r => r == "Updated(0)"));
        Assert.DoesNotContain(battle.Raised, r => r.StartsWith("StatusChanged", StringComparison.Ordinal));

        battle.Raised.Clear();
        battle.KillUpTo(201);
        // Kill 200 gives the first three raises, kill 201 only the last, since the status no
        // longer changes.
        Assert.Equal(["Updated(0)", "StatusChanged(0:Completed)", "Completed(0)", "Updated(0)"], battle.Raised);
    }

    [Fact]
    public void The_texts_follow_the_kills_and_the_stage()
    {
        using var battle = new TaskFixture(List(Kills()));
        Assert.Equal("Kill 0/200 open", battle[0].Description);
        Assert.Equal("200 kills!", battle[0].Notification);
        battle.KillUpTo(230);
        // Progress is not capped at the goal, and the surplus carries over into the next stage's
        // text.
        Assert.Equal("Kill 230/200 done", battle[0].Description);

        battle.ClaimChannel.Raise(battle[0]);
        Assert.Equal("Kill 230/400 open", battle[0].Description);
        Assert.Equal("400 kills!", battle[0].Notification);
    }
}
