/*
 * Checks how input actions turn pointer events into started, performed and canceled reports. The
 * constructor builds a Player map with one Select action bound to touch and mouse, and its
 * listeners write each report as text into a shared list. Tests drive the pointer through the UI
 * fixture or directly through its backend, then compare the list or the action's state. Actions
 * report only while their map is enabled, so each map must be enabled before the input it should
 * hear.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Tests.UI;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly InputActionMap _player;
    private readonly InputAction _select;
    private readonly List<string> _reports = new();

    public InputActionTests()
    {
        _player = _ui.Runtime.Input.CreateMap("Player");
        // AddBinding returns the action, which lets both bindings and later the event
        // subscriptions be chained. The binding names appear in the performed reports and tell
        // which device caused them.
        _select = _player.AddAction("Select")
            .AddBinding(InputBinding.PrimaryTouchPress, "Tap")
            .AddBinding(InputBinding.MouseLeftButton, "Mouse");
        _select.Started += c => _reports.Add($"started {c.Position}");
        _select.Performed += c => _reports.Add($"performed {c.PressPosition} {c.Binding.Name}");
        _select.Canceled += c => _reports.Add($"canceled {c.Position}");
        _player.Enable();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_press_is_performed_once_with_the_position_it_began_at()
    {
        _ui.Down(new Vector2(100, 200), PointerDevice.Touch);
        // The flag lasts only for the frame of the press: it is gone after the next move, while
        // IsPressed holds until release.
        Assert.True(_select.PerformedThisFrame);
        _ui.Move(new Vector2(300, 400));
        Assert.False(_select.PerformedThisFrame);
        Assert.True(_select.IsPressed);
        // PressPosition stays where the press began, even after release, while Value follows the
        // pointer.
        Assert.Equal(new Vector2(100, 200), _select.PressPosition);
        Assert.Equal(new Vector2(300, 400), _select.Value);
        _ui.Up(new Vector2(310, 410));

        Assert.Equal(new[] { "started <100, 200>", "performed <100, 200> Tap", "canceled <310, 410>" }, _reports);
        Assert.Equal(new Vector2(100, 200), _select.PressPosition);
        Assert.Equal(InputActionPhase.Idle, _select.Phase);
    }

    [Fact]
    public void A_tap_inside_one_frame_reports_all_three_in_that_frame()
    {
        // Both events are queued on the backend before a single Step, so a reader that only looked
        // at the button's state once per frame would miss the tap.
        _ui.Backend.PointerDown(5, 6);
        _ui.Backend.PointerUp(7, 8);
        _ui.Step();
        Assert.Equal(new[] { "started <5, 6>", "performed <5, 6> Mouse", "canceled <7, 8>" }, _reports);
        Assert.False(_select.IsPressed);
    }

    [Fact]
    public void A_binding_hears_only_its_own_device()
    {
        var touchOnly = _ui.Runtime.Input.CreateMap("Touch");
        int performed = 0;
        touchOnly.AddAction("Tap").AddBinding(InputBinding.PrimaryTouchPress).Performed += _ => performed++;
        touchOnly.Enable();

        // The fixture's default pointer is not a touch, so this tap must leave the count at 0;
        // only the touch press below raises it.
        _ui.Tap(new Vector2(10, 10));
        Assert.Equal(0, performed);
        _ui.Down(new Vector2(10, 10), PointerDevice.Touch);
        Assert.Equal(1, performed);
    }

    [Fact]
    public void A_disabled_map_performs_nothing_and_disabling_mid_press_cancels()
    {
        _player.Disable();
        _ui.Tap(new Vector2(1, 1));
        Assert.Empty(_reports);

        _player.Enable();
        _ui.Down(new Vector2(2, 2));
        // Disabling during the press cancels it at once, at the last position. The later release
        // adds nothing, so the count stays at 3: started, performed, canceled.
        _player.Disable();
        Assert.Equal("canceled <2, 2>", _reports[^1]);
        Assert.False(_select.IsPressed);
        _ui.Up(new Vector2(2, 2));
        Assert.Equal(3, _reports.Count);
    }

    [Fact]
    public void Removed_listeners_are_not_called_and_a_failing_one_does_not_stop_the_rest()
    {
        int calls = 0;
        // Held in a variable because -= needs an equal delegate; a second lambda with the same
        // body would not be removed.
        Action<InputActionContext> counter = _ => calls++;
        _select.Performed += counter;
        _ui.Tap(new Vector2(1, 1));
        _select.Performed -= counter;
        _ui.Tap(new Vector2(1, 1));
        Assert.Equal(1, calls);

        _select.Started += _ => throw new InvalidOperationException("listener broke");
        // Drops the reports of the earlier taps, so the performed entry below can only come from
        // the tap with the failing listener.
        _reports.Clear();
        _ui.Tap(new Vector2(3, 3));
        Assert.Contains("performed <3, 3> Mouse", _reports);
        Assert.Contains(_ui.Log.Lines, l => l.Contains("listener broke") && l.Contains("Player/Select"));
    }

    [Fact]
    public void Maps_refuse_unknown_paths_and_duplicate_names_and_find_actions_by_name()
    {
        // Errors in setting up are refused with an exception, while a lookup that finds nothing
        // returns null unless throwIfNotFound asks for one.
        Assert.Throws<ArgumentException>(() => _select.AddBinding("<Keyboard>/space"));
        Assert.Throws<ArgumentException>(() => _player.AddAction("Select"));
        Assert.Same(_select, _player.FindAction("Select"));
        Assert.Null(_player.FindAction("Jump"));
        Assert.Throws<ArgumentException>(() => _player.FindAction("Jump", throwIfNotFound: true));
    }

    [Fact]
    public void In_the_frame_of_a_press_the_pointer_is_over_the_ui_only_on_a_raycast_target()
    {
        var canvas = _ui.Canvas().RectTransform;
        UiFixture.Button(canvas, "Button", new Vector2(0.5f), new Vector2(200, 200), Vector2.Zero);
        var overUi = new List<bool>();
        // Reads the flag inside the callback, so it must already be right for the press's own
        // position in that frame, not left over from an earlier one.
        _select.Performed += _ => overUi.Add(_ui.Runtime.Input.IsPointerOverUI);

        // The first tap hits the middle of the 200 by 200 button; the second is 660 units away
        // vertically and misses it.
        _ui.Tap(new Vector2(540, 960));
        _ui.Tap(new Vector2(540, 300));
        Assert.Equal(new[] { true, false }, overUi);
    }
    [Fact]
    public void A_movement_binding_reports_each_frame_the_pointer_moves_with_its_movement_from_any_device()
    {
        var preview = _ui.Runtime.Input.CreateMap("Preview");
        InputAction drag = preview.AddAction("Drag").AddBinding(InputBinding.PointerDelta);
        var moves = new List<Vector2>();
        drag.Performed += c => moves.Add(c.Delta);
        preview.Enable();

        // Places the pointer before the press; no movement is expected from this first position.
        // The later moves give 112 - 100 = 12 and 95 - 100 = -5, then 104 - 112 = -8 and 0.
        _ui.Move(new Vector2(100, 100));
        _ui.Down(new Vector2(100, 100), PointerDevice.Touch);
        _ui.Move(new Vector2(112, 95));
        _ui.Step();
        _ui.Move(new Vector2(104, 95));
        _ui.Up(new Vector2(104, 95));

        // Standing still reports nothing, and the press and release are not the movement action's to report.
        Assert.Equal([new Vector2(12, -5), new Vector2(-8, 0)], moves);
        // Movement alone never counts as a press, so the action is back to Idle even though it has
        // performed twice.
        Assert.False(drag.IsPressed);
        Assert.Equal(InputActionPhase.Idle, drag.Phase);
    }
}
