using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Loading;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Services;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The first scene: log-in, catalog and advertising start, then "Home" loaded with activation held until
/// a tap. Whatever the backend does, the chain ends at Home: a failure is logged, and a backend that
/// stays silent is treated as offline after ten real seconds, which the player is told in a toast.
/// </summary>
public sealed class LoadingSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own rig,
    /// log and call lists.
    /// </summary>
    private readonly SceneRig _rig = new();

    public LoadingSceneTests() => _rig.Open(GameScenes.Loading);

    public void Dispose() => _rig.Dispose();

    private Loading Loading => _rig.UI.Get<Loading>(LoadingSceneBuilder.ControllerName);
    private string Status => _rig.UI.Text(LoadingSceneBuilder.StatusPath);
    /// <summary>
    /// True once the load of Home has been started and is held for the tap; Home itself is not on
    /// screen yet. IsHomeRequested can turn true earlier, so tests that tap wait for this one.
    /// </summary>
    private bool Ready => Loading._loadOperation is not null;

    /// <summary>
    /// Clicks a screen point, not a named control: (540, 960) is the middle of a 1080 x 1920
    /// window.
    /// </summary>
    private void TapTheScreen() => _rig.UI.ClickAt(new System.Numerics.Vector2(540f, 960f));

    [Fact]
    public void A_silent_backend_counts_as_offline_after_ten_real_seconds_even_at_time_scale_zero_and_Home_opens_after_a_tap()
    {
        _rig.Player.LogIn = Answer.Silent;
        // The deadline runs from the log-in call, so the seconds below are counted only once that
        // call has been made.
        _rig.StepUntil(() => _rig.Player.Calls.Count > 0, "the log-in");
        Assert.Equal(_rig.Runtime.Localization.Get(LoadingSceneBuilder.StringLoggingIn), Status);
        // The limit runs on real time: a paused clock does not hold the player on the loading screen.
        _rig.Runtime.Time.TimeScale = 0f;

        // 10 - 0.25 = 9.75 s: just short of the limit, so nothing may have been requested, shown
        // or logged.
        _rig.StepSeconds(ServiceDeadline.BackendSeconds - 0.25);
        Assert.False(Loading.IsHomeRequested);
        Assert.Null(_rig.ShownToast);
        Assert.Empty(_rig.Log.Lines);

        // 9.75 + 0.5 = 10.25 s: past the limit. The quarter second on either side absorbs the few
        // frames between the log-in call and the start of the count.
        _rig.StepSeconds(0.5);
        Assert.True(Loading.IsHomeRequested);
        UIPopupToast toast = Assert.IsType<UIPopupToast>(_rig.ShownToast);
        Assert.Equal(MessageType.Danger, toast.MessageType);
        Assert.Equal(_rig.Runtime.Localization.Get(LoadingSceneBuilder.StringOffline), toast.Message);
        Assert.Contains(_rig.Log.Lines, l => l.Contains("did not answer within 10 s", StringComparison.Ordinal));
        // A timed-out log-in ends the chain: neither the catalog nor the ads are asked for.
        Assert.Equal(["Login"], _rig.Player.Calls);
        Assert.Empty(_rig.Ads.Calls);

        _rig.Runtime.Time.TimeScale = 1f;
        _rig.StepUntil(() => Ready, "Home being ready");
        TapTheScreen();
        _rig.StepUntil(() => _rig.Scene == GameScenes.Home, "the hand-over to Home");
        // Still the timeout's line alone, so the tap and the hand-over logged nothing.
        Assert.Single(_rig.Log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_step_goes_straight_on_to_Home_with_the_message_in_the_log_and_skips_the_rest(bool loginFails)
    {
        // One step fails per case while the other keeps the rig's default answer.
        if (loginFails) _rig.Player.LogIn = Answer.Fail;
        else _rig.Player.Catalog = Answer.Fail;

        _rig.StepUntil(() => Ready, "Home being ready");

        // The list stops at the failing step: "Login" alone when the log-in fails, "Login" then
        // "Catalog" when the catalog does.
        Assert.Equal(loginFails ? ["Login"] : ["Login", "Catalog"], _rig.Player.Calls);
        Assert.Empty(_rig.Ads.Calls);
        // Comparing the whole list also proves that the message is logged once, with nothing
        // beside it.
        Assert.Equal([LaterPlayerService.FailureMessage], _rig.Log.Lines);
        // A failure that was answered is not reported as offline; the toast belongs to the silent
        // backend.
        Assert.Null(_rig.ShownToast);
        Assert.False(_rig.UI.IsActive(LoadingSceneBuilder.ProgressBarPath));
    }

    [Fact]
    public void The_chain_logs_in_loads_the_catalog_starts_the_ads_and_preloads_once_they_report_back()
    {
        _rig.Player.Account = new AccountReply("Ada", 175);
        _rig.StepUntil(() => Ready, "Home being ready");

        Assert.Equal(["Login", "Catalog"], _rig.Player.Calls);
        // The unit ids are read from the shipped asset, so a change of ids there does not break
        // the test.
        AdConfig config = _rig.Runtime.Assets.Get<AdConfig>(AdConfig.DefaultAssetName);
        // The order counts: both preloads must come after "Init".
        Assert.Equal(["Init", "PreloadInterstitial " + config[AdId.InterstitialGameOver], "PreloadRewarded " + config[AdId.RewardedRestartGame]], _rig.Ads.Calls);
        Assert.Equal("Ada", _rig.State.PlayerName);
        Assert.Empty(_rig.Log.Lines);
        // The prompt fades in, so half opacity within a second is asked for, not an exact frame.
        _rig.StepUntil(() => _rig.UI.Alpha(LoadingSceneBuilder.TapPromptPath) > 0.5f, "the tap prompt", seconds: 1);
    }

    [Fact]
    public void Home_loads_without_waiting_for_the_advertising_start()
    {
        // The advertising start is called but never reports back, so the preloads that hang on its
        // answer are missing below while Home still gets ready.
        _rig.Ads.InitAnswers = false;
        _rig.StepUntil(() => Ready, "Home being ready");
        Assert.Equal(["Init"], _rig.Ads.Calls);
    }

    [Fact]
    public void Taps_before_Home_is_ready_and_during_the_fade_do_nothing()
    {
        // A silent log-in keeps the chain in its first step, so the tap two seconds in finds no
        // load to release.
        _rig.Player.LogIn = Answer.Silent;
        _rig.StepSeconds(2);
        TapTheScreen();
        Assert.Equal(GameScenes.Loading, _rig.Scene);
        Assert.False(Loading.IsHomeRequested);

        // 2 + 10 = 12 s since the start, which is past the limit: the timeout sends the chain on
        // to Home.
        _rig.StepSeconds(ServiceDeadline.BackendSeconds);
        _rig.StepUntil(() => Ready, "Home being ready");
        TapTheScreen();
        _rig.StepSeconds(0.5);
        float alpha = _rig.UI.Alpha(LoadingSceneBuilder.ContentPath);
        // Neither end of the range is allowed: this proves that the fade is under way when the
        // second tap lands.
        Assert.InRange(alpha, 0.01f, 0.99f);
        TapTheScreen();
        _rig.StepUntil(() => _rig.Scene == GameScenes.Home, "the hand-over to Home");
        // One hand-over: the second tap asked for nothing (a second load would be refused in the log).
        Assert.Single(_rig.Log.Lines);
    }

    [Fact]
    public void A_run_without_player_services_still_reaches_Home()
    {
        var log = new Nodeguard.Engine.Diagnostics.ErrorLog { EchoToStandardError = false };
        using var host = new Nodeguard.Engine.Hosting.HeadlessHost(new Nodeguard.Engine.Core.RuntimeOptions
        {
            ContentRoot = Nodeguard.Game.Tests.Runtime.Scenes.GameSceneTests.ShippedContentRoot(),
            Log = log,
        });
        GameScenes.Register(host.Runtime.Scenes);
        host.LoadScene(GameScenes.Loading);
        var loading = host.Runtime.Scenes.ActiveScene.Find(LoadingSceneBuilder.ControllerName)!.GetComponent<Loading>()!;
        // 640 frames are ten seconds at 1/64 s a frame.
        Assert.True(host.StepUntil(() => loading._loadOperation is not null, 640));
        // Assert.Single returns the one line, so this checks both that nothing else was logged and
        // what the line says.
        Assert.Contains("no player services", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_player_already_signed_in_goes_on_without_a_second_log_in()
    {
        // Must be set before the first step, because the chain then decides whether to log in.
        _rig.Player.IsLoggedIn = true;
        _rig.StepUntil(() => Ready, "Home being ready");
        Assert.Equal(["Catalog"], _rig.Player.Calls);
    }

    [Fact]
    public void The_music_player_made_here_survives_into_Home_and_keeps_playing_the_same_music()
    {
        // Taken before the change of scene, so that the object found in Home can be compared with
        // it by identity.
        var music = _rig.Runtime.FindWithTag(AudioPlayer.AmbientMusicTag)!.GetComponent<AudioPlayer>()!;
        Assert.Equal(AudioId.MusicAmbient, music.AudioData!.Id);
        _rig.StepUntil(() => Ready, "Home being ready");
        TapTheScreen();
        _rig.StepUntil(() => _rig.Scene == GameScenes.Home, "the hand-over to Home");
        // A few frames let Home's own start-up run, where a second player could appear or this one
        // be stopped.
        _rig.Step(3);

        Assert.Same(music, _rig.Runtime.FindWithTag(AudioPlayer.AmbientMusicTag)!.GetComponent<AudioPlayer>());
        Assert.False(music.IsDestroyed);
        Assert.True(music.Source.IsPlaying);
        Assert.Equal(AudioId.MusicAmbient, music.AudioData!.Id);
    }
}
