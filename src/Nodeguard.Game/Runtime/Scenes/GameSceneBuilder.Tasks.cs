/*
 * Creates the task manager and fills it from the scene context and the asset registry alone,
 * without searching the scene for components of other builders.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// The tasks' part of the "Game" scene.
public static partial class GameSceneBuilder
{
    public const string TaskManagerName = "TaskManager";

    /// <summary>The task manager over the battle's task collection.</summary>
    static partial void BuildTasks(EngineRuntime rt, GameSceneContext context);

    static partial void BuildTasks(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        rt.CreateObject(TaskManagerName).AddComponent<TaskManager>(m =>
        {
            m._gameManager = context.GameManager;
            // The class name serves as the asset name, so the registered asset must carry exactly
            // that name.
            m._taskCollection = assets.Get<TaskCollection>(nameof(TaskCollection));
            m._eventKillCountChanged = assets.Get<GameEventInt>(ChannelNames.KillCountChanged);
            // TurretsChanged is also wired into the turret manager, and GameInitialized below into
            // the play controller and the wave spawner; the names must stay equal for the tasks to
            // follow the battle.
            m._eventTurretsChanged = assets.Get<GameEvent>(ChannelNames.TurretsChanged);
            m._eventTaskStatusChanged = assets.Get<GameEventObject>(ChannelNames.TaskStatusChanged);
            m._eventTaskCompleted = assets.Get<GameEventObject>(ChannelNames.TaskCompleted);
            m._eventClaimTask = assets.Get<GameEventObject>(ChannelNames.ClaimTask);
            m._eventGameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized);
        });
    }
}
