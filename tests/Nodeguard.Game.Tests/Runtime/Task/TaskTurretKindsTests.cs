/*
 * Pins down the different ways the three turret tasks count. Race and rank tasks take their goal
 * from the fixture's turret collection and count distinct codes on the map, while the turret task
 * counts single turrets against each requirement. Every placement raises turrets-changed, so
 * progress, status and description can be read straight after it.
 */
using Nodeguard.Game.Runtime.Tasks;
using static Nodeguard.Game.Tests.Runtime.Tasks.TaskFixture;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;

namespace Nodeguard.Game.Tests.Runtime.Tasks;

/// <summary>The three turret tasks: what counts towards their goals and how they describe it.</summary>
public sealed class TaskTurretKindsTests
{
    [Fact]
    public void A_race_task_over_ranks_C_and_A_counts_the_race_codes_of_those_ranks_and_a_code_once()
    {
        // Cube: C has versions I and II, A has I; D and S and the other races do not count.
        using var battle = new TaskFixture(List(Race("Cube", "\"C\",\"A\"")));
        var race = (TaskRace)battle[0].TaskAction!;
        Assert.Equal(3, race.Goal);

        // Two wrong ranks and a wrong race come first, then CB-C-1 twice; only one code counts, so
        // progress is 1 of 3.
        battle.Place("CB-D-1");
        battle.Place("CB-S-1");
        battle.Place("SP-C-1");
        battle.Place("CB-C-1");
        battle.Place("CB-C-1");
        Assert.Equal(1, race.Progress);
        Assert.Equal("Ξ [C]-[A] 1/3 open", battle[0].Description);

        battle.Place("CB-C-2");
        battle.Place("CB-A-1");
        Assert.Equal((3, TaskStatus.Completed), (race.Progress, battle[0].Status));
        Assert.Equal("Ξ [C]-[A] 3/3 done", battle[0].Description);
        Assert.Equal("Race done", battle[0].Notification);
    }

    [Fact]
    public void A_rank_task_asks_for_every_code_of_the_rank_over_all_races()
    {
        using var battle = new TaskFixture(List(Rank("C")));
        var rank = (TaskRank)battle[0].TaskAction!;
        // The codes are CB-C-1, CB-C-2 and SP-C-1; Pyramid has no rank C and adds nothing.
        Assert.Equal(3, rank.Goal);

        battle.Place("CB-C-1");
        battle.Place("CB-C-1");
        battle.Place("SP-C-1");
        battle.Place("CB-A-1");
        // The doubled CB-C-1 counts once and the rank A cube not at all, which leaves 2 of 3.
        Assert.Equal((2, TaskStatus.Open), (rank.Progress, battle[0].Status));
        Assert.Equal("Rank C 2/3 open", battle[0].Description);

        battle.Place("CB-C-2");
        Assert.Equal(TaskStatus.Completed, battle[0].Status);
        Assert.Equal("Rank done", battle[0].Notification);
    }

    [Fact]
    public void A_turret_task_counts_turrets_by_code_and_describes_each_requirement_on_one_line()
    {
        using var battle = new TaskFixture(List(Turrets("""{"turret":"CB-C-2","requirement":2},{"turret":"SP-A-1","requirement":1}""")));
        var turrets = (TaskTurrets)battle[0].TaskAction!;

        battle.Place("CB-C-1");
        battle.Place("CB-C-2");
        battle.Place("SP-A-1");
        // Progress is kept per requirement, in the order of the entry; the task completes only
        // when each is met.
        Assert.Equal((1, 1), (turrets.GetProgress(0), turrets.GetProgress(1)));
        Assert.Equal(TaskStatus.Open, battle[0].Status);
        Assert.Equal("ΞC2(C) 1/2 open" + TaskTurrets.LineSeparator + "ΘA1(A) 1/1 done", battle[0].Description);

        // A second turret of the same code does count here, unlike in race and rank tasks.
        battle.Place("CB-C-2");
        Assert.Equal(TaskStatus.Completed, battle[0].Status);
        // Spelled out in full, this also fixes the separator's exact text.
        Assert.Equal("ΞC2(C) 2/2 done    +    ΘA1(A) 1/1 done", battle[0].Description);
    }

    [Fact]
    public void Turret_tasks_never_close_by_counting_and_close_only_by_a_claim()
    {
        // The sphere counts for both tasks: rank A needs it and the cube, the race task needs it
        // alone.
        using var battle = new TaskFixture(List(Rank("A"), Race("Sphere", "\"A\"")));
        var sphere = battle.Place("SP-A-1");
        battle.Place("CB-A-1");
        Assert.Equal((TaskStatus.Completed, TaskStatus.Completed), (battle[0].Status, battle[1].Status));

        battle.ClaimChannel.Raise(battle[1]);
        battle.Sell(sphere);
        // The sale leaves rank A at 1 of 2, so that task reopens, while the claimed one stays
        // closed although its only turret is gone.
        Assert.Equal((TaskStatus.Open, TaskStatus.Closed), (battle[0].Status, battle[1].Status));
        Assert.Equal(1, battle.Manager.ClosedTaskCount);
    }
}
