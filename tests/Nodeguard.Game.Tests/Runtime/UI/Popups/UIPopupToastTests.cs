/*
 * Drives a toast popup through its timeline and checks opacity, body position, text and look at
 * exact frames. Show requests a toast through the popup event and sets the frame count back to
 * zero; StepTo then advances the rig to an absolute frame of that request, so targets within one
 * request may only rise. The Toast, Alpha, AnchorY, IsOpen, Body and Icon properties read the live
 * popup at the moment of the assertion. The later tests send a second request while the first
 * toast is still running, where the two timelines meet.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Widgets;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

/// <summary>
/// The toast's timeline with its defaults, counted in frames of 1/64 s from the request: the fade-in
/// ends in frame 16, the float-in (0.3 s) lands in frame 36, the 2 s hold ends in frame 164 and the
/// fade-out closes the toast in frame 180.
/// </summary>
public sealed class UIPopupToastTests : IDisposable
{
    /// <summary>
    /// Each constant builds on the one before, giving 16, 36, 164 and 180. The float-in of 0.3 s is
    /// 19.2 frames of 1/64 s, so it lands on the 20th frame, while the 2 s hold is exactly 128.
    /// </summary>
    private const int FadeInEnd = 16;
    private const int FloatEnd = FadeInEnd + 20;
    private const int HoldEnd = FloatEnd + 128;
    private const int Closed = HoldEnd + 16;

    private readonly PopupRig _popups = new();
    /// <summary>
    /// Frames run since the last request, not since the rig was built.
    /// </summary>
    private int _frame;

    public void Dispose() => _popups.Dispose();

    private UIPopupToast Toast => _popups.Popup<UIPopupToast>(PopupType.Toast);
    private float Alpha => Toast.SceneObject.GetComponent<CanvasGroup>()!.Alpha;
    /// <summary>
    /// The float-in moves the body by its anchor, so its height is compared with values of the
    /// toast's own curve and not with pixels.
    /// </summary>
    private float AnchorY => Toast._bodyTransform.AnchorMin.Y;
    private bool IsOpen => Toast.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Resetting the count here makes the frame constants apply to the newest request, even when an
    /// older toast is still open.
    /// </summary>
    private void Show(MessageType type, string message)
    {
        UIPopupHelper.ShowToast(_popups.PopupEvent, type, message);
        _frame = 0;
    }

    /// <summary>Steps until <paramref name="frame"/> frames have run since the last request.</summary>
    private void StepTo(int frame)
    {
        // Time cannot run backwards: a target below the current frame is a mistake in the test and
        // fails here, before a negative step is asked for. An equal target steps zero frames.
        Assert.True(frame >= _frame);
        _popups.Step(frame - _frame);
        _frame = frame;
    }

    /// <summary>
    /// A time scale of 0 must give the same frames as 1, which shows that the toast does not run on
    /// scaled game time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fades_in_floats_into_place_holds_and_fades_out_in_real_time(float timeScale)
    {
        _popups.Rig.Runtime.Time.TimeScale = timeScale;
        Show(MessageType.Hint, "Tap a node to build");
        Assert.Equal(0f, Alpha);
        Assert.True(IsOpen);
        // Not yet visible, its strip already takes the taps meant for what lies under it; the rest of the screen stays free.
        Assert.StartsWith(PopupRig.Toast + "/Body", _popups.Rig.Driver.HitPathAt(PopupRig.Toast + "/Body"));
        Assert.Null(_popups.Rig.Driver.HitAt(new System.Numerics.Vector2(540f, 200f)));

        // One frame short of the end the toast must be nearly but not fully opaque; together with
        // the exact 1 on the next frame this pins the length of the fade.
        StepTo(FadeInEnd - 1);
        Assert.InRange(Alpha, 0.5f, 0.999f);
        Assert.False(Toast.IsHolding);
        StepTo(FadeInEnd);
        Assert.Equal(1f, Alpha);
        Assert.True(Toast.IsHolding);
        // The float starts only once the fade-in is over, so at frame 16 the body still sits at
        // the start of the curve.
        Assert.Equal(Toast._floatAnimationCurve.Evaluate(0f), AnchorY);

        StepTo(FloatEnd - 1);
        Assert.True(AnchorY < Toast._floatAnimationCurve.Evaluate(1f));
        StepTo(FloatEnd);
        Assert.Equal(Toast._floatAnimationCurve.Evaluate(1f), AnchorY);

        StepTo(HoldEnd - 1);
        Assert.Equal(1f, Alpha);
        // Frame 179 is the last of the fade-out: the toast is still open and faintly visible, and
        // one more frame closes it.
        StepTo(Closed - 1);
        Assert.True(IsOpen);
        Assert.InRange(Alpha, 0.001f, 0.5f);
        StepTo(Closed);
        Assert.False(IsOpen);

        // A closed toast must open again on a new request.
        Show(MessageType.Hint, "Again");
        Assert.True(IsOpen);
        Assert.Equal("Again", _popups.Rig.Driver.Text(PopupRig.Toast + "/Body/Message"));
    }

    /// <summary>
    /// The second request arrives at frame 100 of the first. The text changes and the opacity drops
    /// to 0 without a step, while the body colour is read after one frame.
    /// </summary>
    [Fact]
    public void A_second_toast_during_the_hold_shows_at_once_and_gets_a_full_hold_after_its_own_fade_in()
    {
        Show(MessageType.Hint, "First");
        StepTo(FloatEnd + 64); // one second into the hold
        Show(MessageType.Danger, "Second");
        Assert.Equal("Second", _popups.Rig.Driver.Text(PopupRig.Toast + "/Body/Message"));
        Assert.Equal(0f, Alpha);
        StepTo(1);
        Assert.Equal(UIPalette.Danger, Body.Color);

        // The first hold would have ended 64 frames after the second request; the toast stays opaque.
        StepTo(70);
        Assert.True(IsOpen);
        Assert.Equal(1f, Alpha);
        // Frames count from the second request here, so closing at 180 proves that it got its
        // whole fade-in, float, hold and fade-out.
        StepTo(Closed - 1);
        Assert.True(IsOpen);
        StepTo(Closed);
        Assert.False(IsOpen);
    }

    /// <summary>
    /// The second request comes at frame 160, four frames before the first hold ends. Three frames
    /// later the new fade-in is still running; on the fourth the old hold runs out, opacity jumps
    /// to 1 and the 16-frame fade-out begins, so the toast closes 20 frames after the second
    /// request and not 180.
    /// </summary>
    [Fact]
    public void When_the_earlier_hold_ends_during_the_new_fade_in_the_toast_fades_out_without_holding_the_new_message()
    {
        Show(MessageType.Hint, "First");
        StepTo(HoldEnd - 4);
        Show(MessageType.Success, "Second");
        StepTo(3);
        Assert.InRange(Alpha, 0.01f, 0.5f);
        StepTo(4);
        Assert.Equal(1f, Alpha); // the fade-out starts from opaque
        Assert.False(Toast.IsHolding);
        StepTo(4 + 15);
        Assert.True(IsOpen);
        StepTo(4 + 16);
        Assert.False(IsOpen);
    }

    private Image Body => Toast._bodyTransform.SceneObject.GetComponent<Image>()!;
    private Image Icon => Toast._bodyTransform.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;

    /// <summary>
    /// The last row casts a number that none of the other rows use and expects the hint look, so an
    /// unknown type falls back instead of failing.
    /// </summary>
    public static TheoryData<MessageType, string, string> Looks => new()
    {
        { MessageType.Hint, "hint", "buttons/info" },
        { MessageType.Success, "success", "buttons/check" },
        { MessageType.Danger, "danger", "buttons/warning" },
        { (MessageType)42, "hint", "buttons/info" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_message_type_has_its_look(MessageType type, string colour, string icon)
    {
        // A danger toast goes first so that the hint and success rows have to replace an earlier
        // look and cannot pass on one left from the start.
        Show(MessageType.Danger, "before");
        StepTo(1);
        Show(type, "now");
        StepTo(1);
        Color expected = colour switch { "success" => UIPalette.Success, "danger" => UIPalette.Danger, _ => UIPalette.Hint };
        Assert.Equal(expected, Body.Color);
        Assert.Equal(icon, Icon.Sprite);
    }

    /// <summary>
    /// Markup in a message, such as a player's name with a colour tag, must come back as plain
    /// characters.
    /// </summary>
    [Fact]
    public void The_message_is_shown_literally()
    {
        Show(MessageType.Danger, "<color=#00ff00>Player</color> left");
        Assert.Equal("<color=#00ff00>Player</color> left", _popups.Rig.Driver.Text(PopupRig.Toast + "/Body/Message"));
    }

    [Fact]
    public void A_float_in_of_no_length_lands_when_the_fade_in_ends()
    {
        Show(MessageType.Hint, "Quick");
        // The duration is changed after the request but before the float starts at frame 16, so
        // the toast must read it late enough to see the 0. Elapsed time divided by that duration
        // could be 0/0, which is NaN, hence the last check.
        Toast._floatDuration = 0f;
        StepTo(FadeInEnd);
        Assert.Equal(Toast._floatAnimationCurve.Evaluate(1f), AnchorY);
        Assert.False(float.IsNaN(AnchorY));
    }
}
