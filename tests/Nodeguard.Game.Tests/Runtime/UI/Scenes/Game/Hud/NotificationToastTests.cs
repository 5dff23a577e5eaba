/*
 * Checks the notification banner and the resource toasts by raising their channels and stepping
 * the shipped battle. For banners, the constructor listens to the animator and records the frame,
 * message and icon at each start of the clip, which lets a test judge order and spacing
 * afterwards. For toasts, requests mostly go through UIResourceToastHelper, and the tests then
 * inspect the toasts that are playing: text, place, look and return to the pool. Frames are 1/64
 * s, so durations are turned into frame counts by multiplying by 64 and rounding up.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;
using Paths = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.HudPaths;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game.Hud;

/// <summary>The notification banner and the resource toasts of the shipped battle screen.</summary>
public sealed class NotificationToastTests : IDisposable
{
    private readonly HudRig _rig = new();
    /// <summary>
    /// One entry per start of the banner's clip, in order of showing.
    /// </summary>
    private readonly List<(long Frame, string Message, bool Icon)> _banners = new();

    public NotificationToastTests()
    {
        // Each time the banner's clip starts, what it shows.
        _rig.Get<Animator>(Paths.Banner).StateEntered += (_, state) =>
        {
            // The animator reports other states too; only entering the show state means a new
            // message. The rig has already run two frames by now, so the battle's own countdown
            // message is not recorded.
            if (state == UINotification.TriggerShow)
                _banners.Add((_rig.Runtime.Time.FrameCount, _rig.Text(Paths.BannerMessage), _rig.Driver.IsActive(Paths.BannerIcon)));
        };
    }

    public void Dispose() => _rig.Dispose();

    private GameEventNotification Notifications => _rig.Channel<GameEventNotification>(ChannelNames.ShowNotification);
    private GameEventObject Toasts => _rig.Channel<GameEventObject>(ChannelNames.ResourceToast);

    [Fact]
    public void Notifications_raised_in_one_frame_show_one_at_a_time_in_raise_order_each_for_the_whole_clip()
    {
        // The battle's own countdown message came first, in the scene's first frame.
        UINotification banner = _rig.Get<UINotification>(Paths.Banner);
        Assert.True(banner.IsShowing);
        Notifications.Raise(("skills/emp", "First"));
        Notifications.Raise((null, "Second"));
        Notifications.Raise(("skills/slay", "Third"));
        // The countdown message still holds the banner, so all three have to wait.
        Assert.Equal(3, banner.WaitingCount);

        // Four clips, the countdown and the three raised here, with a second to spare.
        _rig.StepSeconds(4 * UINotificationTemplate.ShowSeconds + 1);
        Assert.Equal(["First", "Second", "Third"], _banners.Select(b => b.Message));
        Assert.Equal([true, false, true], _banners.Select(b => b.Icon));
        long gap = _banners[2].Frame - _banners[1].Frame;
        // Equal distances between the starts show that no message is cut short by the ones waiting
        // behind it.
        Assert.Equal(gap, _banners[1].Frame - _banners[0].Frame);
        Assert.True(gap >= UINotificationTemplate.ShowSeconds * 64, $"a banner lasted {gap} frames");
        Assert.False(banner.IsShowing);
        Assert.Equal(0f, _rig.Driver.Alpha(Paths.BannerMessage));
        // The finished banner keeps the last sprite it was given; it is hidden, not cleared.
        Assert.Equal("skills/slay", _rig.Get<Image>(Paths.BannerIcon).Sprite);
    }

    [Fact]
    public void A_banner_without_an_icon_hides_the_icon_and_shows_its_text_in_full_view()
    {
        // Waits until the countdown message has gone, as "Wave 3" would otherwise queue behind it
        // and not be on show a second later.
        _rig.StepSeconds(UINotificationTemplate.ShowSeconds + 0.1);
        Notifications.Raise((null, "Wave 3"));
        _rig.StepSeconds(1);
        Assert.Equal("Wave 3", _rig.Text(Paths.BannerMessage));
        Assert.False(_rig.Driver.IsActive(Paths.BannerIcon));
        Assert.Equal(1f, _rig.Driver.Alpha(Paths.BannerMessage));
    }

    // ---- Resource toasts ----

    private List<UIResourceToast> PlayingToasts() => _rig.PlayingToasts();

    /// <summary>
    /// Puts the type, amount and sprite into one text, such as "Gas +5 resources/gas", so that a
    /// single comparison covers all three.
    /// </summary>
    private string Describe(UIResourceToast toast) =>
        $"{toast.ResourceType} {toast.Get<Label>(UIResourceToastTemplate.AmountName).Text} {toast.Get<Image>(UIResourceToastTemplate.IconName).Sprite}";

    /// <summary>
    /// Gives the toast's present centre on screen, which is its start only while it has not risen.
    /// The layout is updated first so that a toast shown in this same frame can be measured.
    /// </summary>
    private Vector2 StartOf(UIResourceToast toast)
    {
        _rig.Runtime.EventSystem.UpdateLayout();
        return RectTransform.Of(toast.SceneObject).ScreenRect.Center;
    }

    [Fact]
    public void A_request_of_two_resources_shows_the_first_at_once_and_the_second_an_interval_later_from_the_same_world_point_ending_below_it()
    {
        var camera = CameraComponent.FindMain(_rig.Runtime)!;
        Vector3 at = new(-2f, 0f, 3f), offset = new(0f, 2f, 0f);
        // The offset is added in the world, before projection, so the expected place is that of
        // the raised point and not a shift in pixels.
        Vector3 screen = camera.WorldToScreenPoint(at + offset);
        UIResourceToastHelper.ShowResourceToast(Toasts, at, offset, [(ResourceType.Crystal, 12), (ResourceType.Core, 2)], rageMode: false);

        // No frame has been stepped: the first toast appears within the call itself.
        var first = Assert.Single(PlayingToasts());
        Assert.Equal("Crystal +12 resources/crystal", Describe(first));
        Assert.Equal(new Vector2(screen.X, screen.Y), StartOf(first), new Near(0.5f));

        int interval = (int)MathF.Ceiling(UIResourceToastTemplate.MultipleResourceInterval * 64);
        // One frame short of the interval there must still be a single toast; the next frame
        // brings the second.
        _rig.Step(interval - 1);
        Assert.Single(PlayingToasts());
        _rig.Step(1);
        var second = PlayingToasts().Single(t => t != first);
        Assert.Equal("Core +2 resources/core", Describe(second));
        Assert.Equal(new Vector2(screen.X, screen.Y), StartOf(second), new Near(0.5f));
        // Both start from the same point, so the second would cover the first if the interval were
        // too short for it to rise clear.
        Assert.True(StartOf(first).Y > StartOf(second).Y + UIResourceToastTemplate.Size.Y / 2f, "the first has risen clear of the second");

        // Both risen: the second a toast's height below the first, not on top of it.
        _rig.Step((int)MathF.Ceiling(second._floatDuration * 64));
        // Anchored positions are in the canvas's own units, as is the template's size, so the gap
        // does not depend on the window's scale.
        float gap = RectTransform.Of(first.SceneObject).AnchoredPosition.Y - RectTransform.Of(second.SceneObject).AnchoredPosition.Y;
        Assert.Equal(UIResourceToastTemplate.Size.Y, gap, 3);
    }

    [Fact]
    public void A_toast_rises_by_its_distance_fades_and_goes_back_to_its_pool()
    {
        UIResourceToastHelper.ShowResourceToast(Toasts, Vector3.Zero, Vector3.Zero, ResourceType.Gas, 5, rageMode: false);
        UIResourceToast toast = Assert.Single(PlayingToasts());
        var rect = RectTransform.Of(toast.SceneObject);
        Vector2 start = rect.AnchoredPosition;

        _rig.Step((int)MathF.Ceiling(toast._floatDuration * 64));
        // The rise ends exactly at its distance even though the frames overshoot the duration by a
        // fraction.
        Assert.Equal(start + new Vector2(0f, toast._floatDistance), rect.AnchoredPosition);
        // Still fully opaque: fading begins only after the rise is over.
        Assert.Equal(1f, _rig.Driver.Alpha(Paths.Toasts + "/" + toast.SceneObject.Name));
        _rig.StepSeconds(toast._fadeDuration / 2);
        // About half faded; the range allows for the fraction of a frame by which steps and
        // durations differ.
        Assert.InRange(toast.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);
        // The two extra frames cover that rounding in both phases before the toast must be gone.
        _rig.StepSeconds(toast._fadeDuration / 2 + 2.0 / 64);
        Assert.Empty(PlayingToasts());
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_toasts_in_place_and_the_second_of_a_pair_waits_for_time_to_run_again()
    {
        UIResourceToastHelper.ShowResourceToast(Toasts, Vector3.Zero, Vector3.Zero, [(ResourceType.Crystal, 1), (ResourceType.Gas, 1)], rageMode: false);
        _rig.Step(3);
        UIResourceToast first = Assert.Single(PlayingToasts());
        Vector2 held = RectTransform.Of(first.SceneObject).AnchoredPosition;

        _rig.Runtime.Time.TimeScale = 0f;
        // These two seconds pass for the host but not for the game, so neither the rise nor the
        // wait for the second toast may advance.
        _rig.StepSeconds(2);
        Assert.Single(PlayingToasts());
        Assert.Equal(held, RectTransform.Of(first.SceneObject).AnchoredPosition);

        _rig.Runtime.Time.TimeScale = 1f;
        // The whole interval runs again, on top of the three frames before the pause, which is
        // enough for the second toast to appear.
        _rig.StepSeconds(UIResourceToastTemplate.MultipleResourceInterval);
        Assert.Equal(2, PlayingToasts().Count);
    }

    [Fact]
    public void A_raged_toast_takes_the_raged_look_and_a_normal_one_the_normal_look()
    {
        UIResourceToastHelper.ShowResourceToast(Toasts, Vector3.Zero, Vector3.Zero, ResourceType.Crystal, 4, rageMode: true);
        _rig.Step();
        UIResourceToastHelper.ShowResourceToast(Toasts, new Vector3(3f, 0f, 0f), Vector3.Zero, ResourceType.Crystal, 2, rageMode: false);
        _rig.Step();
        var toasts = PlayingToasts();
        // Both toasts are of crystals and on screen together, so the amounts tell them apart. The
        // look belongs to each toast: showing the normal one must not repaint the raged one.
        UIResourceToast raged = toasts.Single(t => t.Amount == 4), normal = toasts.Single(t => t.Amount == 2);
        Assert.Equal(HudParts.Raged, raged.Get<Label>(UIResourceToastTemplate.AmountName).Color);
        Assert.Equal(1.25f, raged.Transform.LocalScale.X);
        Assert.Equal(UIPalette.TextPrimary, normal.Get<Label>(UIResourceToastTemplate.AmountName).Color);
        Assert.Equal(1f, normal.Transform.LocalScale.X);
    }

    /// <summary>
    /// These texts are both the names of the cases and the labels of the switch below; the last one
    /// is handled by its default branch.
    /// </summary>
    public static TheoryData<string> Malformed => new() { "not a request", "no resources", "a place that is no point", "a resource that does not exist" };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_request_shows_nothing_and_changes_nothing(string what)
    {
        int crystals = _rig.Manager.CrystalAmount;
        switch (what)
        {
            // The channel accepts any object, so a hand-made tuple holding a List gets through to
            // the listener, which has to ignore it.
            case "not a request": Toasts.Raise((Vector3.Zero, Vector3.Zero, new List<(ResourceType, int)> { (ResourceType.Crystal, 3) }, false)); break;
            case "no resources": UIResourceToastHelper.ShowResourceToast(Toasts, Vector3.Zero, Vector3.Zero, [], rageMode: false); break;
            // NaN carries through the projection, so there is no place on screen to put the toast.
            case "a place that is no point": UIResourceToastHelper.ShowResourceToast(Toasts, new Vector3(float.NaN, 0f, 0f), Vector3.Zero, ResourceType.Gas, 3, false); break;
            // A cast accepts any number, so an enum value can reach the listener without naming a
            // resource.
            default: UIResourceToastHelper.ShowResourceToast(Toasts, Vector3.Zero, Vector3.Zero, (ResourceType)7, 3, rageMode: false); break;
        }
        // A full second, so that a toast shown late would be caught as well.
        _rig.Step(64);
        Assert.Empty(PlayingToasts());
        // Toasts only announce resources; the amounts held stay with the manager.
        Assert.Equal(crystals, _rig.Manager.CrystalAmount);
        Assert.Empty(_rig.Log.Lines);
    }

    [Fact]
    public void A_resource_that_does_not_exist_is_left_out_of_a_request_that_names_real_ones_too()
    {
        UIResourceToastHelper.ShowResourceToast(Toasts, Vector3.Zero, Vector3.Zero, [((ResourceType)9, 1), (ResourceType.Core, 2)], rageMode: false);
        // Core shows at once, not an interval later: the unknown entry is dropped before the
        // delays are given out and takes no turn.
        Assert.Equal(["Core +2 resources/core"], PlayingToasts().Select(Describe));
        _rig.StepSeconds(1);
        Assert.Single(PlayingToasts());
    }

    /// <summary>
    /// Equal within the tolerance, here half a pixel. One hash for every vector keeps near values
    /// from getting different hashes.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// <summary>
/// Shortens reading a toast's parts in the tests. The null-forgiving marks check nothing at run
/// time: a missing child fails with a NullReferenceException, while a missing component comes back
/// as null.
/// </summary>
internal static class ToastParts
{
    /// <summary>The first T on the toast's child of that name.</summary>
    public static T Get<T>(this UIResourceToast toast, string child) where T : class =>
        toast.Transform.Find(child)!.SceneObject.GetComponent<T>()!;
}
