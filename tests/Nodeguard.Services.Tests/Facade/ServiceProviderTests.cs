/*
 * Calls ServiceProvider on top of fake services that record each call and keep its callbacks for
 * the test to invoke. State set beforehand, such as the player name, the inventory or the
 * logged-in flag, chooses the path through the facade. The recorded calls then show what was
 * passed down to the services, and local variables show what the caller was told. Several rules
 * depend on order: a name change comes before the registration, and a reply must be stored before
 * success is reported.
 */
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Facade;

/// <summary>The rules the facade adds around the services.</summary>
public sealed class ServiceProviderTests : IDisposable
{
    private readonly FakeServices _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Prices keep the order they are passed in, which matters because the first is charged. With
    /// no prices the product is listed but cannot be bought.
    /// </summary>
    private void AddProduct(string id, params (string code, uint price)[] prices)
    {
        var product = new GameProduct(id);
        foreach (var (code, price) in prices) product.VirtualCurrencyPrices[code] = price;
        _f.Products.AddProduct(product);
    }

    [Fact]
    public void A_purchase_takes_the_first_listed_price()
    {
        AddProduct("turret_x", ("GM", 150), ("GT", 1));
        _f.Provider.PurchaseItem("turret_x", null, null);
        // The call carries the id, the amount and the currency: 150 GM is charged and the 1 GT
        // listed second is ignored.
        Assert.Equal(["turret_x", 150, "GM"], _f.Player.Last("Purchase").Arguments);
    }

    /// <summary>
    /// A null id must be answered like an unknown one, without an exception. The "unpriced" product
    /// is in the list but has no price to take.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("unpriced")]
    public void A_product_the_catalog_cannot_price_answers_the_invalid_product_text_and_logs_its_id(string? id)
    {
        AddProduct("unpriced");
        string? message = null;
        _f.Provider.PurchaseItem(id, null, m => message = m);
        Assert.Equal("This product is not in the shop.", message);
        // The text after the last "] " is compared, which cuts off the prefix of the log line. For
        // a null id nothing follows the colon.
        Assert.Equal("Invalid product: " + id, Assert.Single(_f.Log.Lines, l => l.Contains("Invalid product", StringComparison.Ordinal)).Split("] ").Last());
        Assert.DoesNotContain(_f.Player.Calls, c => c.Name == "Purchase");
    }

    [Theory]
    [InlineData(true, false, true)]   // ads on: the advertisement decides
    [InlineData(false, false, false)] // ads off in content
    [InlineData(true, true, false)]   // the remove-ads product is owned
    public void Rewarded_advertisements_are_skipped_with_the_reward_at_once_while_ads_are_off(bool enabled, bool ownsRemoveAds, bool shows)
    {
        SetAds(enabled, ownsRemoveAds ? "remove_ads" : "");
        // Owning the product is a matter of its id being in the inventory.
        if (ownsRemoveAds) _f.State.InventoryItems["remove_ads"] = 1;
        double? reward = null;
        _f.Provider.LoadAndShowRewardAd(AdId.RewardedRestartGame, r => reward = r, null);
        _f.Provider.LoadAndShowInterstitialAd(AdId.InterstitialGameOver, null);
        _f.Provider.PreloadRewardedAd(AdId.RewardedRestartGame);
        _f.Provider.InitAdSdk(null);

        // Null means the reward callback has not run, because the advertisement is still open; 0.0
        // means it ran at once with an amount of zero.
        Assert.Equal(shows ? null : 0.0, reward);
        Assert.Equal(shows, _f.Ads.Calls.Contains("ShowRewarded house-restart-game"));
        Assert.Equal(shows, _f.Ads.Calls.Contains("ShowInterstitial house-game-over"));
        // Preloads follow the content switch only; the service always starts.
        Assert.Equal(enabled, _f.Ads.Calls.Contains("PreloadRewarded house-restart-game"));
        Assert.Contains("Init", _f.Ads.Calls);
    }

    [Fact]
    public void An_empty_remove_ads_id_is_never_owned_even_with_an_empty_inventory_key()
    {
        SetAds(true, "");
        _f.State.InventoryItems[""] = 1;
        _f.Provider.LoadAndShowRewardAd(AdId.RewardedDailyGemBonus, null, null);
        Assert.Contains("ShowRewarded house-daily-gem-bonus", _f.Ads.Calls);
    }

