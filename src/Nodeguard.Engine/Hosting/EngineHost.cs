using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Hosting;

/// <summary>
/// The one frame loop. Each frame: drain the main-thread dispatcher; input; first-frame callbacks;
/// trigger contacts; every-frame callbacks; routines; after-update callbacks; end of frame
/// (destroys, scene switch); render.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>Preferences are written at most this often while they keep changing (slider drags).</summary>
    public const double PreferenceFlushSeconds = 1.0;

    private double _lastPreferenceFlush;
    private bool _started;
    private bool _disposed;

    public EngineHost(EngineRuntime runtime, IPlatformBackend backend)
    {
        Runtime = runtime;
        Backend = backend;
    }

    public EngineRuntime Runtime { get; }
    public IPlatformBackend Backend { get; }

    public void Start()
    {
        if (_started) return;
        _started = true;
        Runtime.SetScreenSize(Backend.ScreenWidth, Backend.ScreenHeight);
        Backend.Start(Runtime);
    }

    public void RunFrame()
    {
        Start();
        var rt = Runtime;
        rt.AdvanceTime(Backend.Clock.NextFrameSeconds());
        rt.SetScreenSize(Backend.ScreenWidth, Backend.ScreenHeight);
        rt.Scenes.StepLoads(); // loads prepare between frames, like a background loader
        rt.Dispatcher.Drain();
        Backend.PollInput(rt);
        rt.StepSystems(FramePhase.Input);
        rt.Lifecycle.RunFirstFrames();
        rt.StepSystems(FramePhase.Physics);
        rt.Lifecycle.RunUpdates();
        rt.Routines.Step();
        rt.Lifecycle.RunLateUpdates();
        rt.Routines.StepEndOfFrame();
        rt.Lifecycle.FlushDestroys();
        rt.Scenes.FlushSwitch();
        rt.StepSystems(FramePhase.EndOfFrame);
        FlushPreferences(force: false);
        Backend.Render(rt);
    }

    /// <summary>Runs frames until the platform asks to quit or <paramref name="maxFrames"/> have run.</summary>
    public void Run(long? maxFrames = null)
    {
        Start();
        long frames = 0;
        while (!Backend.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            RunFrame();
            frames++;
        }
    }

    private void FlushPreferences(bool force)
    {
        var prefs = Runtime.Preferences;
        if (!prefs.IsDirty) return;
        if (!force && Runtime.Time.UnscaledTime - _lastPreferenceFlush < PreferenceFlushSeconds) return;
        _lastPreferenceFlush = Runtime.Time.UnscaledTime;
        prefs.Save();
    }

    /// <summary>Tears every scene down, writes the preferences and releases the platform.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Scenes.TearDownAll();
        FlushPreferences(force: true);
        Backend.Dispose();
        Runtime.Log.Close();
    }
}
