/*
 * Checks how mouse, button, touch and wheel samples turn into the pointer state that a headless
 * runtime reports. A test hands a sample to the feed along with the runtime's pointer, steps the
 * host, and reads the pointer after that step. The feed lives for a whole test, so a sample is
 * judged against those before it and the order of frames matters. xUnit builds a new instance for
 * each test case, which gives it its own host, feed and temporary folder.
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

        // There - Here is (200, -150): the delta spans the move since the previous frame, and a
        // button that stays down gives no second press.
        p = Frame(There, down: true);
        Assert.Equal((true, false, There - Here), (p.IsDown, p.PressedThisFrame, p.Delta));

        p = Frame(There);
        Assert.Equal((false, true), (p.IsDown, p.ReleasedThisFrame));

        p = Frame(There);
        Assert.False(p.ReleasedThisFrame);
    }

    /// <summary>
    /// The window's button events within one frame, against the button's state sampled at its end: each
    /// case lists the events and the sampled state, and what the frame's pointer shows.
    /// </summary>
    public static TheoryData<bool[], bool, bool, bool, bool> ButtonEvents => new()
    {
        // event downs in order, sampled down; pressed, released, down after the frame
        { new[] { true, false }, false, true, true, false },       // a tap within one frame: one press and one release
        { new[] { true }, true, true, false, true },               // a press that is still held
        { new bool[0], true, true, false, true },                  // no event heard: the sampled state's edge stands in
        { new[] { true, false, true }, true, true, true, true },   // up and down again: the last press is held
        { new[] { false }, false, false, false, false },           // a release with nothing pressed is no click
    };

    [Theory]
    [MemberData(nameof(ButtonEvents))]
    public void Button_events_within_a_frame_are_fed_in_order_at_their_own_places(bool[] downs, bool sampledDown, bool pressed, bool released, bool down)
    {
        // A frame with the button up comes first, so that in the case without events the sampled
        // down state is a change and counts as a press.
        Frame(Here);
        var events = new ButtonEvent[downs.Length];
        // The first event is at Here and later ones at There, where the sample also ends, so the
        // press position tells which event it came from.
        for (int i = 0; i < downs.Length; i++) events[i] = new ButtonEvent(downs[i], i == 0 ? Here : There);
        _feed.Feed(new PointerSample(There, true, sampledDown, default, 0, default), events, Pointer);
        _host.Step();

        Assert.Equal((pressed, released, down), (Pointer.PressedThisFrame, Pointer.ReleasedThisFrame, Pointer.IsDown));
        // The position is checked where the press came from an event. For true, false, true the
        // last press counts, at There; with one or two events the press is the first, at Here.
        if (pressed && downs.Length > 0 && downs[0]) Assert.Equal(downs.Length == 3 ? There : Here, Pointer.PressPosition);
    }

    [Fact]
    public void A_tap_within_one_frame_performs_the_select_action_once_at_the_press()
    {
        var map = _host.Runtime.Input.CreateMap("Player");
        var select = map.AddAction("Select").AddBinding(InputBinding.MouseLeftButton);
        map.Enable();
        var presses = new List<Vector2>();
        select.Performed += c => presses.Add(c.PressPosition);
        Frame(Here);

        // Press and release both arrive before the step, and the sample itself says the button is
        // up, so only the events can show the tap.
        _feed.Feed(new PointerSample(There, true, false, default, 0, default), new[] { new ButtonEvent(true, Here), new ButtonEvent(false, There) }, Pointer);
        // No new sample is fed for the later steps, so a press performed again would add a second
        // entry to the list.
        _host.Step(3);

        Assert.Equal(new[] { Here }, presses);
        Assert.False(select.IsPressed);
    }

    [Fact]
    public void A_finger_drives_the_pointer_as_a_touch_until_it_lifts()
    {
        Frame(Here);
        // The mouse stays at Here with its button up, so the press and the position can come only
        // from the finger.
        var p = Frame(Here, touches: 1, touch: There);
        Assert.Equal((There, PointerDevice.Touch, true, true), (p.Position, p.Device, p.IsDown, p.PressedThisFrame));

        p = Frame(Here, touches: 1, touch: There + Vector2.One);
        Assert.Equal((There + Vector2.One, PointerDevice.Touch, false), (p.Position, p.Device, p.PressedThisFrame));

        // After the lift the pointer stays at the last touch point, (301, 51), though the mouse
        // sample still says Here.
        p = Frame(Here, touches: 0);
        Assert.Equal((There + Vector2.One, true, false), (p.Position, p.ReleasedThisFrame, p.IsDown));
    }

    [Fact]
    public void While_the_mouse_button_is_down_touch_points_are_its_echo_and_ignored()
    {
        Frame(Here, down: true, touches: 1, touch: There);
        var p = Frame(Here, down: true, touches: 1, touch: There);
        Assert.Equal((Here, PointerDevice.Mouse, true), (p.Position, p.Device, p.IsDown));
    }

    [Fact]
    public void A_mouse_outside_the_window_does_not_move_the_pointer_but_the_wheel_adds_up()
    {
        Frame(Here);
        // The mouse position There is flagged as off screen, so the pointer keeps Here, while the
        // wheel step still gets through.
        var p = Frame(There, onScreen: false, wheel: new Vector2(0f, 1f));
        Assert.Equal((Here, new Vector2(0f, 1f)), (p.Position, p.ScrollDelta));

        p = Frame(There, onScreen: false);
        Assert.Equal(Vector2.Zero, p.ScrollDelta);
    }
}