    [Theory]
    [InlineData("reward")]
    [InlineData("failure")]
    [InlineData("early close")]
    public void The_reward_gate_goes_on_exactly_once_whatever_the_advertisement_does(string outcome)
    {
        int continued = 0;
        _f.Provider.ShowRewardGate(AdId.RewardedRestartGame, () => continued++);
        // The gate must wait for the advertisement and not go on as soon as it is opened.
        Assert.Equal(0, continued);
        switch (outcome)
        {
            case "reward": _f.Ads.OnReward!(1); break;
            case "failure": _f.Ads.OnFailed!("no fill"); break;
            default: _f.Ads.OnDismissed!(); break;
        }
        // A reward arriving after the first outcome must be ignored; without that the count would
        // reach 2.
        _f.Ads.OnReward!(1);
        Assert.Equal(1, continued);
    }

    /// <summary>
    /// The number is the count of player service calls: an unchanged name needs only Register, a
    /// changed one needs UpdateDisplayName and then Register.
    /// </summary>
    [Theory]
    [InlineData("Same Name", 1)]
    [InlineData("New Name", 2)]
    public void Registration_sets_a_changed_display_name_first(string displayName, int calls)
    {
        _f.State.PlayerName = "Same Name";
        _f.Provider.Register(displayName, "a@b.io", "password", null, null);
        // Register is sent from the success callback of the name change, so the test has to answer
        // that call before it can look for the registration.
        if (calls == 2) ((Action<string>)_f.Player.Last("UpdateDisplayName").OnSuccess!)("New Name");
        Assert.Equal(calls, _f.Player.Calls.Count);
        var register = _f.Player.Last("Register");
        // None of the texts passed in is 20 characters long, so the facade supplies this argument
        // itself.
        Assert.Equal(20, ((string)register.Arguments[1]!).Length);
    }

    [Fact]
    public void A_failed_name_change_stops_the_registration()
    {
        _f.State.PlayerName = "Old";
        string? message = null;
        _f.Provider.Register("New Name", "a@b.io", "password", null, m => message = m);
        // The error text of the name change reaches the caller of Register unchanged.
        _f.Player.Last("UpdateDisplayName").OnError!("taken");
        Assert.Equal("taken", message);
        Assert.DoesNotContain(_f.Player.Calls, c => c.Name == "Register");
    }

    [Fact]
    public void A_registration_that_fails_after_the_name_change_keeps_the_name_the_backend_stored()
    {
        _f.State.PlayerName = "Old";
        string? message = null;
        _f.Provider.Register(" New Name ", "a@b.io", "password", null, m => message = m);
        ((Action<string>)_f.Player.Last("UpdateDisplayName").OnSuccess!)("New Name");
        _f.Player.Last("Register").OnError!("taken");

        Assert.Equal("taken", message);
        // The name is kept without its outer spaces, and the failed registration does not put
        // "Old" back.
        Assert.Equal("New Name", _f.State.PlayerName);
    }

    [Fact]
    public void Auto_login_after_a_log_in_calls_nothing()
    {
        _f.Player.IsLoggedIn = true;
        bool called = false;
        _f.Provider.AutoLogin(() => called = true, _ => called = true);
        Assert.Empty(_f.Player.Calls);
        // Neither callback runs, so a caller must not wait for an answer when the player is
        // already logged in.
        Assert.False(called);
    }

    [Fact]
    public void A_reply_that_cannot_be_stored_answers_the_error_callback_instead_of_success()
    {
        // Makes the fake converter throw while it stores the reply. The exception has to end in
        // the error callback and not escape to the service that delivered the answer.
        _f.Converter.Throw = true;
        bool succeeded = false;
        string? message = null;
        _f.Provider.UpdateProductData(() => succeeded = true, m => message = m);
        ((Action<object>)_f.Player.Last("Catalog").OnSuccess!)(new object());
        Assert.False(succeeded);
        Assert.Equal("The answer of the player service could not be read.", message);
    }

    [Fact]
    public void Feedback_opens_a_mail_whose_subject_names_the_product_percent_encoded()
    {
        _f.Provider.Feedback();
        // Spaces have to become %20, since mail programs may show a plus sign in a mailto subject
        // as it is.
        Assert.Equal("mailto:feedback@nodeguard.example.org?subject=Node%20Guard%20-%20Feedback", Assert.Single(_f.Urls.Opened));
    }

    /// <summary>
    /// Sets private fields by name through reflection. If either field is renamed in
    /// ServiceProvider, this still compiles, but GetField returns null and the tests that use it
    /// throw.
    /// </summary>
    private void SetAds(bool enabled, string removeAdsProductId)
    {
        var config = new AdConfig(enabled, "house-daily-gem-bonus", "house-game-over-triple", "house-restart-game", "house-game-over");
        typeof(ServiceProvider).GetField("_adConfig", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(_f.Provider, config);
        typeof(ServiceProvider).GetField("_removeAdsProductId", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(_f.Provider, removeAdsProductId);
    }
}
