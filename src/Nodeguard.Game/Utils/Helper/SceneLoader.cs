using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Scenes;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Loads the next scene in the background with activation held, so the caller decides when to
/// switch (after a fade, a tap, an advertisement).
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>
    /// Starts loading <paramref name="sceneName"/>. <paramref name="onLoadProgress"/> hears the progress
    /// from 0 to 1; <paramref name="onSceneReady"/> receives the operation once it waits for activation.
    /// The caller switches by setting <see cref="SceneLoadOperation.AllowSceneActivation"/>.
    /// </summary>
    public void LoadScene(string sceneName, Action<SceneLoadOperation> onSceneReady, Action<float>? onLoadProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onSceneReady);
        StartRoutine(Load(sceneName, onSceneReady, onLoadProgress));
    }

    private IEnumerator Load(string sceneName, Action<SceneLoadOperation> onSceneReady, Action<float>? onLoadProgress)
    {
        var operation = Runtime.Scenes.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        while (true)
        {
            if (!operation.IsDone)
            {
                onLoadProgress?.Invoke(Math.Clamp(operation.Progress / SceneLoadOperation.HeldProgress, 0f, 1f));
                if (operation.Progress < SceneLoadOperation.HeldProgress)
                {
                    yield return null;
                    continue;
                }
            }
            onSceneReady(operation);
            yield break;
        }
    }
}
