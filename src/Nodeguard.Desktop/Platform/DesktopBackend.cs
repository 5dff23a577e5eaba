using Nodeguard.Desktop.Audio;
using Nodeguard.Desktop.Input;
using Nodeguard.Desktop.Rendering;
using Nodeguard.Desktop.Rendering.Offscreen;
using Nodeguard.Desktop.Screenshots;
using Nodeguard.Desktop.UI;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Timing;
using Raylib_cs;

namespace Nodeguard.Desktop.Platform;

/// <summary>
/// Plays the game in a desktop window through Raylib. The window opens in the constructor, so a
/// machine without a display fails before the first frame instead of hanging in it; it is shown when
/// the host starts, so a start that fails afterwards (broken content) never flashes an empty window.
/// </summary>
public sealed class DesktopBackend : IPlatformBackend
{
    public const string Title = "Nodeguard";
    public const int TargetFramesPerSecond = 60;

    private readonly DesktopRenderer _renderer;
    private readonly OffscreenTargets _targets = new();
    private readonly DesktopInput _input = new();
    private UIRenderer? _ui;
    private DesktopAudioOutput? _audio;
    private string? _pendingScreenshot;
    private DesktopScreenCapture? _capture;
    private bool _windowOpen;

    /// <summary>Opens the window at <paramref name="windowSize"/>, or fitted to the screen when none is given.</summary>
    public DesktopBackend((int Width, int Height)? windowSize = null)
    {
        string? problem = X11DisplayProbe.FindProblem(out IDisposable? probeConnection);
        if (problem is not null) throw new DesktopUnavailableException(problem);
        using (probeConnection)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Hidden until it has its final size and place, so it does not jump on screen.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(WindowSizing.DefaultWidth, WindowSizing.DefaultHeight, Title);
        }
        if (!Raylib.IsWindowReady())
            throw new DesktopUnavailableException("the window could not be opened (see the warnings above); the display may lack OpenGL 3.3.");
        _windowOpen = true;

        PlaceWindow(windowSize);
        Raylib.SetTargetFPS(TargetFramesPerSecond);
        // Escape belongs to the game (back, pause), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        _renderer = new DesktopRenderer(_targets);
    }

    public IClock Clock { get; } = new RealClock();
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool QuitRequested => !_windowOpen || Raylib.WindowShouldClose();

    /// <summary>What the renderer drew in the last frame and how long it took (the render bench reads it).</summary>
    public RenderStatistics RenderStatistics => _renderer.Statistics;

    /// <summary>What the user interface drew in the last frame and what it cost (null before the first frame).</summary>
    public UIRenderStatistics? UIStatistics => _ui?.Statistics;

    /// <summary>The last screenshot taken, or null before the first.</summary>
    public Screenshot? LastScreenshot { get; private set; }

    /// <summary>Saves the next rendered frame as a PNG at <paramref name="path"/> (see <see cref="LastScreenshot"/>).</summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _pendingScreenshot = Path.GetFullPath(path);
    }

    /// <summary>
    /// What a camera last drew into <paramref name="target"/>, as RGBA rows from the top; null before it
    /// was first drawn. Read between frames (the thumbnail tool saves pictures with it).
    /// </summary>
    public byte[]? ReadTarget(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return _targets.Read(target);
    }

    public void Start(EngineRuntime runtime)
    {
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _audio ??= DesktopAudioOutput.Open(runtime.Audio, runtime.Log);
        _input.Start(runtime);
        _capture ??= new DesktopScreenCapture(runtime.Dispatcher);
        runtime.ScreenCapture = _capture;
        _ui ??= UIRenderer.Create(runtime, _targets);
        _renderer.UseFonts(_ui.Glyphs);
        UIShowcase.BuildIfRequested(runtime);
    }

    public void PollInput(EngineRuntime runtime)
    {
        _audio?.Feed();
        _input.Poll(runtime);
    }

    public void Render(EngineRuntime runtime)
    {
        Raylib.BeginDrawing();
        try
        {
            _renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _ui?.Draw(runtime);
            if (_pendingScreenshot is not null)
            {
                string path = _pendingScreenshot;
                _pendingScreenshot = null;
                // Flush the batched draws so the capture holds the whole frame, before the buffers swap.
                Rlgl.DrawRenderBatchActive();
                LastScreenshot = ScreenCapture.Save(path);
            }
            if (_capture is { HasPending: true })
            {
                Rlgl.DrawRenderBatchActive();
                _capture.SaveFrame();
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
        // Fed again after the wait for the display, when another half has most likely been played.
        _audio?.Feed();
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
        _ui?.Dispose();
        _ui = null;
        if (!_windowOpen) return;
        _windowOpen = false;
        _renderer.Dispose();
        _targets.Dispose();
        WindowButtonHook.Forget();
        Raylib.CloseWindow();
    }

    private static void PlaceWindow((int Width, int Height)? requested)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        var size = requested ?? WindowSizing.Fit(monitorWidth, monitorHeight);
        var minimum = WindowSizing.Minimum(size);
        Raylib.SetWindowMinSize(minimum.Width, minimum.Height);
        Raylib.SetWindowSize(size.Width, size.Height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + (monitorWidth - size.Width) / 2,
                (int)origin.Y + (monitorHeight - size.Height) / 2);
        }
    }
}
