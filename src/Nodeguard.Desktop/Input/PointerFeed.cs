using Nodeguard.Engine.Input;

namespace Nodeguard.Desktop.Input;

/// <summary>
/// Turns each frame's device sample into the engine pointer's moves, presses and releases. A finger
/// drives the pointer (as a touch) while the mouse button is up; the mouse drives it otherwise, and
/// a move is reported only when the mouse is over the window and has moved, so a resting mouse
/// does not take the pointer back from a finger. The mouse's presses and releases come from the
/// window's button events in the order they happened, at the cursor's place at each, so a press and
/// a release within one frame make one click at the press; edges of the sampled button state stand
/// in where no event said so (no events heard on this platform, or one lost). A finger's presses and
/// releases are edges of the sampled touch; each is reported exactly once.
/// </summary>
internal sealed class PointerFeed
{
    private bool _mouseDown;
    private bool _touchDown;
    private bool _mouseKnown;
    private System.Numerics.Vector2 _lastMouse;
    private System.Numerics.Vector2 _lastTouch;

    public void Feed(in PointerSample sample, PointerState pointer) => Feed(sample, ReadOnlySpan<ButtonEvent>.Empty, pointer);

    /// <summary>One frame: the sampled state and the button events heard during the frame, in engine pixels.</summary>
    public void Feed(in PointerSample sample, ReadOnlySpan<ButtonEvent> buttons, PointerState pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (sample.Wheel.X != 0f || sample.Wheel.Y != 0f) pointer.AddScroll(sample.Wheel);

        bool fingerDown = sample.TouchCount > 0 && !sample.MouseDown && !_mouseDown;
        if (fingerDown || _touchDown)
        {
            FeedTouch(sample, fingerDown, pointer);
            return;
        }
        FeedMouse(sample, buttons, pointer);
    }

    private void FeedTouch(in PointerSample sample, bool fingerDown, PointerState pointer)
    {
        if (fingerDown)
        {
            if (!_touchDown) pointer.Press(sample.Touch, PointerDevice.Touch);
            else if (sample.Touch != _lastTouch) pointer.MoveTo(sample.Touch, PointerDevice.Touch);
            _touchDown = true;
            _lastTouch = sample.Touch;
            return;
        }
        pointer.Release(_lastTouch);
        _touchDown = false;
        // Whatever the mouse says next is news, even if it has not moved since before the touch.
        _mouseKnown = false;
    }

    private void FeedMouse(in PointerSample sample, ReadOnlySpan<ButtonEvent> buttons, PointerState pointer)
    {
        bool moved = !_mouseKnown || sample.Mouse != _lastMouse;
        if (sample.MouseOnScreen && moved)
        {
            pointer.MoveTo(sample.Mouse, PointerDevice.Mouse);
            _lastMouse = sample.Mouse;
            _mouseKnown = true;
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            ButtonEvent e = buttons[i];
            if (e.Down == _mouseDown) continue;
            if (e.Down) pointer.Press(e.Position, PointerDevice.Mouse);
            else pointer.Release(e.Position);
            _mouseDown = e.Down;
        }
        if (sample.MouseDown && !_mouseDown) pointer.Press(sample.Mouse, PointerDevice.Mouse);
        else if (!sample.MouseDown && _mouseDown) pointer.Release(sample.Mouse);
        _mouseDown = sample.MouseDown;
        if (sample.MouseDown)
        {
            _lastMouse = sample.Mouse;
            _mouseKnown = true;
        }
    }
}
