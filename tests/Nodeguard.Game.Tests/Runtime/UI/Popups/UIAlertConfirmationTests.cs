/*
 * Drives the alert and the confirmation as a player would: a request goes out over the popup
 * channel, the opening animation is stepped through, a button is clicked and the closing animation
 * is stepped through. The tests pin what happens at the click and what waits for the end of the
 * close. The _log list records the order in which the actions run, and PopupRig.BodyFrames is the
 * length of one animation in either direction.
 */
using Nodeguard.Game.Runtime.UI.Popups;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

public sealed class UIAlertConfirmationTests : IDisposable
{
    private const string AlertConfirm = PopupRig.Alert + "/Body/Confirm";
    private const string ConfirmButton = PopupRig.Confirmation + "/Body/Confirm";
    private const string CancelButton = PopupRig.Confirmation + "/Body/Cancel";

    private readonly PopupRig _popups = new();
    private readonly List<string> _log = new();

    public void Dispose() => _popups.Dispose();

    private Support.UIDriver Driver => _popups.Rig.Driver;

    [Fact]
    public void The_alert_shows_its_texts_literally_and_its_button_closes_it()
    {
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "<b>Error</b>", "Name <i>taken</i>");
        _popups.Step(PopupRig.BodyFrames);
        Assert.Equal("<b>Error</b>", Driver.Text(PopupRig.Alert + "/Body/Title"));
        Assert.Equal("Name <i>taken</i>", Driver.Text(PopupRig.Alert + "/Body/Message"));

        Driver.Click(AlertConfirm);
        // The click only starts the close; the popup stays active until its animation has ended.
        Assert.True(Driver.IsActive(PopupRig.Alert));
        _popups.Step(PopupRig.BodyFrames);
        Assert.False(Driver.IsActive(PopupRig.Alert));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_chosen_action_runs_only_after_the_close_animation_and_the_other_never(bool confirm)
    {
        UIPopupHelper.ShowConfirmation(_popups.PopupEvent, "Delete slot?", "It cannot be undone.", () => _log.Add("confirm"), () => _log.Add("cancel"));
        _popups.Step(PopupRig.BodyFrames);

        Driver.Click(confirm ? ConfirmButton : CancelButton);
        Assert.Empty(_log);
        Assert.True(Driver.IsActive(PopupRig.Confirmation));
        // 10 frames are about 0.16 s of the 0.2 s animation, so the action must still be waiting;
        // the next 3 complete the 13.
        _popups.Step(PopupRig.BodyFrames - 3);
        Assert.Empty(_log);
        _popups.Step(3);

        Assert.Equal(new[] { confirm ? "confirm" : "cancel" }, _log);
        Assert.False(Driver.IsActive(PopupRig.Confirmation));
    }

    [Fact]
    public void The_on_close_action_of_a_request_runs_at_the_start_of_the_close_and_once_only()
    {
        var data = new ConfirmationData("Leave?", "Progress is kept.", () => _log.Add("confirm"), null);
        UIPopupHelper.Show(_popups.PopupEvent, PopupType.Confirmation, data, () => _log.Add("closing"));
        _popups.Step(PopupRig.BodyFrames);

        Driver.Click(ConfirmButton);
        // The request's own action has run by the time the click returns, while the button's
        // action waits for the animation.
        Assert.Equal(new[] { "closing" }, _log);
        // The popup is still active here, so the tap can reach it, but it must not start a second
        // close or repeat either action.
        Driver.Click(ConfirmButton); // a second tap while it closes
        _popups.Step(PopupRig.BodyFrames);

        Assert.Equal(new[] { "closing", "confirm" }, _log);
    }

    [Fact]
    public void A_close_with_a_callback_runs_it_after_the_popup_is_back_in_its_pool()
    {
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "Saved", "Slot 1");
        _popups.Step(PopupRig.BodyFrames);
        var alert = _popups.Popup<UIPopupAlert>(PopupType.Alert);
        // Starts as true so that the test also fails if the callback never runs.
        bool activeWhenCalled = true;

        alert.Close(() => activeWhenCalled = alert.SceneObject.ActiveSelf);
        _popups.Step(PopupRig.BodyFrames);

        Assert.False(activeWhenCalled);
    }

    public static TheoryData<string> Locales => new() { "en", "de", "es", "ru", "zh-Hans" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_buttons_speak_the_selected_locale(string locale)
    {
        var localization = _popups.Rig.Runtime.Localization;
        localization.SelectLocale(locale);
        // The locale is selected before the popups are first shown, so their buttons are built in
        // it rather than switched to it.
        UIPopupHelper.ShowConfirmation(_popups.PopupEvent, "t", "m", null);
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "t", "m");

        foreach (var (path, key) in new[] { (ConfirmButton, "popup.confirm"), (CancelButton, "common.cancel"), (AlertConfirm, "common.ok") })
        {
            string shown = Driver.Text(path);
            Assert.Equal(localization.Get(key, locale), shown);
            // Showing the bare key would mean that the translation is missing.
            Assert.NotEqual(key, shown);
        }

        // A change of locale while the popup is open shows at once.
        localization.SelectLocale(locale == "de" ? "es" : "de");
        // The new locale always differs from the first one, "es" after "de" and "de" after the
        // rest, and no frame is stepped before the text is read.
        Assert.Equal(localization.Get("common.cancel"), Driver.Text(CancelButton));
        Assert.Empty(_popups.Rig.Log.Lines);
    }
}
