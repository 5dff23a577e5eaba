/*
 * Boots the game scene headless with the shipped content and compares its task manager with the
 * TaskCollection asset and with GameManager's own count. The scene needs one stepped frame before
 * its tasks can be read. GameManager.Initialize then has to leave every task open at stage 1 and
 * none closed, without a line in the log.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Tasks;
using TaskStatus = Nodeguard.Game.Runtime.Tasks.TaskStatus;
using Task = Nodeguard.Game.Runtime.Tasks.Task;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.Tasks;

/// <summary>The task manager of the shipped "Game" scene.</summary>
public sealed class TaskSceneTests
{
    [Fact]
    public void The_scene_loads_the_shipped_tasks_on_its_first_frame_and_again_at_the_battle_start()
    {
        var log = new ErrorLog { EchoToStandardError = false };
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentLocator.Find(), Log = log, Seed = 5 });
        GameScenes.Register(host.Runtime.Scenes);
        PlayerData.Of(host.Runtime).SetTutorialFlags(false);
        host.LoadScene(GameScenes.Game);
        host.Step(1);

        TaskManager manager = host.Runtime.Scenes.ActiveScene.Find(GameSceneBuilder.TaskManagerName)!.GetComponent<TaskManager>()!;
        GameManager game = host.Runtime.Assets.Get<GameManager>(nameof(GameManager));
        // The expected count comes from the shipped asset rather than a literal, so adding or
        // removing tasks there does not break the test.
        int count = host.Runtime.Assets.Get<TaskCollection>(nameof(TaskCollection)).Tasks.Count;
        Assert.Equal(count, manager.Tasks.Count);
        Assert.Equal(count, game.TaskCount);

        game.Initialize();
        Assert.All(manager.Tasks, t => Assert.Equal((1, TaskStatus.Open), (t.Stage, t.Status)));
        Assert.Equal(0, game.ClosedTaskCount);
        Assert.Empty(log.Lines);
    }
}
