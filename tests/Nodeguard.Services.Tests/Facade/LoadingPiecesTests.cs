/*
 * Runs the pieces of the loading chain on a ServicesFixture, where time moves on as the test steps
 * the host. ServiceDeadline.Answer wraps a callback so that it does nothing once the time limit
 * has passed. The tests collect what was called in a list, so both the order and any repeated
 * answer show. The last test goes through the whole password recovery: register, ask for a code,
 * shut down, reset from the terminal and log in again.
 */
using Nodeguard.Game.Utils.Services;
using Nodeguard.Services.Backend;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Facade;

/// <summary>What the loading chain leans on: a time limit on a silent backend, and the log-in, catalog and ad start it calls.</summary>
public sealed class LoadingPiecesTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_backend_silent_for_ten_real_seconds_times_out_once_even_at_time_scale_zero_and_a_late_answer_is_dropped()
    {
        // Scaled time stands still at 0, so the deadline can only fire if it counts unscaled time.
        _f.Runtime.Time.TimeScale = 0f;
        var owner = _f.Runtime.CreateObject("Loading").AddComponent<Probe>();
        var heard = new List<string>();
        var deadline = ServiceDeadline.Start(owner, ServiceDeadline.BackendSeconds, () => heard.Add("offline"));
        var answer = deadline.Answer(() => heard.Add("answer"));

        // The first step ends 0.1 seconds short of the limit and the next goes 0.1 seconds past
        // it, which pins the moment from both sides.
        _f.Host.StepSeconds(ServiceDeadline.BackendSeconds - 0.1);
        Assert.Empty(heard);
        _f.Host.StepSeconds(0.2);
        answer();
        Assert.Equal(["offline"], heard);
        Assert.True(deadline.TimedOut);
    }

    [Fact]
    public void The_chain_logs_in_fetches_the_catalog_and_starts_the_ads_well_within_its_time_limit()
    {
        var owner = _f.Runtime.CreateObject("Loading").AddComponent<Probe>();
        var heard = new List<string>();
        var deadline = ServiceDeadline.Start(owner, ServiceDeadline.BackendSeconds, () => heard.Add("offline"));
        // Each stage starts in the success callback of the one before. The failures of the log-in
        // and the catalog also go to the list, so an error would show up in the comparison below.
        _f.Provider.AutoLogin(deadline.Answer(() => _f.Provider.UpdateProductData(() =>
        {
            heard.Add("catalog");
            _f.Provider.InitAdSdk(() =>
            {
                _f.Provider.PreloadInterstitialAd(Nodeguard.Game.Runtime.Services.AdId.InterstitialGameOver);
                _f.Provider.PreloadRewardedAd(Nodeguard.Game.Runtime.Services.AdId.RewardedRestartGame);
                heard.Add("ads");
            });
        }, heard.Add)), deadline.Answer<string>(heard.Add));
        _f.StepUntil(() => heard.Contains("ads"), "the chain");
        // A few more frames give a repeated answer the chance to show up in the list.
        _f.Step(3);
        Assert.Equal(["catalog", "ads"], heard);
        Assert.True(_f.Services.Ads.HasShowableRewarded("house-restart-game"));
        Assert.NotEmpty(_f.Products.Products);
    }

    [Fact]
    public void The_terminal_reset_sets_the_password_from_the_outbox_code()
    {
        _f.SignInDevice();
        Assert.True(_f.Await((ok, fail) => _f.Provider.Register("Keeper", "keeper@example.org", "old password", ok, fail), "registration").Succeeded);
        Assert.True(_f.Await((ok, fail) => _f.Provider.ResetPassword("keeper@example.org", ok, fail), "recovery").Succeeded);
        // The services are shut down first, so that the command and later the second fixture open
        // the data folder one after the other.
        _f.ShutDown();
        string code = System.Text.RegularExpressions.Regex.Match(
            File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_f.DataFolder, "outbox")))), @"code is (\d{8})").Groups[1].Value;

        var options = new BackendOptions(_f.DataFolder, TestCatalog.Small(), StoreFixture.Statistic) { PasswordIterations = ServicesFixture.TestIterations };
        var output = new StringWriter();
        // The new password is asked for twice. A mismatch returns 1 and does not use up the code,
        // since the next run succeeds with the same one.
        var mismatch = PasswordResetCommand.Run(options, "keeper@example.org", _f.Runtime.Localization, _f.Log, _ => code, Secrets("Tr0ub4dor&3", "other"), output);
        Assert.Equal(1, mismatch);
        int done = PasswordResetCommand.Run(options, "keeper@example.org", _f.Runtime.Localization, _f.Log, _ => code, Secrets("Tr0ub4dor&3", "Tr0ub4dor&3"), output);
        Assert.Equal(0, done);
        // The output collects both runs, so neither may echo the typed password.
        Assert.DoesNotContain("Tr0ub4dor&3", output.ToString());

        using var again = new ServicesFixture(dataFolder: _f.DataFolder);
        Assert.True(again.Await((ok, fail) => again.Provider.Login("keeper@example.org", "Tr0ub4dor&3", ok, fail), "log-in").Succeeded);
    }

    /// <summary>
    /// Hands out the answers in the order given; one question too many throws, because the queue is
    /// then empty.
    /// </summary>
    private static Func<string, string?> Secrets(params string[] answers)
    {
        var queue = new Queue<string>(answers);
        return _ => queue.Dequeue();
    }

    /// <summary>
    /// An empty component that serves only as the owner a deadline is started on.
    /// </summary>
    private sealed class Probe : Nodeguard.Engine.Core.Component;
}
