/*
 * Drives the two reward popups, the game-over reward and the rewards list, through a
 * RewardPopupRig, with no real backend or advertisement. In the first class the constructor holds
 * purchases back and then opens the popup, so a test decides when a claim is answered. A plain
 * claim goes tap, purchase, answer; a triple claim has an advertisement in between, which the test
 * must end with a reward before there is a purchase to answer. Frames are stepped after such an
 * action, and the tests then read the buttons, the toast, the gem balance and the count of closes.
 * The second class opens its popups itself, because the catalog or the request differs from test
 * to test.
 */
using Nodeguard.Engine.Input;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Tests.Runtime.UI.Scenes;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Services;

namespace Nodeguard.Game.Tests.Runtime.UI.Shop;

/// <summary>
/// The game-over reward: the reward is paid at most once whatever is tapped, an advertisement that pays
/// nothing gives the buttons back, and the popup never holds up the result screen: it closes when the
/// purchase succeeds, fails or does not answer in time, and the gem balance is refreshed after a claim.
/// </summary>
public sealed class GameOverRewardTests : IDisposable
{
    private const string Claim = RewardPopupRig.GameOverReward + "/" + UIPopupGameOverRewardTemplate.ClaimPath;
    private const string TripleClaim = RewardPopupRig.GameOverReward + "/" + UIPopupGameOverRewardTemplate.TripleClaimPath;

    private readonly RewardPopupRig _rig = new();
    /// <summary>
    /// Counts calls of the onClose callback handed over in the constructor. A later Show in a test
    /// passes no callback, so it cannot raise this number.
    /// </summary>
    private int _closed;

    public GameOverRewardTests()
    {
        // Must come before any tap: a purchase then stays open until the test calls Answer or
        // Fail, which leaves time for a second tap or for the deadline to run out.
        _rig.Backend.HoldPurchases = true;
        _rig.Show(PopupType.GameOverReward, onClose: () => _closed++);
    }

    public void Dispose() => _rig.Dispose();

    private UIPopupGameOverReward Popup => _rig.UI.Get<UIPopupGameOverReward>(RewardPopupRig.GameOverReward);
    private bool IsOpen => _rig.UI.IsActive(RewardPopupRig.GameOverReward);

    private void Tap(string path)
    {
        // A disabled button still takes the hit; its click does nothing.
        _rig.UI.Click(path);
        // Gives what the click set off a few frames to run before the caller reads any state.
        _rig.Step(3);
    }

    [Fact]
    public void It_shows_the_plain_rewards_gems_and_the_tripled_amount_on_its_button()
    {
        // The catalog's plain reward is 10 gems and the triple one 30, the same numbers that the
        // claims below add to the balance.
        Assert.Equal(10, Popup.GemAmount);
        Assert.Equal("10", _rig.UI.Text(RewardPopupRig.GameOverReward + "/" + UIPopupGameOverRewardTemplate.RewardPath + "/Count"));
        Assert.Equal("30", _rig.UI.Text(TripleClaim + "/Amount/Row/Text"));
        // The amount came as the popup opened: the gem and the number, sized to it, sit centred as a pair on the plate.
        Rect plate = ScreenRect(TripleClaim + "/Amount"), gem = ScreenRect(TripleClaim + "/Amount/Row/Icon"), number = ScreenRect(TripleClaim + "/Amount/Row/Text");
        // The pair's middle is halfway between the icon's left edge and the number's right edge:
        // an icon from 40 to 60 and a number from 64 to 90 give 65, which must match the plate's
        // centre to one decimal.
        Assert.Equal(plate.Center.X, (gem.XMin + number.XMax) * 0.5f, 1);
        // A centred pair could still overlap or drift apart, so the gap between the two is bounded
        // as well.
        Assert.InRange(number.XMin - gem.XMax, 1f, 20f);
        Assert.True(_rig.UI.IsInteractable(Claim) && _rig.UI.IsInteractable(TripleClaim));
    }

    /// <summary>
    /// The expected product and gems follow the first tap alone; rows that differ only in the
    /// second tap expect the same result.
    /// </summary>
    public static TheoryData<string, string, string, int> DoubleClaims => new()
    {
        // first tap, second tap (while the first claim, or its advertisement, is under way), what is bought, gems it gives
        { Claim, Claim, ProductIds.GameOverReward, 10 },
        { Claim, TripleClaim, ProductIds.GameOverReward, 10 },
        { TripleClaim, Claim, ProductIds.GameOverRewardTriple, 30 },
        { TripleClaim, TripleClaim, ProductIds.GameOverRewardTriple, 30 },
    };

