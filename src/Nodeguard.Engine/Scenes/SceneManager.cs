using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Scenes;

/// <summary>
/// Scenes are named builders. Loading replaces the active scene at the end of a frame: the old
/// scene's objects are torn down (disabled, then destroyed callbacks), objects kept across loads
/// stay, and the builder makes the new scene.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _runtime;
    private readonly ErrorLog _log;
    private readonly Dictionary<string, Action<EngineRuntime>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = new();
    private SceneLoadOperation? _switchNow;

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

    /// <summary>Raised after a new scene was built (its objects are active, their first frame is next).</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<EngineRuntime> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        RequireKnown(name);
        var op = new SceneLoadOperation(name, 0) { Progress = SceneLoadOperation.HeldProgress };
        _switchNow = op;
        return op;
    }

    /// <summary>Starts preparing a scene over a few frames; it switches once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireKnown(name);
        int frames = Math.Max(1, PrepareFrames);
        var op = new SceneLoadOperation(name, frames) { PrepareFramesTotal = frames };
        _loads.Add(op);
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

    /// <summary>Frame step (before the end of frame): advance preparing loads.</summary>
    internal void StepLoads()
    {
        foreach (var op in _loads)
        {
            if (op.PrepareFramesLeft > 0)
            {
                op.PrepareFramesLeft--;
                op.Progress = SceneLoadOperation.HeldProgress * (1f - op.PrepareFramesLeft / (float)op.PrepareFramesTotal);
            }
        }
    }

    /// <summary>End of frame: switch to a scene whose load is ready and allowed.</summary>
    internal void FlushSwitch()
    {
        SceneLoadOperation? op = _switchNow;
        _switchNow = null;
        if (op is null)
        {
            foreach (var load in _loads)
            {
                if (load.PrepareFramesLeft == 0 && load.AllowSceneActivation)
                {
                    op = load;
                    break;
                }
            }
        }
        if (op is null) return;
        // One switch replaces the scene; other pending loads are dropped with it.
        _loads.Clear();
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
        TearDown(ActiveScene);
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
        SceneLoaded?.Invoke(ActiveScene);
    }

    private void TearDown(Scene scene)
    {
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots) _runtime.Lifecycle.DestroyNow(root);
    }

    /// <summary>Destroys every scene, kept objects included (shutdown).</summary>
    internal void TearDownAll()
    {
        TearDown(ActiveScene);
        TearDown(KeptScene);
    }
}
