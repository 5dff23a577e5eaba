/*
 * Checks where the account forms lie on screen, using the real layout: first that the sign-in
 * buttons stay hittable under a fresh error toast, then that each listed form lies inside the
 * window and below the toast area at several window sizes. Both tests read positions after
 * stepping frames, since layout follows the window size and the body animation.
 */
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Popups;
using static Nodeguard.Game.Tests.Runtime.UI.Popups.Account.AccountRig;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups.Account;

/// <summary>The tall forms stay on screen in any window and clear of the toasts, so an error toast never covers their buttons.</summary>
public sealed class AccountFormPlacementTests : IDisposable
{
    private readonly AccountRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_close_button_can_be_tapped_while_an_error_toast_floats_in()
    {
        _rig.Open(PopupType.SignIn);
        _rig.Tap(SignIn, "Submit"); // nothing filled in: an error toast
        _rig.Step();
        Assert.Single(_rig.Toasts);
        foreach (string button in new[] { "Close", "Submit", "ResetPassword", "SignUp" })
            Assert.True(_rig.Driver.IsHittable(Button(SignIn, button)), button);
        _rig.Tap(SignIn, "Close");
        _rig.Step(BodyFrames);
        Assert.False(_rig.IsOpen(SignIn));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]  // a landscape window
    [InlineData(720, 1800)]
    [InlineData(1000, 700)]
    public void Every_form_fits_the_window_below_the_toasts(int width, int height)
    {
        // The size changes before the step, so the forms opened below are laid out for the new
        // window.
        _rig.Rig.Host.Backend.ScreenWidth = width;
        _rig.Rig.Host.Backend.ScreenHeight = height;
        _rig.Step();
        _rig.Player.AccountRecoverable = false;
        foreach (var (type, popup) in new[] { (PopupType.UserProfile, Profile), (PopupType.SignUp, SignUp), (PopupType.SignIn, SignIn), (PopupType.ResetPassword, ResetPassword), (PopupType.SetDisplayName, SetDisplayName) })
        {
            _rig.Open(type);
            _rig.Step();
            _rig.Runtime.EventSystem.UpdateLayout();
            Rect body = _rig.Driver.Find(popup + "/Frame/Body").GetComponent<RectTransform>()!.ScreenRect;
            // Y grows upwards, so the toast's lower edge is its anchor height less half its scaled
            // body. At 540x960 the scale is 0.5; at 1920x1080 it is the root of 1.778 times
            // 0.5625, which is 1.
            float toastBottom = height * Nodeguard.Game.Runtime.UI.Popups.Templates.UIPopupToastTemplate.StartAnchorY
                - Nodeguard.Game.Runtime.UI.Popups.Templates.UIPopupToastTemplate.BodySize.Y * 0.5f * ScaleOf(width, height);
            Assert.True(body.YMin >= 0f && body.XMin >= 0f && body.XMax <= width, $"{popup} at {width}x{height}: {body}");
            // Half a pixel of tolerance absorbs rounding in the layout.
            Assert.True(body.YMax <= toastBottom + 0.5f, $"{popup} at {width}x{height} reaches {body.YMax}, the toast {toastBottom}");
        }
    }

    // The canvas scale: the geometric mean of the width and height ratios to 1080 x 1920.
    private static float ScaleOf(int width, int height) => MathF.Sqrt(width / 1080f * (height / 1920f));
}
