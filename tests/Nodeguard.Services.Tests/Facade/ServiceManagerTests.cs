/*
 * Raises requests on the event channels and checks which calls ServiceManager makes through the
 * facade and which channels answer. The constructor adds the manager, subscribes to the answer
 * channels and lists two priced products. The fake services only record a call here, so each test
 * plays the service by invoking the stored callback, such as OnReward or OnSuccess. A claim passes
 * through the advertisement, the purchase and the inventory refresh, in that order, while a turret
 * purchase starts at the second stage.
 */
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Facade;

/// <summary>The request handler: requests on channels become facade calls, each answered on its own channel.</summary>
public sealed class ServiceManagerTests : IDisposable
{
    private readonly FakeServices _f = new();
    private readonly ServiceManager _manager;
    /// <summary>
    /// Holds the answers in the order they were raised: the bare channel name for a plain event,
    /// "channel(payload)" for one with a string.
    /// </summary>
    private readonly List<string> _heard = new();

    public ServiceManagerTests()
    {
        _manager = ServiceManager.AddTo(_f.Runtime.CreateObject("Services"));
        // The dismissed channel is left out here, so an early close adds nothing to the list; the
        // test that needs it adds its own listener.
        Hear(ChannelNames.ClaimDailyGemBonusSuccess);
        Hear(ChannelNames.InventoryUpdated);
        HearString(ChannelNames.ClaimDailyGemBonusFailed);
        HearString(ChannelNames.PurchaseTurretSuccess);
        HearString(ChannelNames.PurchaseTurretFailed);
        // Both products need a price, as the facade answers an unpriced one with an error and
        // never passes the purchase on.
        var product = new GameProduct("daily_gem_bonus");
        product.VirtualCurrencyPrices["GT"] = 1;
        _f.Products.AddProduct(product);
        var turret = new GameProduct("turret_cb_ss_1");
        turret.VirtualCurrencyPrices["GM"] = 150;
        _f.Products.AddProduct(turret);
    }

    public void Dispose() => _f.Dispose();

    private void Hear(string channel) => _f.Runtime.Assets.Get<GameEvent>(channel).AddListener(() => _heard.Add(channel));

    private void HearString(string channel) => _f.Runtime.Assets.Get<GameEventString>(channel).AddListener(p => _heard.Add($"{channel}({p})"));

    private void Raise(string channel, string payload) => _f.Runtime.Assets.Get<GameEventString>(channel).Raise(payload);

    [Fact]
    public void A_daily_claim_shows_the_advertisement_then_buys_and_refreshes_the_inventory()
    {
        Raise(ChannelNames.ClaimDailyGemBonus, "daily_gem_bonus");
        Assert.Contains("ShowRewarded house-daily-gem-bonus", _f.Ads.Calls);
        Assert.Empty(_f.Player.Calls);

        _f.Ads.OnReward!(1);
        // The purchase is recorded only after the reward, and its callback is kept as a plain
        // delegate, hence DynamicInvoke.
        _f.Player.Last("Purchase").OnSuccess!.DynamicInvoke();
        Assert.Equal([ChannelNames.ClaimDailyGemBonusSuccess], _heard);
        ((Action<object>)_f.Player.Last("Inventory").OnSuccess!)(new object());
        // The claim is reported as soon as the purchase succeeds; the inventory channel follows
        // only when the refresh has been answered.
        Assert.Equal([ChannelNames.ClaimDailyGemBonusSuccess, ChannelNames.InventoryUpdated], _heard);
    }

    [Fact]
    public void A_claim_whose_advertisement_fails_reports_it_and_buys_nothing_while_an_early_close_answers_nothing()
    {
        Raise(ChannelNames.ClaimDailyGemBonus, "daily_gem_bonus");
        // The close comes first and is silent on the channels listened to; a failure after it is
        // still reported.
        _f.Ads.OnDismissed?.Invoke();
        Assert.Empty(_heard);
        _f.Ads.OnFailed!("no advertisement");
        Assert.Equal([$"{ChannelNames.ClaimDailyGemBonusFailed}(no advertisement)"], _heard);
        Assert.Empty(_f.Player.Calls);
    }

    [Fact]
    public void A_claim_whose_advertisement_is_closed_early_says_so_on_its_own_channel_and_buys_nothing()
    {
        var dismissed = 0;
        _f.Runtime.Assets.Get<GameEvent>(ChannelNames.ClaimDailyGemBonusDismissed).AddListener(() => dismissed++);
        Raise(ChannelNames.ClaimDailyGemBonus, "daily_gem_bonus");
        _f.Ads.OnDismissed!();
        Assert.Equal(1, dismissed);
        Assert.Empty(_heard);
        Assert.Empty(_f.Player.Calls);
    }

    [Fact]
    public void A_turret_purchase_raises_success_before_the_refresh_and_hears_no_refresh_failure()
    {
        Raise(ChannelNames.PurchaseTurret, "turret_cb_ss_1");
        _f.Player.Last("Purchase").OnSuccess!.DynamicInvoke();
        // The answer carries the product id, and it is raised while the refresh is still
        // unanswered.
        Assert.Equal([$"{ChannelNames.PurchaseTurretSuccess}(turret_cb_ss_1)"], _heard);
        // A failed refresh is only in the service's error log: the handler gives it no error callback.
        Assert.Null(_f.Player.Last("Inventory").OnError);
    }

    [Fact]
    public void A_request_raised_while_the_handler_is_disabled_is_lost()
    {
        _manager.Enabled = false;
        Raise(ChannelNames.PurchaseTurret, "turret_cb_ss_1");
        Assert.Empty(_f.Player.Calls);
        _manager.Enabled = true;
        Raise(ChannelNames.PurchaseTurret, "turret_cb_ss_1");
        // The single call comes from the second request, so the first was not queued for when the
        // handler came back on.
        Assert.Single(_f.Player.Calls);
    }
}