    [Theory]
    [MemberData(nameof(DoubleClaims))]
    public void A_second_tap_while_the_first_claim_is_under_way_pays_nothing_more(string first, string second, string bought, int gems)
    {
        Tap(first);
        // One claim disables both buttons, not just the one tapped, otherwise the plain and the
        // triple reward could both be collected.
        Assert.False(_rig.UI.IsInteractable(Claim) || _rig.UI.IsInteractable(TripleClaim));
        Tap(second);
        if (first == TripleClaim)
        {
            // The triple claim buys nothing while its advertisement is still on screen; the
            // purchase starts with the reward.
            Assert.Empty(_rig.Backend.Purchases);
            // A faulty advertisement that rewards twice still buys once.
            _rig.Ads.End(AdOutcome.Reward);
            _rig.Ads.End(AdOutcome.Reward);
        }
        Assert.Equal([bought], _rig.Backend.Purchases);
        // A plain claim followed by a triple tap must not start an advertisement, and two triple
        // taps must start only one.
        Assert.Equal(first == TripleClaim ? 1 : 0, _rig.Ads.Calls.Count);

        _rig.Backend.Answer(bought);
        _rig.Step(3);
        Assert.False(IsOpen);
        Assert.Equal(1, _closed);
        // The rig starts at 100 gems, so a triple claim ends at 130.
        Assert.Equal(100 + gems, _rig.State.GemAmount);
        // One request shows that the claim refreshed the inventory and that the repeated tap or
        // reward did not refresh it again.
        Assert.Equal(1, _rig.Backend.InventoryRequests);
        Assert.Equal(MessageType.Success, _rig.ShownToast?.MessageType);

        // Shown again on the same result screen, it has nothing left to pay.
        _rig.Show(PopupType.GameOverReward);
        Assert.False(_rig.UI.IsInteractable(Claim) || _rig.UI.IsInteractable(TripleClaim));
        Assert.Single(_rig.Backend.Purchases);
    }

    [Theory]
    [InlineData(AdOutcome.ClosedEarly, null)]
    [InlineData(AdOutcome.Fail, HeldAdService.FailureMessage)]
    public void A_triple_claim_whose_advertisement_pays_nothing_gives_both_buttons_back(AdOutcome outcome, string? toast)
    {
        Tap(TripleClaim);
        // ClosedEarly calls the dismissed callback, which carries no text, so no toast is
        // expected; Fail hands over the message that the toast must show.
        _rig.Ads.End(outcome);
        _rig.Step(2);
        Assert.True(IsOpen);
        Assert.True(_rig.UI.IsInteractable(Claim) && _rig.UI.IsInteractable(TripleClaim));
        Assert.Empty(_rig.Backend.Purchases);
        Assert.Equal(toast, _rig.ShownToast?.Message);

        // Proves that the returned button really works: the plain claim after the lost
        // advertisement buys its own product and brings 100 gems to 110.
        Tap(Claim);
        _rig.Backend.Answer(ProductIds.GameOverReward);
        _rig.Step(3);
        Assert.Equal([ProductIds.GameOverReward], _rig.Backend.Purchases);
        Assert.Equal(110, _rig.State.GemAmount);
    }

    [Fact]
    public void A_failed_purchase_closes_the_popup_first_and_then_shows_the_message_in_a_red_toast()
    {
        Tap(Claim);
        _rig.Backend.Fail(ProductIds.GameOverReward, "The reward has gone.");
        _rig.Step();
        Assert.False(IsOpen);
        Assert.Equal(1, _closed);
        Assert.Equal(("The reward has gone.", MessageType.Danger), (_rig.ShownToast?.Message, _rig.ShownToast?.MessageType));
        // A failed purchase leaves the starting balance untouched.
        Assert.Equal(100, _rig.State.GemAmount);
    }

    [Fact]
    public void A_purchase_that_has_not_answered_in_time_closes_the_popup_and_a_late_answer_still_counts_the_gems_once()
    {
        Tap(TripleClaim);
        _rig.Ads.End(AdOutcome.Reward);
        // Counts 64 frames to the second and stops 8 short of the deadline. With a deadline of 10
        // s that is 640 - 8 = 632 frames with the popup open, and the next 8 must close it. The
        // count starts at the advertisement's reward, since the purchase begins there.
        _rig.Step((int)(ServiceDeadline.BackendSeconds * 64) - 8);
        Assert.True(IsOpen);
        _rig.Step(8);
        Assert.False(IsOpen);
        Assert.Equal(1, _closed);
        string noAnswer = _rig.Rig.Runtime.Localization.Get(UIPopupGameOverRewardTemplate.StringNoAnswer);
        Assert.Equal(noAnswer, _rig.ShownToast?.Message);

        var refreshed = 0;
        // Added only after the popup has closed, so the count covers nothing but the refresh that
        // the late answer causes.
        _rig.Rig.Runtime.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated).AddListener(() => refreshed++);
        _rig.Backend.Answer(ProductIds.GameOverRewardTriple);
        _rig.Step(3);
        Assert.Equal(130, _rig.State.GemAmount);
        Assert.Equal(1, refreshed);
        Assert.Single(_rig.Backend.Purchases);
        // The late success pays the gems but must not replace the toast that already told the
        // player there was no answer.
        Assert.Equal(noAnswer, _rig.ShownToast?.Message);
    }

    private Rect ScreenRect(string path) => RectTransform.Of(_rig.UI.Find(path)).ScreenRect;
}

