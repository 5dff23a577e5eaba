/*
 * Exercises the popup manager through the channel it listens to: which container a popup lands in,
 * how instances are reused and stacked, what takes the taps, and which requests come to nothing.
 * PopupRig builds the layer with the general popups, UIPopupHelper raises the requests, and the
 * driver clicks and inspects the scene by path. A request takes effect within the helper call, so
 * several checks need no frame in between; frames are stepped where an animation has to end.
 * TestPopup at the end stands for a popup type that is added by a template of its own.
 */
using System.Numerics;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Popups;

public sealed class UIPopupManagerTests : IDisposable
{
    private readonly PopupRig _popups = new();

    public void Dispose() => _popups.Dispose();

    private UIDriver Driver => _popups.Rig.Driver;

    private int ChildCount(string path) => Driver.Find(path).Transform.ChildCount;

    [Fact]
    public void Two_requests_in_one_frame_both_open_the_second_on_top()
    {
        // No frame passes between the two requests, so neither may replace the other or wait for
        // it to close.
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "First", "A");
        UIPopupHelper.ShowConfirmation(_popups.PopupEvent, "Second", "B", null);
        _popups.Step(PopupRig.BodyFrames);

        Assert.True(Driver.IsActive(PopupRig.Alert) && Driver.IsActive(PopupRig.Confirmation));
        var container = Driver.Find(PopupRig.Popups).Transform;
        // Later siblings lie above earlier ones, so the popup on top is the container's last
        // child.
        Assert.Equal(UIPopupConfirmationTemplate.Name, container.GetChild(container.ChildCount - 1).SceneObject.Name);
        // A tap on the alert's button reaches the confirmation, which covers it.
        Assert.StartsWith(PopupRig.Confirmation + "/", Driver.HitPathAt(PopupRig.Alert + "/Body/Confirm"));
        Assert.False(Driver.IsHittable(PopupRig.Alert + "/Body/Confirm"));
    }

    [Fact]
    public void A_second_request_of_an_open_type_reuses_the_instance_on_top_with_the_new_data_and_on_close_action()
    {
        var closed = new List<string>();
        UIPopupHelper.Show(_popups.PopupEvent, PopupType.Alert, new AlertData("One", "first"), () => closed.Add("one"));
        UIPopupHelper.ShowConfirmation(_popups.PopupEvent, "Over", "it", null);
        var first = _popups.Popup<UIPopupAlert>(PopupType.Alert);
        // The alert lies beneath the confirmation at this point; asking for it again moves it from
        // index 0 to index 1 without adding a child.
        UIPopupHelper.Show(_popups.PopupEvent, PopupType.Alert, new AlertData("Two", "second"), () => closed.Add("two"));
        _popups.Step(PopupRig.BodyFrames);

        Assert.Same(first, _popups.Popup<UIPopupAlert>(PopupType.Alert));
        Assert.Equal(2, ChildCount(PopupRig.Popups));
        Assert.Equal(first.Transform, Driver.Find(PopupRig.Popups).Transform.GetChild(1));
        Assert.Equal("Two", Driver.Text(PopupRig.Alert + "/Body/Title"));

        Driver.Click(PopupRig.Alert + "/Body/Confirm");
        // The second request replaced the on-close action, so "one" is never recorded.
        Assert.Equal(new[] { "two" }, closed);
    }

    [Fact]
    public void A_closed_popup_is_shown_again_from_the_same_instance_and_keeps_its_data_until_new_data_comes()
    {
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "Kept", "text");
        var alert = _popups.Popup<UIPopupAlert>(PopupType.Alert);
        _popups.Step(PopupRig.BodyFrames);
        Driver.Click(PopupRig.Alert + "/Body/Confirm");
        _popups.Step(PopupRig.BodyFrames);
        Assert.False(Driver.IsActive(PopupRig.Alert));

        // This request carries null as its data, which leaves the old texts in place.
        UIPopupHelper.Show(_popups.PopupEvent, PopupType.Alert);
        Assert.Same(alert, _popups.Popup<UIPopupAlert>(PopupType.Alert));
        Assert.True(Driver.IsActive(PopupRig.Alert));
        Assert.Equal("Kept", Driver.Text(PopupRig.Alert + "/Body/Title"));
        // One alert ever made: it sits in its container, none waits under the manager.
        Assert.Equal(0, Driver.Find(UIPopupLayer.CanvasName + "/" + UIPopupLayer.ManagerName).Transform.ChildCount);
    }

    [Fact]
    public void The_toast_always_goes_to_the_top_container_above_every_other_popup()
    {
        // The toast comes first on purpose: in a shared container the later alert would cover it.
        UIPopupHelper.ShowHintToast(_popups.PopupEvent, "Above");
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "Below", "it");
        _popups.Step(PopupRig.BodyFrames);

        Assert.True(Driver.Exists(PopupRig.Toast));
        Assert.False(Driver.Exists(PopupRig.Popups + "/" + UIPopupToastTemplate.Name));
        Assert.False(Driver.Exists(PopupRig.TopPopups + "/" + UIPopupAlertTemplate.Name));
        // The toast's strip lies above the alert; off the strip the (modal) alert still answers.
        Assert.StartsWith(PopupRig.Toast + "/" + UIPopupFrame.BodyName, Driver.HitPathAt(PopupRig.Toast + "/" + UIPopupFrame.BodyName));
        Assert.StartsWith(PopupRig.Alert, Driver.HitPathAt(PopupRig.Alert + "/Body/Confirm"));
    }

    [Fact]
    public void An_open_popup_blocks_every_tap_on_the_scene_beneath_until_it_has_closed()
    {
        int clicks = 0;
        var play = UIObjects.CreateButton("Play", _popups.Rig.Canvas, UIPalette.Accent);
        play.RectTransform.Place(new Vector2(0.5f, 0.1f), new Vector2(300f, 120f), Vector2.Zero);
        play.OnClick.Add(() => clicks++);
        const string PlayPath = UIRig.CanvasName + "/Play";
        // Taken before the popup opens, so the same point can be tapped with and without the popup
        // above it.
        Vector2 playCentre = Driver.CentreOf(PlayPath);

        UIPopupHelper.ShowAlert(_popups.PopupEvent, "Wait", "Busy");
        // No frame has passed since the request: the popup must take taps from the moment it
        // opens.
        Driver.ClickAt(playCentre);
        Assert.Equal(0, clicks);
        Assert.False(Driver.IsHittable(PlayPath));
        _popups.Rig.Host.Backend.PointerMove(playCentre.X, playCentre.Y);
        // The pointer is moved through the backend, and a frame is stepped before the input state
        // is read.
        _popups.Step();
        Assert.True(_popups.Rig.Runtime.Input.IsPointerOverUI);

        _popups.Step(PopupRig.BodyFrames);
        Driver.Click(PopupRig.Alert + "/Body/Confirm");
        // Still closing: the backdrop still takes the taps.
        Driver.ClickAt(playCentre);
        Assert.Equal(0, clicks);
        _popups.Step(PopupRig.BodyFrames);

        // With the close complete the same button gets its click, which proves that the earlier
        // taps were blocked and not simply off target.
        Driver.Click(PlayPath);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Opening_and_closing_sound_for_the_alert_and_none_for_the_toast()
    {
        UIPopupHelper.ShowHintToast(_popups.PopupEvent, "Quiet");
        // 200 frames are 3.125 s, enough for the toast to open, stay and close by itself.
        _popups.Step(200); // the toast comes and goes
        Assert.False(Driver.IsActive(PopupRig.Toast));
        Assert.Empty(_popups.Rig.Sounds);

        UIPopupHelper.ShowAlert(_popups.PopupEvent, "Loud", "enough");
        _popups.Step(PopupRig.BodyFrames);
        Driver.Click(PopupRig.Alert + "/Body/Confirm");
        // The close sound is expected right after the click, without waiting for the closing
        // animation.
        Assert.Equal(new[] { AudioId.SoundPopupOpen, AudioId.SoundPopupClose }, _popups.Rig.Sounds);
    }

    [Fact]
    public void A_type_without_a_template_shows_nothing_and_says_so()
    {
        UIPopupHelper.Show(_popups.PopupEvent, PopupType.Leaderboard);
        // Nothing is cached for the type, and the failure shows only as a log line, not as an
        // exception.
        Assert.Null(_popups.Manager.GetCachedPopup(PopupType.Leaderboard));
        Assert.Equal(0, ChildCount(PopupRig.Popups));
        Assert.Contains(_popups.Rig.Log.Lines, l => l.Contains("Leaderboard") && l.Contains("no template"));
    }

    [Fact]
    public void A_request_while_the_manager_is_disabled_is_lost()
    {
        _popups.Manager.Enabled = false;
        UIPopupHelper.ShowAlert(_popups.PopupEvent, "Lost", "request");
        // Enabling the manager again does not replay the request: the channel keeps nothing for a
        // listener that was away.
        _popups.Manager.Enabled = true;
        _popups.Step();
        Assert.Null(_popups.Manager.GetCachedPopup(PopupType.Alert));
    }

    [Fact]
    public void Data_of_the_wrong_kind_fails_at_the_caller()
    {
        // The exception passes through the channel back into the helper call, so the mistake
        // surfaces where the wrong data was sent.
        var error = Assert.Throws<ArgumentException>(() => UIPopupHelper.Show(_popups.PopupEvent, PopupType.Alert, new ToastData(MessageType.Hint, "no")));
        Assert.Contains("AlertData", error.Message);
    }

    [Fact]
    public void Templates_of_later_popups_are_shown_through_the_same_manager()
    {
        // The function runs with the runtime it is given, so the popup takes its audio channel
        // from the rig that shows it.
        var settings = new Template("PopupSettings", rt =>
        {
            var root = UIPopupFrame.Root(rt, "PopupSettings", UIPalette.Backdrop);
            root.SceneObject.AddComponent<TestPopup>(p =>
            {
                p._popupType = PopupType.Settings;
                p._eventPlayAudio = rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
            });
            return root.SceneObject;
        });
        // This test needs a second rig because extra templates can only be handed over in the
        // constructor; the using disposes of it apart from the field.
        using var popups = new PopupRig(new UIPopupEntry(PopupType.Settings, settings));

        UIPopupHelper.Show(popups.PopupEvent, PopupType.Settings, "volume");

        var popup = popups.Popup<TestPopup>(PopupType.Settings);
        // The list shows that the data was set exactly once, which a single stored value could
        // not.
        Assert.Equal(new object?[] { "volume" }, popup.Data);
        Assert.Equal(1, popup.Shown);
        Assert.True(popups.Rig.Driver.IsActive(PopupRig.Popups + "/PopupSettings"));
    }

    /// <summary>The smallest popup: it records what it was given and closes without an animation.</summary>
    public sealed class TestPopup : UIPopup
    {
        public List<object?> Data { get; } = new();
        public int Shown { get; private set; }

        public override void SetData(object? data) => Data.Add(data);

        protected override void OnShow() => Shown++;

        /// <summary>
        /// Passing the callback straight on ends the close at once; an animated popup would do this
        /// after its last frame.
        /// </summary>
        protected override void OnClose(Action? callback) => FinishClose(callback);
    }
}
