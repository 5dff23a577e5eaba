using Nodeguard.Engine.Core;
using Nodeguard.Engine.Scenes;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>The game's scenes, by the names that loads use.</summary>
public static class GameScenes
{
    public const string Loading = LoadingSceneBuilder.SceneName;
    public const string Home = HomeSceneBuilder.SceneName;
    public const string Game = GameSceneBuilder.SceneName;
    public const string Result = ResultSceneBuilder.SceneName;

    /// <summary>The scene the game opens with.</summary>
    public const string First = Loading;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Loading, LoadingSceneBuilder.Build);
        scenes.Register(Home, HomeSceneBuilder.Build);
        scenes.Register(Game, GameSceneBuilder.Build);
        scenes.Register(Result, ResultSceneBuilder.Build);
    }

    /// <summary>
    /// Loads all the content the scenes are built from (<see cref="GameContent"/>), so that invalid content
    /// stops the program at start-up (with a message naming file and field) rather than leaving a scene half built.
    /// </summary>
    public static void LoadContent(EngineRuntime rt) => GameContent.Load(rt);
}
