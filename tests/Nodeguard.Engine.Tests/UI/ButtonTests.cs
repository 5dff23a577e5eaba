/*
 * Checks how buttons turn pointer input into clicks, states and tints. The constructor puts two
 * buttons side by side on one canvas and counts the clicks of each. Tests drive the pointer
 * through the fixture's helpers, or write to its backend directly when several events must fall
 * within one frame, and then read the counters, the state and the tint.
 */
using System.Numerics;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private static readonly Vector2 Middle = new(0.5f);
    private readonly UiFixture _ui = new();
    private readonly RectTransform _canvas;
    private readonly Button _left;
    private readonly Button _right;
    private int _leftClicks;
    private int _rightClicks;

    public ButtonTests()
    {
        _canvas = _ui.Canvas().RectTransform;
        // Both buttons are 200 wide and centred 200 to either side of the middle, so Left spans
        // -300 to -100 and Right 100 to 300, with a gap of 200 between them.
        _left = UiFixture.Button(_canvas, "Left", Middle, new Vector2(200, 100), new Vector2(-200, 0));
        _right = UiFixture.Button(_canvas, "Right", Middle, new Vector2(200, 100), new Vector2(200, 0));
        _left.OnClick.Add(() => _leftClicks++);
        _right.OnClick.Add(() => _rightClicks++);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Worked out on each use from the button itself, so the tests hold no fixed screen positions.
    /// </summary>
    private Vector2 LeftCentre => UiFixture.Centre(_left);
    private Vector2 RightCentre => UiFixture.Centre(_right);

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        _ui.Down(LeftCentre);
        Assert.Equal(0, _leftClicks);
        _ui.Up(RightCentre);
        Assert.Equal((0, 0), (_leftClicks, _rightClicks));

        _ui.Down(LeftCentre);
        // A shift of 30 stays on the button, whose half width is 100, so the press still counts as
        // a click.
        _ui.Move(LeftCentre + new Vector2(30, 0));
        _ui.Up(LeftCentre + new Vector2(30, 0));
        Assert.Equal((1, 0), (_leftClicks, _rightClicks));

        // Out and back in before the release still clicks; a release outside does not.
        _ui.Down(LeftCentre);
        // The point (10, 10) lies near a corner of the screen, clear of both buttons.
        _ui.Move(new Vector2(10, 10));
        _ui.Up(new Vector2(10, 10));
        // The count is still the 1 from the click before.
        Assert.Equal(1, _leftClicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        // Written to the backend without a step in between, so the press and the release are both
        // waiting when the single frame runs.
        _ui.Backend.PointerDown(RightCentre.X, RightCentre.Y, PointerDevice.Touch);
        _ui.Backend.PointerUp(RightCentre.X, RightCentre.Y);
        _ui.Step();
        Assert.Equal(1, _rightClicks);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_presses_where_it_went_down()
    {
        // The release a little off the press, still on the left button: the left button is clicked.
        _ui.Backend.PointerDown(LeftCentre.X, LeftCentre.Y);
        _ui.Backend.PointerUp(LeftCentre.X + 30f, LeftCentre.Y);
        _ui.Step();
        Assert.Equal((1, 0), (_leftClicks, _rightClicks));

        // Pressed on the left and released on the right within the frame: neither is clicked.
        _ui.Backend.PointerDown(LeftCentre.X, LeftCentre.Y);
        _ui.Backend.PointerUp(RightCentre.X, RightCentre.Y);
        _ui.Step();
        // The counts are unchanged from the first half: the press position decides which button is
        // pressed, and the release must land on that same one.
        Assert.Equal((1, 0), (_leftClicks, _rightClicks));
    }

    [Fact]
    public void A_press_on_a_label_inside_the_button_reaches_the_button()
    {
        var caption = UIObjects.CreateLabel("Caption", _left.RectTransform, "<b>Build</b>");
        caption.RectTransform.Stretch();
        // Makes the label itself catch the pointer; stretched over the whole button, it then lies
        // under every tap there.
        caption.RaycastTarget = true;
        _ui.Tap(LeftCentre);
        Assert.Equal(1, _leftClicks);
        // The raycast finds the caption, not the button, so the click counted above must have been
        // passed up from the label to its parent.
        Assert.Equal("Canvas/Left/Caption", _ui.Events.Raycast(LeftCentre)!.SceneObject.Path);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_never_clicks()
    {
        _left.Interactable = false;
        _ui.Tap(LeftCentre);
        Assert.Equal(0, _leftClicks);
        Assert.Equal(SelectableState.Disabled, _left.State);
        Assert.Equal(ColorTint.Default.Disabled, _left.TargetGraphic!.Tint);

        // A canvas group above switches every control below off.
        _left.Interactable = true;
        // The group sits on the canvas object, so it disables Right although that button's own
        // Interactable was not touched. Turning the group back on is enough to make Right click
        // again.
        var group = _canvas.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        _ui.Tap(RightCentre);
        Assert.Equal(0, _rightClicks);
        Assert.Equal(SelectableState.Disabled, _right.State);
        group.Interactable = true;
        _ui.Tap(RightCentre);
        Assert.Equal(1, _rightClicks);
    }

    [Fact]
    public void The_colour_tint_follows_hover_press_and_release()
    {
        var tints = ColorTint.Default;
        _ui.Move(LeftCentre);
        Assert.Equal((SelectableState.Highlighted, tints.Highlighted), (_left.State, _left.TargetGraphic!.Tint));
        _ui.Down(LeftCentre);
        Assert.Equal((SelectableState.Pressed, tints.Pressed), (_left.State, _left.TargetGraphic!.Tint));
        _ui.Move(new Vector2(10, 10));
        // Dragging off drops the pressed look while the pointer is still down.
        Assert.Equal(SelectableState.Normal, _left.State);
        _ui.Up(new Vector2(10, 10));
        Assert.Equal((SelectableState.Normal, tints.Normal), (_left.State, _left.TargetGraphic!.Tint));
        // The authored colour is kept; the tint multiplies it.
        Assert.Equal(Color.White, _left.TargetGraphic!.Color);
    }

    [Fact]
    public void A_finger_leaves_no_highlight_after_it_lifts()
    {
        _ui.Down(LeftCentre, PointerDevice.Touch);
        Assert.Equal(SelectableState.Pressed, _left.State);
        _ui.Up(LeftCentre);
        Assert.Equal(1, _leftClicks);
        // The finger lifted over the button, yet the state goes to Normal and not to Highlighted.
        Assert.Equal(SelectableState.Normal, _left.State);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_next_listener_still_runs()
    {
        int after = 0;
        // Removes the counter added by the constructor, so the failing listener comes first and
        // the one after it proves that the calls go on.
        _left.OnClick.Clear();
        _left.OnClick.Add(() => throw new InvalidOperationException("boom"));
        _left.OnClick.Add(() => after++);
        _ui.Tap(LeftCentre);
        Assert.Equal(1, after);
        // The exception does not reach the test through Tap; its message turns up in the log
        // instead.
        Assert.Contains(_ui.Log.Lines, l => l.Contains("boom"));
    }
}
