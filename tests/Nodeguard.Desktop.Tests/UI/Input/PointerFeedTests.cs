/*
 * Drives PointerFeed with made-up samples of mouse, wheel and touch, and checks the engine's
 * pointer after each frame. The Frame helper feeds one sample and then steps a headless host, in
 * that order, because the step is what turns fed input into pressed, released and delta values.
 * Each test is a short sequence of frames, so earlier calls set the state that later ones are
 * judged against. Every test has its own host, feed and temporary content folder.
 */
using System.Numerics;
using Nodeguard.Desktop.Input;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Input;

namespace Nodeguard.Desktop.Tests.UI.Input;

public sealed class PointerFeedTests : IDisposable
{
    private static readonly Vector2 Here = new(100f, 200f);
    private static readonly Vector2 There = new(300f, 50f);

    private readonly string _content = Directory.CreateTempSubdirectory("nodeguard-input-").FullName;
    private readonly HeadlessHost _host;
    private readonly PointerFeed _feed = new();

    public PointerFeedTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = _content, Seed = 1, Log = new ErrorLog { EchoToStandardError = false } });
    }

    private PointerState Pointer => _host.Runtime.Input.Pointer;

    public void Dispose()
    {
        // The folder is the host's content root, so the host is shut down before it is deleted.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>Feeds one frame's sample and runs the frame, so the pointer shows what it latched.</summary>
    private PointerState Frame(Vector2 mouse, bool down = false, int touches = 0, Vector2 touch = default, Vector2 wheel = default, bool onScreen = true)
    {
        _feed.Feed(new PointerSample(mouse, onScreen, down, wheel, touches, touch), Pointer);
        _host.Step();
        return Pointer;
    }

    [Fact]
    public void The_mouse_moves_presses_holds_and_releases_once_each()
    {
        var p = Frame(Here);
        Assert.Equal((Here, PointerDevice.Mouse, false, false), (p.Position, p.Device, p.IsDown, p.PressedThisFrame));

        p = Frame(Here, down: true);
        Assert.Equal((true, true, Here), (p.IsDown, p.PressedThisFrame, p.PressPosition));

        // The button is still down but was not pressed in this frame, and the delta is (300, 50) -
        // (100, 200) = (200, -150).
        p = Frame(There, down: true);
        Assert.Equal((true, false, There - Here), (p.IsDown, p.PressedThisFrame, p.Delta));

        p = Frame(There);
        Assert.Equal((false, true), (p.IsDown, p.ReleasedThisFrame));

        // A second frame with the button up shows that the release lasts for one frame only.
        p = Frame(There);
        Assert.False(p.ReleasedThisFrame);
    }

    [Fact]
    public void A_finger_drives_the_pointer_as_a_touch_until_it_lifts()
    {
        Frame(Here);
        // The jump to the finger and the press arrive in the same frame, although the mouse is
        // still reported at its old place.
        var p = Frame(Here, touches: 1, touch: There);
        Assert.Equal((There, PointerDevice.Touch, true, true), (p.Position, p.Device, p.IsDown, p.PressedThisFrame));

        p = Frame(Here, touches: 1, touch: There + Vector2.One);
        Assert.Equal((There + Vector2.One, PointerDevice.Touch, false), (p.Position, p.Device, p.PressedThisFrame));

        // On release the pointer stays where the finger was last seen and does not jump back to
        // the mouse.
        p = Frame(Here, touches: 0);
        Assert.Equal((There + Vector2.One, true, false), (p.Position, p.ReleasedThisFrame, p.IsDown));
    }

    [Fact]
    public void While_the_mouse_button_is_down_touch_points_are_its_echo_and_ignored()
    {
        // Button and touch begin together; the second frame shows that the touch does not take
        // over while the button is held.
        Frame(Here, down: true, touches: 1, touch: There);
        var p = Frame(Here, down: true, touches: 1, touch: There);
        Assert.Equal((Here, PointerDevice.Mouse, true), (p.Position, p.Device, p.IsDown));
    }

    [Fact]
    public void A_mouse_outside_the_window_does_not_move_the_pointer_but_the_wheel_adds_up()
    {
        Frame(Here);
        // The off-screen position is dropped, but the wheel movement of the same sample still
        // counts.
        var p = Frame(There, onScreen: false, wheel: new Vector2(0f, 1f));
        Assert.Equal((Here, new Vector2(0f, 1f)), (p.Position, p.ScrollDelta));

        // Scrolling belongs to one frame, so a sample without wheel movement brings it back to
        // zero.
        p = Frame(There, onScreen: false);
        Assert.Equal(Vector2.Zero, p.ScrollDelta);
    }
}
