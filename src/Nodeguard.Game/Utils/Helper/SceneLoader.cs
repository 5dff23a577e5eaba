using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Scenes;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Loads the next scene in the background with activation held, so the caller decides when to
/// switch (after a fade, a tap, an advertisement). One load at a time: a second request while one
/// is pending (a double tap on Start or Exit) is ignored with a log line, and the first goes on.
/// </summary>
public sealed class SceneLoader : Component
{
    private SceneLoadOperation? _operation;

    /// <summary>True from a load's start until its scene has been built.</summary>
    public bool IsLoading => _operation is { IsDone: false, IsIgnored: false };

    /// <summary>
    /// Starts loading <paramref name="sceneName"/>. <paramref name="onLoadProgress"/> hears the progress
    /// from 0 to 1; <paramref name="onSceneReady"/> receives the operation once it waits for activation.
    /// The caller switches by setting <see cref="SceneLoadOperation.AllowSceneActivation"/>.
    /// </summary>
    public void LoadScene(string sceneName, Action<SceneLoadOperation> onSceneReady, Action<float>? onLoadProgress = null)
    {
        ArgumentNullException.ThrowIfNull(onSceneReady);
        if (IsLoading)
        {
            Runtime.Log.Error($"{this}: the load of \"{sceneName}\" is ignored; \"{_operation!.SceneName}\" is loading.");
            return;
        }
        StartRoutine(Load(sceneName, onSceneReady, onLoadProgress));
    }

    // The first segment runs inside StartRoutine, so a second call within the same frame already
    // sees the first operation; on an inactive object the routine, and so the load, never starts.
    private IEnumerator Load(string sceneName, Action<SceneLoadOperation> onSceneReady, Action<float>? onLoadProgress)
    {
        var operation = Runtime.Scenes.LoadSceneAsync(sceneName);
        if (operation.IsIgnored) yield break; // another load is pending in the scene manager, which logged it
        operation.AllowSceneActivation = false;
        _operation = operation;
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
