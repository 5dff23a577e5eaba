/*
 * Follows tasks through their whole life: loading, recounts, completion, claim and a new battle.
 * Turrets and kills reach the manager as events, each recounting only the tasks that listen to it,
 * and claims arrive on their own channel, directly or through the reward helper that also pays.
 * Most tests clear the recorded raises just before the step under test, so the expected lists hold
 * that step alone and in order. The last two cover content: broken entries are refused and the
 * shipped ones load.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.Units.Turrets;
using static Nodeguard.Game.Tests.Runtime.Tasks.TaskFixture;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;
using Task = Nodeguard.Game.Runtime.Tasks.Task;

namespace Nodeguard.Game.Tests.Runtime.Tasks;

/// <summary>Loading, recounting by event, the statistics in the game state, and claims that pay once.</summary>
public sealed class TaskManagerTests
{
    [Fact]
    public void Loading_opens_every_task_at_stage_1_counts_them_and_names_no_completed_task()
    {
        using var battle = new TaskFixture(List(Kills(), Rank("D"), Turrets("")));
        Assert.Equal(3, battle.TaskManager.Tasks.Count);
        Assert.Equal(3, battle.Manager.TaskCount);
        Assert.Equal(0, battle.Manager.ClosedTaskCount);
        Assert.All(battle.TaskManager.Tasks, t => Assert.Equal((1, TaskStatus.Open), (t.Stage, t.Status)));
        // The whole of what loading raises: one hint that no task is completed, with no update or
        // status per task.
        Assert.Equal(["Completed(null)"], battle.Raised);
    }

    [Fact]
    public void A_task_met_at_loading_stays_open_until_its_first_recount_and_only_its_own_event_recounts_it()
    {
        // Without requirements the turret task is met at once.
        using var battle = new TaskFixture(List(Kills(), Turrets("")));
        Assert.Equal(TaskStatus.Open, battle[1].Status);
        // Goal and status part here: the action already reports its goal as met, while the task's
        // status waits for a recount.
        Assert.True(battle[1].TaskAction!.Completed);
        Assert.Equal("", battle[1].Description);

        // A kill recounts only the kill task, so the turret task stays open although it is met.
        battle.KillUpTo(1);
        Assert.Equal(TaskStatus.Open, battle[1].Status);

        battle.Raised.Clear();
        battle.TurretsChanged.Raise();
        Assert.Equal(TaskStatus.Completed, battle[1].Status);
        Assert.Equal(["Updated(1)", "StatusChanged(1:Completed)", "Completed(1)"], battle.Raised);
    }

    [Fact]
    public void A_sale_below_the_goal_reopens_a_completed_task_and_the_hint_moves_to_the_next_completed_or_none()
    {
        // Rank A has two codes in the fixture, SP-A-1 and CB-A-1, so the rank task needs both,
        // while the turret task needs just one cube.
        using var battle = new TaskFixture(List(Rank("A"), Turrets("""{"turret":"CB-A-1","requirement":1}""")));
        battle.Place("SP-A-1");
        Turret cube = battle.Place("CB-A-1");
        Assert.Equal((TaskStatus.Completed, TaskStatus.Completed), (battle[0].Status, battle[1].Status));

        battle.Raised.Clear();
        // With a second cube placed first, selling the other leaves one on the map; both goals
        // stay met and no status is raised.
        Turret second = battle.Place("CB-A-1");
        battle.Sell(cube);
        Assert.Equal((TaskStatus.Completed, TaskStatus.Completed), (battle[0].Status, battle[1].Status));
        Assert.DoesNotContain(battle.Raised, r => r.StartsWith("StatusChanged", StringComparison.Ordinal));

        battle.Raised.Clear();
        battle.Sell(second);
        Assert.Equal((TaskStatus.Open, TaskStatus.Open), (battle[0].Status, battle[1].Status));
        // Tasks are recounted in collection order. When task 0 reopens, task 1 has not been
        // recounted and still counts as completed, so the hint moves to it; once it reopens as
        // well, none is left and the hint becomes null.
        Assert.Equal(
            ["Updated(0)", "StatusChanged(0:Open)", "Completed(1)", "Updated(1)", "StatusChanged(1:Open)", "Completed(null)"],
            battle.Raised);
    }

    [Fact]
    public void A_claimed_task_closes_and_a_second_claim_changes_nothing_and_raises_nothing()
    {
        using var battle = new TaskFixture(List(Rank("D"), Rank("C")));
        // These are the three codes of rank D, which complete task 0; task 1 asks for rank C and
        // stays open.
        foreach (string code in new[] { "CB-D-1", "SP-D-1", "PY-D-1" }) battle.Place(code);
        battle.Raised.Clear();

        battle.ClaimChannel.Raise(battle[0]);
        // The stage moves on to 2 even for a task that has no further stage and closes.
        Assert.Equal((TaskStatus.Closed, 2), (battle[0].Status, battle[0].Stage));
        Assert.Equal(1, battle.Manager.ClosedTaskCount);
        // Closing raises no update, and the hint is null because the rank C task is open.
        Assert.Equal(["StatusChanged(0:Closed)", "Completed(null)"], battle.Raised);

        battle.Raised.Clear();
        battle.ClaimChannel.Raise(battle[0]);
        battle.TurretsChanged.Raise();
        Assert.Equal((TaskStatus.Closed, 2), (battle[0].Status, battle[0].Stage));
        // Only raises for task 0 are ruled out, since the open task 1 may still be updated by the
        // recount.
        Assert.DoesNotContain(battle.Raised, r => r.Contains("(0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_is_paid_once_per_completion_and_never_for_an_open_task()
    {
        using var battle = new TaskFixture(List(Kills("Gas"), Rank("D", reward: 40)));
        // Amounts are compared with these starting values, so the test does not depend on what a
        // battle starts with.
        int gas = battle.Manager.GasAmount, crystal = battle.Manager.CrystalAmount;

        Assert.False(TaskRewards.Claim(battle[1], battle.Manager, battle.ClaimChannel));
        Assert.Equal(crystal, battle.Manager.CrystalAmount);

        foreach (string code in new[] { "CB-D-1", "SP-D-1", "PY-D-1" }) battle.Place(code);
        Assert.True(TaskRewards.Claim(battle[1], battle.Manager, battle.ClaimChannel));
        // The first claim reaches the manager through the channel and closes the task before the
        // call returns, so this one finds nothing to pay.
        Assert.False(TaskRewards.Claim(battle[1], battle.Manager, battle.ClaimChannel));
        Assert.Equal(crystal + 40, battle.Manager.CrystalAmount);
        Assert.Equal(TaskStatus.Closed, battle[1].Status);

        // The staged task pays each stage's reward once, in its own resource.
        battle.KillUpTo(1000);
        // 1000 kills meet the goals 200 to 1000 of stages 1 to 5, so five claims in a row succeed.
        // Stage 6 asks for 1200 and the next one fails.
        for (int stage = 1; stage <= 5; stage++) Assert.True(TaskRewards.Claim(battle[0], battle.Manager, battle.ClaimChannel));
        Assert.False(TaskRewards.Claim(battle[0], battle.Manager, battle.ClaimChannel));
        // Stages 1 to 4 pay 10 each and stage 5 pays 20, 60 in all. The sum is exact, so the kills
        // themselves must add no gas.
        Assert.Equal(gas + 4 * 10 + 20, battle.Manager.GasAmount);
        Assert.Equal((6, TaskStatus.Open), (battle[0].Stage, battle[0].Status));
    }

    [Fact]
    public void Claims_of_tasks_the_manager_does_not_run_and_of_other_payloads_are_ignored()
    {
        using var battle = new TaskFixture(List(Kills()));
        using var other = new TaskFixture(List(Kills()));
        battle.Raised.Clear();
        // The other battle's task has the same content but is a different object, and the manager
        // goes by the object.
        battle.ClaimChannel.Raise(other[0]);
        battle.ClaimChannel.Raise("not a task");
        battle.ClaimChannel.Raise(null);
        Assert.Equal(1, other[0].Stage);
        Assert.Empty(battle.Raised);
    }

    [Fact]
    public void A_battle_start_after_loading_counts_the_new_battle()
    {
        using var battle = new TaskFixture(List(Kills()));
        battle.KillUpTo(250);
        battle.ClaimChannel.Raise(battle[0]);
        Assert.Equal(2, battle[0].Stage);

        // The manager is loaded by now and hears the game-initialised channel, so it starts its
        // tasks over: stage 2 with 250 kills falls back to stage 1 with none.
        battle.Manager.Initialize();
        var kills = (TaskKills)battle[0].TaskAction!;
        Assert.Equal((1, TaskStatus.Open, 0, 200), (battle[0].Stage, battle[0].Status, kills.Progress, kills.Goal));
    }

    /// <summary>
    /// The cases in order: no action at all, two actions, an event that does not fit the action, a
    /// staged task that is not the kill task, a negative reward, an unknown turret code, a rank
    /// listed twice and an empty text key. A missing and a surplus action are both reported under
    /// taskKills.
    /// </summary>
    [Theory]
    [InlineData("""{"taskEvent":"Turrets","rewardType":"Gas","reward":1}""", "tasks[0].taskKills")]
    [InlineData("""{"taskEvent":"Kills","rewardType":"Gas","reward":1,"taskKills":{"stringTaskDescriptionKills":"a","stringTaskNotificationKills":"b"},"taskRank":{"stringTaskDescription":"a","stringTaskNotification":"b"}}""", "tasks[0].taskKills")]
    [InlineData("""{"taskEvent":"Turrets","rewardType":"Gas","reward":1,"taskKills":{"stringTaskDescriptionKills":"a","stringTaskNotificationKills":"b"}}""", "tasks[0].taskEvent")]
    [InlineData("""{"staged":true,"taskEvent":"Turrets","rewardType":"Gas","reward":1,"taskRank":{"stringTaskDescription":"a","stringTaskNotification":"b"}}""", "tasks[0].staged")]
    [InlineData("""{"taskEvent":"Turrets","rewardType":"Gas","reward":-1,"taskRank":{"stringTaskDescription":"a","stringTaskNotification":"b"}}""", "tasks[0].reward")]
    [InlineData("""{"taskEvent":"Turrets","rewardType":"Gas","reward":1,"taskTurrets":{"stringTaskDescription":"a","stringTaskNotification":"b","turretRequirements":[{"turret":"XX-D-1"}]}}""", "tasks[0].taskTurrets.turretRequirements[0].turret")]
    [InlineData("""{"taskEvent":"Turrets","rewardType":"Gas","reward":1,"taskRace":{"stringTaskDescription":"a","stringTaskNotification":"b","stringTurretRank":"c","requiredRanks":["C","C"]}}""", "tasks[0].taskRace.requiredRanks[1]")]
    [InlineData("""{"taskEvent":"Turrets","rewardType":"Gas","reward":1,"taskRank":{"stringTaskDescription":"","stringTaskNotification":"b"}}""", "tasks[0].taskRank.stringTaskDescription")]
    public void Task_content_that_cannot_work_is_refused_at_loading_naming_the_field(string task, string field)
    {
        // The collection is read inside the fixture's constructor, so the error surfaces there and
        // no battle exists afterwards.
        var error = Assert.Throws<ContentException>(() => new TaskFixture("[" + task + "]"));
        // The colon ends the path, so a problem with "tasks[0].rewardType" would not pass for
        // "tasks[0].reward".
        Assert.Contains(error.Problems, p => p.StartsWith(field + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_tasks_load_with_the_staged_kill_task_first()
    {
        var assets = new AssetRegistry(ContentLocator.Find(), new ErrorLog { EchoToStandardError = false });
        IReadOnlyList<Task> tasks = assets.Get<TaskCollection>(nameof(TaskCollection)).Tasks;
        Assert.True(tasks.Count >= 6);
        // Place 0 is fixed for the staged kill task; reordering the shipped entries breaks this.
        Assert.IsType<TaskKills>(tasks[0].TaskAction);
        Assert.True(tasks[0].Staged);
        Assert.Equal(ResourceType.Crystal, tasks[0].RewardType);
        Assert.All(tasks, t => Assert.NotNull(t.TaskAction));
        Assert.Contains(tasks, t => t.RewardType == ResourceType.Gas);
        Assert.Contains(tasks, t => t.RewardType == ResourceType.Core);
    }
}
