using Nodeguard.Engine.Core;
using Nodeguard.Engine.Timing;

namespace Nodeguard.Engine.Hosting;

/// <summary>
/// What the frame loop needs from the machine it runs on. The headless backend (tests, benches)
/// has a fixed clock, no window and no sound; the desktop backend opens a window and draws.
/// Everything above this interface is identical in both.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Source of each frame's unscaled delta.</summary>
    IClock Clock { get; }

    /// <summary>Drawable area in pixels (the window's, or a fixed size headless).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>True once the player closed the window.</summary>
    bool QuitRequested { get; }

    /// <summary>Called once when the host starts, before the first frame.</summary>
    void Start(EngineRuntime runtime);

    /// <summary>The input step of a frame: read devices into the runtime's input state.</summary>
    void PollInput(EngineRuntime runtime);

    /// <summary>The render step of a frame (after the end of frame). Headless draws nothing.</summary>
    void Render(EngineRuntime runtime);
}
