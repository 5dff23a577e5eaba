using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Scenes;

/// <summary>
/// Scenes are named builders. Loading replaces the active scene at the end of a frame: the old
/// scene's objects are torn down (disabled, then destroyed callbacks) until none is left, objects
/// kept across loads stay, and the builder makes the new scene. One load is pending at a time; a
/// load asked for meanwhile is ignored and logged, so a double tap starts one load.
/// </summary>
public sealed class SceneManager
{
    // A teardown whose callbacks keep making objects gives up after this many passes (and says so).
    internal const int MaxTeardownPasses = 64;

    private readonly EngineRuntime _runtime;
    private readonly ErrorLog _log;
    private readonly Dictionary<string, Action<EngineRuntime>> _builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;

    internal SceneManager(EngineRuntime runtime, ErrorLog log)
    {
        _runtime = runtime;
        _log = log;
        ActiveScene = new Scene("Empty");
        KeptScene = new Scene("Kept");
    }

    /// <summary>The scene that new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects that survive scene loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Frames an asynchronous load takes to reach 0.9 (at least 1).</summary>
    public int PrepareFrames { get; set; } = 4;

    /// <summary>True from a load's request until its scene is built.</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>Raised after a new scene was built (its objects are active, their first frame is next).</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<EngineRuntime> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene at the end of the current frame. While another load is pending the request is
    /// ignored and logged; the operation returned then says <see cref="SceneLoadOperation.IsIgnored"/>.
    /// </summary>
    public SceneLoadOperation LoadScene(string name) => Request(name, 0);

    /// <summary>
    /// Starts preparing a scene over a few frames; it switches once activation is allowed. Ignored
    /// and logged, like <see cref="LoadScene"/>, while another load is pending.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Request(name, Math.Max(1, PrepareFrames));

    private SceneLoadOperation Request(string name, int prepareFrames)
    {
        RequireKnown(name);
        var op = new SceneLoadOperation(name, prepareFrames);
        if (_pending is not null)
        {
            _log.Error($"Load of scene '{name}' ignored: the load of '{_pending.SceneName}' is pending.");
            op.IsIgnored = true;
            return op;
        }
        if (prepareFrames == 0) op.Progress = SceneLoadOperation.HeldProgress;
        _pending = op;
        return op;
    }

    /// <summary>Builds a scene right away, replacing the active one (start-up and tests).</summary>
    public void BuildNow(string name)
    {
        RequireKnown(name);
        Switch(name);
    }

    private void RequireKnown(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    /// <summary>Frame step (before the end of frame): advance the preparing load.</summary>
    internal void StepLoads()
    {
        var op = _pending;
        if (op is null || op.PrepareFramesLeft == 0) return;
        op.PrepareFramesLeft--;
        op.Progress = SceneLoadOperation.HeldProgress * (1f - op.PrepareFramesLeft / (float)op.PrepareFramesTotal);
    }

    /// <summary>End of frame: switch to the pending scene once it is ready and allowed.</summary>
    internal void FlushSwitch()
    {
        var op = _pending;
        if (op is null || op.PrepareFramesLeft > 0 || !op.AllowSceneActivation) return;
        // Cleared first: the new scene, or the completion handler, may ask for the next load.
        _pending = null;
        Switch(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        try
        {
            op.RaiseCompleted();
        }
        catch (Exception e)
        {
            _log.Exception(e, $"Completed handler of the load of '{op.SceneName}'");
        }
    }

    private void Switch(string name)
    {
        TearDown(ActiveScene, null);
        ActiveScene = new Scene(name);
        using (_runtime.Lifecycle.BeginConstruction())
        {
            try
            {
                _builders[name](_runtime);
            }
            catch (Exception e)
            {
                _log.Exception(e, $"Building scene '{name}'");
            }
        }
        // Still the end of the frame: what the teardown or the build destroyed goes now, before
        // anything of it reaches a first-frame callback.
        _runtime.Lifecycle.FlushDestroys();
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Destroys every scene, kept objects included (shutdown).</summary>
    internal void TearDownAll() => TearDown(ActiveScene, KeptScene);

    // Callbacks of the teardown may make objects (an effect on destroy); they are made in the scene
    // that is going, so it is torn down again until nothing is left in it.
    private void TearDown(Scene scene, Scene? also)
    {
        for (int pass = 1; ; pass++)
        {
            bool any = DestroyRoots(scene);
            if (also is not null) any |= DestroyRoots(also);
            if (!any) return;
            if (pass < MaxTeardownPasses) continue;
            var left = scene.RootObjects.Count > 0 ? scene : also!;
            if (left.RootObjects.Count == 0) return;
            _log.Error($"Scene '{left.Name}' kept making objects while torn down; after {MaxTeardownPasses} passes " +
                $"'{left.RootObjects[0].Name}' and {left.RootObjects.Count - 1} more are left behind.");
            return;
        }
    }

    private bool DestroyRoots(Scene scene)
    {
        if (scene.RootObjects.Count == 0) return false;
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots)
        {
            if (root.Scene != scene) continue; // moved to the kept objects by an earlier callback
            if (root.IsDestroyed) scene.RemoveRoot(root);
            else _runtime.Lifecycle.DestroyNow(root);
        }
        return true;
    }
}
