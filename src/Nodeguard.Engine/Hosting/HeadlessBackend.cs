using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Input;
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

    public void Start(EngineRuntime runtime) => _runtime = runtime;
    public void PollInput(EngineRuntime runtime) => InputHook?.Invoke(runtime);
    public void Render(EngineRuntime runtime) { }
    public void Dispose() { }

    // Scripted input: what a test writes shows in the next frame, as if the platform had read it.
    private EngineRuntime? _runtime;

    private InputSystem Input => (_runtime ?? throw new InvalidOperationException("The host has not started.")).Input;

    /// <summary>The primary button or finger goes down at a screen point (pixels, origin bottom left).</summary>
    public void PointerDown(float x, float y, PointerDevice device = PointerDevice.Mouse) => Input.Pointer.Press(new Vector2(x, y), device);

    public void PointerMove(float x, float y, PointerDevice device = PointerDevice.Mouse) => Input.Pointer.MoveTo(new Vector2(x, y), device);

    public void PointerUp(float x, float y) => Input.Pointer.Release(new Vector2(x, y));

    /// <summary>Wheel notches; positive y scrolls up.</summary>
    public void Scroll(float y, float x = 0f) => Input.Pointer.AddScroll(new Vector2(x, y));

    public void TypeText(string text) => Input.Text.Type(text);

    public void PressKey(TextKey key) => Input.Text.Press(key);
}
