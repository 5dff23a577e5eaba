namespace Nodeguard.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress rises to 0.9 while the scene is prepared; with activation
/// held it waits there. Once activation is allowed the switch happens at the end of a frame,
/// progress becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoadOperation
{
    public const float HeldProgress = 0.9f;

    internal SceneLoadOperation(string sceneName, int prepareFrames)
    {
        SceneName = sceneName;
        PrepareFramesLeft = prepareFrames;
        PrepareFramesTotal = prepareFrames;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>
    /// True when the load was asked for while another was pending: it was logged and never runs,
    /// so it neither progresses nor completes.
    /// </summary>
    public bool IsIgnored { get; internal set; }

    /// <summary>When false the load stops at 0.9 and the current scene keeps running.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, right after the new scene was built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int PrepareFramesLeft;
    internal int PrepareFramesTotal;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
