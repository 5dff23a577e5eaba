using Nodeguard.Engine.Core;
using Nodeguard.Engine.Timing;

namespace Nodeguard.Engine.Hosting;

/// <summary>No window, no sound, a fixed clock: tests and benches run fast and the same every time.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessBackend(double step = FixedClock.DefaultStep, int width = 1080, int height = 1920)
    {
        FixedClock = new FixedClock(step);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public FixedClock FixedClock { get; }
    public IClock Clock => FixedClock;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool QuitRequested { get; set; }

    /// <summary>Called in the input step; tests feed scripted pointer input through it.</summary>
    public Action<EngineRuntime>? InputHook { get; set; }

    public void Start(EngineRuntime runtime) { }
    public void PollInput(EngineRuntime runtime) => InputHook?.Invoke(runtime);
    public void Render(EngineRuntime runtime) { }
    public void Dispose() { }
}
