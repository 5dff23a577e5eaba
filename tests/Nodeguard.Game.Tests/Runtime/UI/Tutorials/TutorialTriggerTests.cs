/*
 * Runs one theory over pairings of tutorial flags and battle events. Each case builds its own
 * TutorialRig, whose flag callback runs before the scene loads, then makes one event happen
 * through the board, the game manager or an event channel. After one more frame it compares the
 * panels scheduled with the one expected name, or with none. Flags and turret codes travel as
 * comma-separated strings, which SetOnly and Split turn back into settings and builds.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Tutorials;

/// <summary>Which battle event, with which flags still set and which turrets on the board, schedules which tutorial.</summary>
public sealed class TutorialTriggerTests
{
    public enum Happening
    {
        /// <summary>
        /// Has no arm in the switch below, because the rig's constructor has already loaded the
        /// scene and stepped two frames.
        /// </summary>
        BattleStart,
        TurretsBuilt,
        RaceUpgraded,
        BossCooldownComplete,
        BossReleased,
        TaskCompleted,
        TaskCompletedWithoutTask,
        TaskClaimedFromHint,
    }

    // Every flag that a race upgrade could wrongly answer to (the build tutorial would come with the battle's start).
    private const string AllButGas = "Upgrade,MergeTurret,Boss,TaskClaim,Task,PriorityTarget";

    /// <summary>
    /// The turret codes matter only to TurretsBuilt, and a null expectation means nothing may be
    /// scheduled. For merging, CB, CB, SP schedules the tutorial while CB, SP, PY does not, so
    /// three turrets must include a pair.
    /// </summary>
    [Theory]
    [InlineData("BuildTurret", Happening.BattleStart, "", "BuildTurret")]
    [InlineData("", Happening.BattleStart, "", null)]
    [InlineData("Upgrade,MergeTurret", Happening.TurretsBuilt, "CB-D-1", null)]
    [InlineData("Upgrade", Happening.TurretsBuilt, "CB-D-1,SP-D-1", "Upgrade")]
    [InlineData("", Happening.TurretsBuilt, "CB-D-1,SP-D-1", null)]
    // Two turrets decide for the upgrade tutorial alone, even when they are a pair.
    [InlineData("MergeTurret", Happening.TurretsBuilt, "CB-D-1,CB-D-1", null)]
    [InlineData("MergeTurret", Happening.TurretsBuilt, "CB-D-1,CB-D-1,SP-D-1", "MergeTurret")]
    [InlineData("MergeTurret", Happening.TurretsBuilt, "CB-D-1,SP-D-1,PY-D-1", null)]
    [InlineData("Gas", Happening.RaceUpgraded, "", "Gas")]
    [InlineData(AllButGas, Happening.RaceUpgraded, "", null)]
    [InlineData("Boss", Happening.BossCooldownComplete, "", "Boss")]
    [InlineData("", Happening.BossCooldownComplete, "", null)]
    [InlineData("PriorityTarget", Happening.BossReleased, "", "PriorityTarget")]
    [InlineData("TaskClaim", Happening.TaskCompleted, "", "TaskClaim")]
    [InlineData("TaskClaim", Happening.TaskCompletedWithoutTask, "", null)]
    [InlineData("Task", Happening.TaskClaimedFromHint, "", "Task")]
    [InlineData("TaskClaim", Happening.TaskClaimedFromHint, "", null)]
    public void An_event_schedules_the_tutorial_its_flag_and_the_board_call_for(string flags, Happening what, string turrets, string? expected)
    {
        using var rig = new TutorialRig(p => SetOnly(p, flags));

        switch (what)
        {
            case Happening.TurretsBuilt: rig.Build(turrets.Split(',')); break;
            case Happening.RaceUpgraded: rig.Manager.UpgradeRace(TurretRace.Sphere); break;
            case Happening.BossCooldownComplete: rig.Channel<GameEvent>(ChannelNames.BossCooldown).Raise(); break;
            case Happening.BossReleased: rig.Channel<GameEventInt>(ChannelNames.BossReleased).Raise((int)BossType.BossLv1); break;
            // The payload is a real task, the first of the shipped collection; the next case
            // raises the same channel with null and expects no tutorial.
            case Happening.TaskCompleted: rig.Channel<GameEventObject>(ChannelNames.TaskCompleted).Raise(rig.Runtime.Assets.Get<TaskCollection>(nameof(TaskCollection)).Tasks[0]); break;
            case Happening.TaskCompletedWithoutTask: rig.Channel<GameEventObject>(ChannelNames.TaskCompleted).Raise(null); break;
            case Happening.TaskClaimedFromHint: rig.Channel<GameEvent>(ChannelNames.TaskClaimedFromHint).Raise(); break;
        }
        // The result is read one frame after the event, so a tutorial scheduled any later would
        // count as missing.
        rig.Host.Step();

        // The whole array is compared, so an extra panel fails the case just as a missing one
        // does.
        Assert.Equal(expected is null ? [] : [expected], rig.Scheduled());
        Assert.Empty(rig.Log.Lines);
    }

    /// <summary>Every flag cleared but those named (the names of <see cref="GameSceneBuilder.Tutorials"/>).</summary>
    private static void SetOnly(PlayerData p, string flags)
    {
        // Clearing comes first because a flag left set would let its own tutorial into the result.
        p.SetTutorialFlags(false);
        // Dropping empty entries makes "" mean no flags; otherwise Split would yield one empty
        // name and reach the throwing default.
        foreach (string flag in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (flag)
            {
                case "BuildTurret": p.TutorialBuildTurret = true; break;
                case "Upgrade": p.TutorialUpgrade = true; break;
                case "MergeTurret": p.TutorialMergeTurret = true; break;
                case "Gas": p.TutorialGas = true; break;
                case "Boss": p.TutorialBoss = true; break;
                case "TaskClaim": p.TutorialTaskClaim = true; break;
                case "Task": p.TutorialTask = true; break;
                case "PriorityTarget": p.TutorialPriorityTarget = true; break;
                // A misspelt name must throw, since a flag silently left cleared would let a case
                // that expects null pass for the wrong reason.
                default: throw new ArgumentException($"no tutorial flag '{flag}'");
            }
        }
    }
}