/// <summary>The reward popups over a catalog that lacks their products, and the rewards popup's list.</summary>
public sealed class RewardPopupTests : IDisposable
{
    private readonly RewardPopupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Without_its_products_the_game_over_reward_shows_dashes_logs_each_once_and_a_claim_shows_the_invalid_product_text()
    {
        // The products have to go before Show, because the popup fills in its amounts as it opens.
        var products = ProductData.Of(_rig.Rig.Runtime);
        products.Products.Remove(ProductIds.GameOverReward);
        products.Products.Remove(ProductIds.GameOverRewardTriple);
        _rig.Show(PopupType.GameOverReward);

        string popup = RewardPopupRig.GameOverReward;
        Assert.Equal("—", _rig.UI.Text(popup + "/" + UIPopupGameOverRewardTemplate.RewardPath + "/Count"));
        Assert.Equal("—", _rig.UI.Text(popup + "/" + UIPopupGameOverRewardTemplate.TripleClaimPath + "/Amount/Row/Text"));
        // Expects two lines, one for each missing product. Lines with the service's
        // invalid-product prefix are left out, so the count holds just what showing the popup
        // logged.
        Assert.Equal(2, _rig.Rig.Log.Lines.Count(l => l.Contains("game_over_reward", StringComparison.Ordinal) && !l.StartsWith(ServiceProvider.InvalidProductLogPrefix, StringComparison.Ordinal)));

        _rig.UI.Click(popup + "/" + UIPopupGameOverRewardTemplate.ClaimPath);
        _rig.Step();
        Assert.False(_rig.UI.IsActive(popup));
        Assert.Equal(_rig.Rig.Runtime.Localization.Get("services.error.invalid_product"), _rig.ShownToast?.Message);
    }

    /// <summary>
    /// Covers a request without data, one with an empty list, and one whose two items share a type
    /// and differ in count, so that a swapped order shows.
    /// </summary>
    public static TheoryData<RewardItem[]?> Lists => new()
    {
        null,
        Array.Empty<RewardItem>(),
        new[] { new RewardItem(GameItemType.Gem, 20), new RewardItem(GameItemType.Gem, 5) },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_rewards_popup_lists_each_item_in_order_and_keeps_nothing_of_the_request_before(RewardItem[]? items)
    {
        // Leaves a row of 99 gems behind on purpose; if the next request did not clear it, the
        // null and empty cases would find one row instead of none.
        _rig.Show(PopupType.Rewards, new RewardsData([new RewardItem(GameItemType.Gem, 99)]));
        _rig.Show(PopupType.Rewards, items is null ? null : new RewardsData(items));
        _rig.Step();

        var popup = _rig.UI.Get<UIPopupRewards>(RewardPopupRig.Rewards);
        var expected = items ?? [];
        Assert.Equal(expected.Select(i => i.Count), popup.Items.Select(i => i.Count));
        var row = _rig.UI.Find(RewardPopupRig.Rewards + "/" + UIPopupRewardsTemplate.ItemsPath).Transform;
        // Checks the scene as well as the popup's own list: for counts 20 and 5 the row must have
        // two children that read "20" and "5", in that order.
        Assert.Equal(expected.Length, row.ChildCount);
        Assert.Equal(expected.Select(i => i.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Enumerable.Range(0, row.ChildCount).Select(i => _rig.UI.Text(row.GetChild(i).SceneObject.Path + "/Count")));

        _rig.UI.Click(RewardPopupRig.Rewards + "/" + UIPopupRewardsTemplate.ConfirmPath);
        Assert.False(_rig.UI.IsActive(RewardPopupRig.Rewards));
    }

    [Theory]
    [InlineData(TextKey.Enter)]
    [InlineData(TextKey.Escape)]
    public void The_rewards_popup_opens_to_the_gems_chime_and_a_key_collects_it(TextKey key)
    {
        _rig.Show(PopupType.Rewards, new RewardsData([new RewardItem(GameItemType.Gem, 20)]));
        // Looks at the last sound only, so sounds played before the popup opened do not matter.
        Assert.Equal(AudioId.SoundRewardGems, _rig.Rig.Sounds[^1]);
        // No frame is stepped before the check, so the key must close the popup at once.
        _rig.UI.PressKey(key);
        Assert.False(_rig.UI.IsActive(RewardPopupRig.Rewards));
    }
}
