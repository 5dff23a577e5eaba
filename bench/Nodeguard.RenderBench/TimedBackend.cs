using System.Diagnostics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Timing;

namespace Nodeguard.RenderBench;

/// <summary>
/// The desktop backend with a fixed clock (every run simulates the same frames) and a stopwatch
/// round its render step, so a frame's time splits into simulation and drawing.
/// </summary>
internal sealed class TimedBackend : IPlatformBackend
{
    private readonly DesktopBackend _desktop;

    public TimedBackend(DesktopBackend desktop, double step)
    {
        _desktop = desktop;
        Clock = new FixedClock(step);
    }

    public DesktopBackend Desktop => _desktop;
    public IClock Clock { get; }
    public int ScreenWidth => _desktop.ScreenWidth;
    public int ScreenHeight => _desktop.ScreenHeight;
    public bool QuitRequested => _desktop.QuitRequested;

    /// <summary>Seconds the last render step took: the renderer's work, the driver's and the buffer swap.</summary>
    public double LastRenderSeconds { get; private set; }

    public void Start(EngineRuntime runtime) => _desktop.Start(runtime);
    public void PollInput(EngineRuntime runtime) => _desktop.PollInput(runtime);

    /// <summary>Managed bytes the last render step allocated on this thread.</summary>
    public long LastRenderAllocated { get; private set; }

    public void Render(EngineRuntime runtime)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        _desktop.Render(runtime);
        LastRenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        LastRenderAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    public void Dispose() => _desktop.Dispose();
}
