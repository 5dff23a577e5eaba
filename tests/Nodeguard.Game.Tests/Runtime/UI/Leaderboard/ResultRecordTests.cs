/*
 * Plays the result scene from a finished battle with the backend replaced by HeldServices, which
 * records requests and lets the test decide when they are answered. The constructor prepares the
 * battle, the stored best and the services, loads the scene and steps until the new-record popup
 * is open. One test submits the record and follows the chain to the interstitial; the other closes
 * the popup and opens the leaderboard from the report.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Leaderboard.Templates;
using Nodeguard.Game.Tests.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Leaderboard;

/// <summary>
/// The battle report with the real leaderboard popups: a battle that beats the stored best offers the new
/// record, whose submit leads the chain on; the report's ranking button opens the leaderboard.
/// </summary>
public sealed class ResultRecordTests : IDisposable
{
    private const string Submit = PlayerPopupRig.NewRecord + "/Frame/Body/Submit";
    private const int OpenFrames = 97;

    private readonly HeadlessHost _host;
    private readonly HeldServices _services;
    private readonly UIDriver _driver;

    public ResultRecordTests()
    {
        _host = new HeadlessHost(new RuntimeOptions { ContentRoot = UIRig.ShippedContentRoot(), Log = Log, Seed = 1 });
        GameScenes.Register(_host.Runtime.Scenes);
        GameScenes.LoadContent(_host.Runtime);
        _services = HeldServices.Compose(_host.Runtime);
        var game = _host.Runtime.Assets.Get<GameManager>(nameof(GameManager));
        // Wave 13 counts as 12 defended waves, which beats the stored 9 and so brings up the
        // record popup. Battle and statistics have to be in place before the scene loads.
        game.Initialize();
        game.Wave = 13;
        PlayerData.Of(_host.Runtime).Statistics[PlayerPopupRig.Board] = 9;
        _host.LoadScene(GameScenes.Result);
        _driver = new UIDriver(_host);
        // The report's opening, then the new record's own.
        _host.Step(OpenFrames + PopupRig.BodyFrames);
    }

    /// <summary>
    /// Property initializers run before the constructor's body, so the log exists when the host's
    /// options take it.
    /// </summary>
    public ErrorLog Log { get; } = new() { EchoToStandardError = false };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_beaten_best_offers_the_record_and_its_submit_leads_on_to_the_interstitial()
    {
        Assert.True(_driver.IsActive(PlayerPopupRig.NewRecord));
        Assert.Equal("12", _driver.Text(PlayerPopupRig.NewRecord + "/Frame/Body/Wave"));
        // The interstitial must wait until the record popup is done.
        Assert.DoesNotContain("Interstitial", _services.Requests);

        _driver.Type(PlayerPopupRig.NewRecord + "/Frame/Body/Name/Box/Input", "Ada Lovelace");
        _driver.Click(Submit);
        Assert.Equal(["UpdateDisplayName Ada Lovelace", "SaveLeaderboard DEFENDED_WAVE 12"], _services.Requests);
        // Just the save is answered. The rename stays pending and must not hold up the chain.
        _services.Succeed("SaveLeaderboard");
        _host.Step(PopupRig.BodyFrames);

        Assert.Equal(12, PlayerData.Of(_host.Runtime).Statistics[PlayerPopupRig.Board]);
        Assert.False(_driver.IsActive(PlayerPopupRig.NewRecord));
        Assert.Equal("Interstitial", _services.Requests[^1]);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void The_ranking_button_opens_the_leaderboard_over_the_report()
    {
        _driver.Click(PlayerPopupRig.NewRecord + "/Frame/Body/Close");
        _host.Step(PopupRig.BodyFrames);

        _driver.Click(ResultSceneBuilder.LeaderboardPath);
        _host.Step(PopupRig.BodyFrames);

        Assert.True(_driver.IsActive(PlayerPopupRig.Leaderboard));
        Assert.Equal("LoadLeaderboard DEFENDED_WAVE 50", _services.Requests[^1]);
        // Closing without a submit leaves the stored best at 9, although the battle reached 12.
        Assert.Equal(9, PlayerData.Of(_host.Runtime).Statistics[PlayerPopupRig.Board]);
    }
}
