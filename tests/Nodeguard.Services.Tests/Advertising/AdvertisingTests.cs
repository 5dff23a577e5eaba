/*
 * Runs the advertising service, its local client and the overlay together, and checks when units
 * load, when a rewarded show pays and when a show may be closed. A request goes through the
 * service to the client, and a loaded unit is put on the overlay, which reports its end back
 * through the callbacks. Loads need frames to finish, so tests step the fixture before they look
 * at the result. Show durations are driven by stepping the host in seconds.
 */
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Advertising;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Advertising;

/// <summary>The advertising service's caching and the overlay's rules, on the composed run.</summary>
public sealed class AdvertisingTests : IDisposable
{
    private const string Restart = "house-restart-game";
    private const string GameOver = "house-game-over";

    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private MobileAdService Ads => _f.Services.Ads;
    private LocalAdClient Client => _f.Services.AdClient;
    /// <summary>
    /// This can be null before a show has begun, which is why the tests wait on Overlay?.Current
    /// before they use it.
    /// </summary>
    private AdOverlay? Overlay => _f.Services.Overlay.Overlay;

    [Fact]
    public void A_rewarded_preload_keeps_a_showable_one_while_an_interstitial_preload_always_loads_again()
    {
        Ads.PreloadRewardedAd(Restart);
        _f.Step(2);
        // The first load has finished by now, so this call finds a showable unit and starts
        // nothing: the count for this unit stays at 1, while the interstitial's second preload
        // raises its own to 2.
        Ads.PreloadRewardedAd(Restart);
        Ads.PreloadInterstitialAd(GameOver);
        _f.Step(2);
        Ads.PreloadInterstitialAd(GameOver);
        _f.Step(2);
        Assert.Equal(1, Client.LoadCount(Restart));
        Assert.Equal(2, Client.LoadCount(GameOver));
    }

    [Fact]
    public void A_cached_rewarded_one_shows_without_a_load_and_its_close_loads_the_next()
    {
        Ads.PreloadRewardedAd(Restart);
        _f.Step(2);
        Ads.LoadAndShowRewardedAd(Restart, null, null);
        Assert.Equal(1, Client.LoadCount(Restart));
        // No frame is stepped between the request and this check: a cached unit reaches the
        // overlay inside the call.
        Assert.NotNull(Overlay!.Current);
        Overlay.CloseCurrent();
        // The replacement load is requested during the close itself, but it becomes showable only
        // after further frames.
        Assert.Equal(2, Client.LoadCount(Restart));
        _f.Step(2);
        Assert.True(Ads.HasShowableRewarded(Restart));
    }

    [Fact]
    public void A_failed_load_logs_one_prefix_and_answers_the_full_text_for_rewarded_and_the_message_for_interstitials()
    {
        string? rewarded = null, interstitial = null;
        Ads.LoadAndShowRewardedAd("unknown-unit", null, m => rewarded = m);
        Ads.LoadAndShowInterstitialAd("unknown-unit", m => interstitial = m);
        _f.StepUntil(() => rewarded is not null && interstitial is not null, "two failures");
        Assert.Equal("Code: 3, Message: No advertisement is available for \"unknown-unit\".", rewarded);
        Assert.Equal("No advertisement is available for \"unknown-unit\".", interstitial);
        // Both kinds of show log the code under the same prefix, so one failure of each gives two
        // lines, although only the rewarded caller receives the code in its text.
        Assert.Equal(2, _f.Log.Reported(l => l.Contains(MobileAdService.LoadFailedLogPrefix + "Code: 3", StringComparison.Ordinal)));

        // The failed load left the unit empty; the next request loads again.
        Ads.LoadAndShowRewardedAd("unknown-unit", null, null);
        Assert.Equal(3, Client.LoadCount("unknown-unit"));
    }

