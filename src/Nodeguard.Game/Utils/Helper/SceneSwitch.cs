using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Loads a scene at once (at the end of the frame, not through <see cref="SceneLoader"/>'s held load): the
/// game-end tap, the pause panel's restart and the result's buttons. A scene that was never registered is
/// logged and nothing happens, so a missing scene leaves the player where they are instead of crashing.
/// </summary>
public static class SceneSwitch
{
    /// <summary>True when the load was requested.</summary>
    public static bool Now(Component caller, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(caller);
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        var scenes = caller.Runtime.Scenes;
        if (!scenes.Contains(sceneName))
        {
            caller.Runtime.Log.Error($"{caller}: no scene \"{sceneName}\" is registered; the player stays here.");
            return false;
        }
        return !scenes.LoadScene(sceneName).IsIgnored;
    }
}
