/*
 * Plays the daily gem claim and the game-over reward from the loading screen to the refreshed
 * balance, through the UI driver over one ComposedGame per test. Each test notes the gem balance
 * once Home is up, before anything is claimed, and states its expectations relative to it. Answers
 * that come from the backend's thread are awaited with StepUntil, while a fixed run of 30 frames
 * is used to show that nothing more happens. Each test ends by requiring an empty error log, so a
 * problem that was only logged still fails it.
 */
using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Leaderboard.Templates;
using Nodeguard.Game.Runtime.UI.Loading;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Services.Advertising;

namespace Nodeguard.Desktop.Tests.Flow;

/// <summary>
/// The shop over the real services on a fresh install: the daily gems are claimed through the house
/// advertisement and the local backend, once a day, and the balance shows everywhere.
/// </summary>
public sealed class ShopFlowTests : IDisposable
{
    private const string AdCard = AdOverlayHost.CanvasName + "/Card";
    private const string Rewards = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupRewardsTemplate.Name;

    private readonly ComposedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again on each read, so a StepUntil condition polling it sees the animator's
    /// present state. The states are compared with the trigger names UIShopItemDailyGem declares.
    /// </summary>
    private string DailyState => _game.UI.Get<Animator>(HomeSceneBuilder.DailyGemPath).CurrentState;

    [Fact]
    public void A_fresh_player_claims_the_daily_gems_once_and_the_balance_shows_everywhere()
    {
        _game.StepUntil(() => _game.UI.Alpha(LoadingSceneBuilder.TapPromptPath) > 0.5f, "the tap prompt");
        _game.UI.ClickAt(new Vector2(540f, 960f));
        // The scene's name alone is not enough: the button must be hittable too, because the next
        // steps click on Home's interface.
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.ShopButtonPath), "Home");
        int gems = _game.State.GemAmount;
        Assert.True(_game.UI.IsActive(HomeSceneBuilder.ShopButtonPath + "/Plate/RedDot"));

        _game.UI.Click(HomeSceneBuilder.GemTagPath);
        _game.StepUntil(() => DailyState == UIShopItemDailyGem.TriggerAvailable, "the daily card");
        _game.UI.Click(HomeSceneBuilder.DailyGemPath);
        _game.StepUntil(() => _game.UI.IsActive(AdCard), "the advertisement");
        // Runs 0.2 seconds past the rewarded length, so the advertisement is watched in full
        // before the popup is awaited.
        _game.Host.StepSeconds(AdOverlay.RewardedSeconds + 0.2);
        _game.StepUntil(() => _game.UI.IsActive(Rewards), "the rewards popup");
        Assert.Equal("20", _game.UI.Text(Rewards + "/" + UIPopupRewardsTemplate.ItemsPath + "/Item 1/Count"));
        // The popup and the card are awaited one after the other, so they need not change in the
        // same frame.
        _game.StepUntil(() => DailyState == UIShopItemDailyGem.TriggerClaimed, "the claimed card");

        // With 50 gems before the claim this is "70". The stored balance, the shop's tag and
        // Home's tag must all agree on it.
        string balance = (gems + 20).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(gems + 20, _game.State.GemAmount);
        Assert.Equal(balance, _game.UI.Text(HomeSceneBuilder.ShopGemsPath + "/Amount"));
        Assert.Equal(balance, _game.UI.Text(HomeSceneBuilder.GemAmountPath));
        Assert.False(_game.UI.IsActive(HomeSceneBuilder.ShopButtonPath + "/Plate/RedDot"));

        _game.UI.Click(Rewards + "/" + UIPopupRewardsTemplate.ConfirmPath);
        // The claimed card is clicked again and given 30 frames to react. A second claim would
        // show as an open advertisement or as a balance above gems + 20.
        _game.UI.Click(HomeSceneBuilder.DailyGemPath);
        _game.Host.Step(30);
        Assert.False(_game.UI.IsActive(AdCard));
        Assert.Equal(gems + 20, _game.State.GemAmount);
        Assert.Empty(_game.Log.Lines);
    }
}

/// <summary>The game-over reward over the real services: a long battle's report pays its gems once, goes on, and Home shows them.</summary>
public sealed class GameOverRewardFlowTests : IDisposable
{
    private const string Reward = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupGameOverRewardTemplate.Name;
    private const string NewRecord = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupNewRecordTemplate.Name;

    private readonly ComposedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_long_battles_report_pays_its_reward_once_and_goes_on_to_the_next_step()
    {
        _game.StepUntil(() => _game.UI.Alpha(LoadingSceneBuilder.TapPromptPath) > 0.5f, "the tap prompt");
        _game.UI.ClickAt(new Vector2(540f, 960f));
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.StartButtonPath), "Home");
        int gems = _game.State.GemAmount;

        // No battle is played: the shared GameManager asset is initialised, its wave is put one
        // past the reward threshold, and the Result scene is loaded directly to report on it.
        var battle = _game.Runtime.Assets.Get<GameManager>(nameof(GameManager));
        battle.Initialize();
        battle.Wave = battle.GameConfig.GameOverRewardWaveThreshold + 1;
        _game.Runtime.Scenes.LoadScene(GameScenes.Result);
        string claim = Reward + "/" + UIPopupGameOverRewardTemplate.ClaimPath;
        // Exists comes first, so IsHittable is asked only once there is something at the claim
        // button's path.
        _game.StepUntil(() => _game.UI.Exists(claim) && _game.UI.IsHittable(claim), "the game-over reward");

        // Claimed twice in a row on purpose: the balance must rise by 10, not by 20.
        _game.UI.Click(claim);
        _game.UI.Click(claim);
        // The first record of a fresh player comes next in the report's chain.
        _game.StepUntil(() => _game.UI.IsActive(NewRecord), "the new record after the reward");
        Assert.False(_game.UI.IsActive(Reward));
        _game.StepUntil(() => _game.State.GemAmount == gems + 10, "the refreshed balance");
        // The balance has already reached gems + 10 here; the further 30 frames leave time for a
        // late second payment to show.
        _game.Host.Step(30);
        Assert.Equal(gems + 10, _game.State.GemAmount);

        _game.Runtime.Scenes.LoadScene(GameScenes.Home);
        _game.StepUntil(() => _game.Scene == GameScenes.Home && _game.UI.IsHittable(HomeSceneBuilder.StartButtonPath), "Home again");
        Assert.Equal((gems + 10).ToString(CultureInfo.InvariantCulture), _game.UI.Text(HomeSceneBuilder.GemAmountPath));
        Assert.Empty(_game.Log.Lines);
    }
}