    [Fact]
    public void A_rewarded_one_pays_only_at_the_end_of_five_real_seconds_even_at_time_scale_zero()
    {
        // A stopped game clock must not stop the countdown, or a show opened while the game is
        // paused would never end.
        _f.Runtime.Time.TimeScale = 0f;
        double? reward = null;
        Ads.LoadAndShowRewardedAd(Restart, r => reward = r, null);
        _f.StepUntil(() => Overlay?.Current is not null, "the overlay");
        string countdown = Overlay!._countdown.Text;
        // The two steps straddle the end: 0.1 seconds before it nothing is paid, and 0.1 seconds
        // after it the reward has come and the overlay has closed by itself.
        _f.Host.StepSeconds(AdOverlay.RewardedSeconds - 0.1);
        Assert.Null(reward);
        Assert.NotEqual(countdown, Overlay._countdown.Text);
        Assert.True(Overlay._closeButton.Interactable);
        _f.Host.StepSeconds(0.2);
        Assert.Equal(1.0, reward);
        Assert.Null(Overlay.Current);
        Assert.False(Overlay._card.ActiveSelf);
    }

    [Fact]
    public void Closing_a_rewarded_one_early_pays_nothing_and_tells_only_the_gate()
    {
        double? reward = null;
        string? failure = null;
        bool dismissed = false;
        Ads.LoadAndShowRewardedAd(Restart, r => reward = r, m => failure = m, () => dismissed = true);
        _f.StepUntil(() => Overlay?.Current is not null, "the overlay");
        _f.Host.StepSeconds(4.5);
        Overlay!.CloseCurrent();
        // This carries the clock to 5.5 seconds, past the moment the reward would have been due,
        // so a payout still running after the close would show up.
        _f.Host.StepSeconds(1);
        Assert.Null(reward);
        Assert.Null(failure);
        Assert.True(dismissed);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_in_its_first_two_seconds()
    {
        Ads.LoadAndShowInterstitialAd(GameOver, null);
        _f.StepUntil(() => Overlay?.Current is not null, "the overlay");
        Assert.False(Overlay!._closeButton.Interactable);
        // Closing too early is ignored rather than queued: the show is still current afterwards,
        // and a second call is needed once the button is enabled.
        Overlay.CloseCurrent();
        Assert.NotNull(Overlay.Current);
        _f.Host.StepSeconds(AdOverlay.InterstitialCloseSeconds + 0.05);
        Assert.True(Overlay._closeButton.Interactable);
        Overlay.CloseCurrent();
        Assert.Null(Overlay.Current);
    }

    [Fact]
    public void Two_shows_at_once_run_one_after_the_other_and_each_pays_once()
    {
        int first = 0, second = 0;
        Ads.LoadAndShowRewardedAd(Restart, _ => first++, null);
        Ads.LoadAndShowRewardedAd(Restart, _ => second++, null);
        // One show is on screen and the other waits behind it; the second countdown starts only
        // when the first show has ended, so at the first check below just the first caller is
        // paid.
        _f.StepUntil(() => Overlay is { Current: not null, Waiting: 1 }, "two queued shows");
        _f.Host.StepSeconds(AdOverlay.RewardedSeconds + 0.1);
        Assert.Equal((1, 0), (first, second));
        Assert.NotNull(Overlay!.Current);
        _f.Host.StepSeconds(AdOverlay.RewardedSeconds + 0.1);
        // A close that comes after the full time has run must not pay a second time.
        Overlay.CloseCurrent();
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void The_overlay_stays_above_every_popup_through_a_scene_load()
    {
        _f.Runtime.Scenes.Register("Other", _ => { });
        Ads.LoadAndShowInterstitialAd(GameOver, null);
        _f.StepUntil(() => Overlay?.Current is not null, "the overlay");
        // Building another scene replaces the ordinary one, so the overlay survives only because
        // its object belongs to the kept scene.
        _f.Runtime.Scenes.BuildNow("Other");
        _f.Step();
        Assert.NotNull(Overlay!.Current);
        Assert.Same(_f.Runtime.Scenes.KeptScene, Overlay.SceneObject.Scene);
        Assert.True(Overlay.SceneObject.GetComponent<Nodeguard.Engine.UI.Canvas>()!.SortOrder > Nodeguard.Game.Runtime.UI.Popups.Templates.UIPopupLayer.SortOrder);
    }
}
