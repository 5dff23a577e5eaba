using System.Numerics;

namespace Nodeguard.Engine.Input;

/// <summary>
/// The primary pointer (left mouse button or first finger) in screen pixels, origin at the bottom
/// left, y up. The platform writes into it whenever it reads its devices; the input system latches
/// what was written once per frame, so every reader in a frame sees the same values and the edges
/// (pressed, released, scroll) last exactly one frame, whether the platform wrote them during its
/// input step or a test wrote them between frames.
/// </summary>
public sealed class PointerState
{
    private Vector2 _pendingPosition;
    private Vector2 _pendingPressPosition;
    private Vector2 _pendingScroll;
    private bool _pendingDown;
    private bool _pendingPressed;
    private bool _pendingReleased;
    private bool _pendingHasPosition;
    private PointerDevice _pendingDevice;

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Where the latest press happened; kept after the release.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>The button or finger is down this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>A press began this frame (a press and release within one frame shows both edges).</summary>
    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame; positive y scrolls up (away from the player).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>False until the platform reported a position (a touch screen before the first touch).</summary>
    public bool HasPosition { get; private set; }

    public PointerDevice Device { get; private set; }

    /// <summary>Platform: the pointer moved.</summary>
    public void MoveTo(Vector2 position, PointerDevice device = PointerDevice.Mouse)
    {
        _pendingPosition = position;
        _pendingDevice = device;
        _pendingHasPosition = true;
    }

    /// <summary>Platform: the primary button or finger went down at <paramref name="position"/>.</summary>
    public void Press(Vector2 position, PointerDevice device = PointerDevice.Mouse)
    {
        MoveTo(position, device);
        _pendingPressPosition = position;
        _pendingDown = true;
        _pendingPressed = true;
    }

    /// <summary>Platform: the primary button or finger went up at <paramref name="position"/>.</summary>
    public void Release(Vector2 position)
    {
        MoveTo(position, _pendingDevice);
        if (!_pendingDown) return;
        _pendingDown = false;
        _pendingReleased = true;
    }

    /// <summary>Platform: the wheel turned; several calls in one frame add up.</summary>
    public void AddScroll(Vector2 delta) => _pendingScroll += delta;

    /// <summary>Frame start: makes what the platform wrote the frame's state and clears the edges.</summary>
    internal void Latch()
    {
        Delta = HasPosition && _pendingHasPosition ? _pendingPosition - Position : Vector2.Zero;
        Position = _pendingPosition;
        HasPosition = _pendingHasPosition;
        Device = _pendingDevice;
        PressPosition = _pendingPressPosition;
        IsDown = _pendingDown;
        PressedThisFrame = _pendingPressed;
        ReleasedThisFrame = _pendingReleased;
        ScrollDelta = _pendingScroll;
        _pendingPressed = false;
        _pendingReleased = false;
        _pendingScroll = Vector2.Zero;
    }
}
