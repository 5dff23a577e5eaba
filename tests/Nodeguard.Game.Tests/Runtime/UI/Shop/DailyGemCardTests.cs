/*
 * Plays claims of the daily gem bonus through Home's shop. A test sets how the advertisement ends
 * and how the backend answers, opens the shop, taps the card and lets everything settle. It then
 * compares the calls made, the gems, the card's state, the red dot, the popup and the toast. The
 * player starts with 160 gems, and a tick is a bonus waiting to be claimed, so a successful claim
 * adds 20 gems and uses one tick.
 */
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Tests.Runtime.UI.Scenes;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Shop;

/// <summary>
/// The daily gem card in Home's shop, over a backend that sells: the advertisement, then the purchase,
/// then the rewards popup. However a claim ends the card is left in the state the backend reports, and it
/// takes taps exactly while that state is Available.
/// </summary>
public sealed class DailyGemCardTests
{
    private const int Bonus = 20;

    public static TheoryData<AdOutcome, string?, int, int, bool, string?> Claims => new()
    {
        // how the advertisement ends, the purchase's refusal, ticks before, gems gained, rewards popup, toast
        { AdOutcome.Reward, null, 1, Bonus, true, null },                                       // bought with the last tick
        { AdOutcome.Reward, null, 2, Bonus, true, null },                                       // bought, a tick left
        { AdOutcome.Reward, "The shop is closed.", 1, 0, false, "The shop is closed." },        // purchase refused
        { AdOutcome.Fail, null, 1, 0, false, LaterAdService.FailureMessage },                   // no advertisement
        { AdOutcome.ClosedEarly, null, 1, 0, false, null },                                     // closed before the reward
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_ends_in_the_state_the_backend_reports_and_pays_only_when_bought(
        AdOutcome ad, string? refusal, int ticks, int gained, bool rewarded, string? toast)
    {
        using var rig = new ShopRig(dailyTicks: ticks);
        // The answers are set before the tap, since the claim runs through to its end while the
        // rig settles.
        rig.Ads.Outcome = ad;
        rig.Backend.Refusal = refusal;
        rig.OpenShop();
        Assert.Equal(UIShopItemDailyGem.TriggerAvailable, rig.DailyState);
        Assert.Equal("+20", rig.UI.Text(HomeSceneBuilder.DailyGemPath + "/Side/Amount/Value"));

        rig.UI.Click(HomeSceneBuilder.DailyGemPath);
        // The card is locked by the tap itself, before any answer has arrived.
        Assert.False(rig.DailyTakesTaps);
        rig.Settle();

        string unit = rig.Scene.Runtime.Assets.Get<AdConfig>(AdConfig.DefaultAssetName)[AdId.RewardedDailyGemBonus];
        Assert.Equal(["ShowRewarded " + unit], rig.Ads.Calls);
        // The purchase is requested only after a rewarded advertisement. A refused purchase is
        // still listed, as the backend was asked.
        Assert.Equal(ad == AdOutcome.Reward ? [ProductIds.DailyGemBonus] : [], rig.Backend.Purchases);
        Assert.Equal(160 + gained, rig.State.GemAmount);
        Assert.Equal((160 + gained).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.UI.Text(HomeSceneBuilder.ShopGemsPath + "/Amount"));

        // Only a claim that paid uses up a tick: 2 become 1 and the card stays available, 1
        // becomes 0 and it reads claimed. After a refusal or a failed advertisement the tick
        // remains and the card can be tapped again.
        int ticksLeft = gained > 0 ? ticks - 1 : ticks;
        Assert.Equal(ticksLeft > 0 ? UIShopItemDailyGem.TriggerAvailable : UIShopItemDailyGem.TriggerClaimed, rig.DailyState);
        Assert.Equal(ticksLeft > 0, rig.DailyTakesTaps);
        // The dot on the shop button follows the same ticks as the card.
        Assert.Equal(ticksLeft > 0, rig.RedDotShown);

        UIPopupRewards? popup = rig.ShownRewards;
        Assert.Equal(rewarded, popup is not null);
        if (popup is not null) Assert.Equal([(GameItemType.Gem, Bonus)], popup.Items.Select(i => (i.GameItem!.Type, i.Count)));
        UIPopupToast? shown = rig.Scene.ShownToast;
        // With no toast on screen the message is null, which matches the rows that expect none,
        // such as an advertisement closed early.
        Assert.Equal(toast, shown?.Message);
        if (shown is not null) Assert.Equal(MessageType.Danger, shown.MessageType);
    }

    [Fact]
    public void While_a_claim_is_under_way_the_card_takes_no_second_tap()
    {
        using var rig = new ShopRig();
        // Holds the purchase open, so the second tap falls between the advertisement's reward and
        // the backend's answer.
        rig.Backend.HoldPurchases = true;
        rig.OpenShop();
        rig.UI.Click(HomeSceneBuilder.DailyGemPath);
        rig.Settle();
        rig.UI.Click(HomeSceneBuilder.DailyGemPath);
        rig.Settle();
        // One advertisement and one purchase after two taps: the second tap was ignored and not
        // queued for later.
        Assert.Single(rig.Ads.Calls);
        Assert.Equal([ProductIds.DailyGemBonus], rig.Backend.Purchases);

        rig.Backend.Answer(ProductIds.DailyGemBonus);
        rig.Settle();
        Assert.Equal(180, rig.State.GemAmount);
        // The claim used the waiting tick, so the card stays locked, now because it is claimed and
        // no longer because it is busy.
        Assert.False(rig.DailyTakesTaps);
    }

    [Fact]
    public void With_advertisements_off_the_claim_goes_straight_to_the_purchase()
    {
        using var rig = new ShopRig(adsOn: false);
        rig.OpenShop();
        rig.UI.Click(HomeSceneBuilder.DailyGemPath);
        rig.Settle();
        // No advertisement is asked for, yet the gems and the rewards popup arrive as they do
        // after a watched one.
        Assert.Empty(rig.Ads.Calls);
        Assert.Equal(180, rig.State.GemAmount);
        Assert.NotNull(rig.ShownRewards);
    }

    [Fact]
    public void A_card_with_no_tick_waiting_shows_Claimed_and_takes_no_tap_from_the_start()
    {
        using var rig = new ShopRig(dailyTicks: 0);
        // The dot is already hidden on Home, before the shop has been opened.
        Assert.False(rig.RedDotShown);
        rig.OpenShop();
        Assert.Equal(UIShopItemDailyGem.TriggerClaimed, rig.DailyState);
        rig.UI.Click(HomeSceneBuilder.DailyGemPath);
        rig.Settle();
        Assert.Empty(rig.Ads.Calls);
    }

    [Fact]
    public void Without_the_bonus_in_the_catalog_the_card_shows_a_dash_logs_once_and_a_tap_asks_for_nothing()
    {
        using var rig = new ShopRig();
        // The product is taken out after the rig has filled the catalog and before the card first
        // looks it up.
        ProductData.Of(rig.Scene.Runtime).Products.Remove(ProductIds.DailyGemBonus);
        rig.OpenShop();
        // Opening the shop a second time makes the card look again, so a message logged at each
        // opening would appear twice.
        rig.UI.Get<UIPanelShop>(HomeSceneBuilder.ShopPanelPath).Close();
        rig.OpenShop();

        Assert.Equal(UIShopItemDailyGem.NoAmount, rig.UI.Text(HomeSceneBuilder.DailyGemPath + "/Side/Amount/Value"));
        Assert.Single(rig.Scene.Log.Lines, l => l.Contains(ProductIds.DailyGemBonus, StringComparison.Ordinal));
        rig.UI.Click(HomeSceneBuilder.DailyGemPath);
        rig.Settle();
        Assert.Empty(rig.Ads.Calls);
    }
}
