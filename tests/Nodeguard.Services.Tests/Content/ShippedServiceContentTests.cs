/*
 * Checks that the shipped catalog, turret collection, ad settings and leaderboard settings agree
 * with each other and with the expected amounts, then that faulty catalogs are refused. The first
 * test reads the assets directly; the second signs in and fetches the catalog, so it sees the
 * products as the game does. The faulty catalogs are written to a temporary folder and loaded by a
 * registry of their own. A change of a price or reward in the content may need a change of the
 * numbers here.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Services.Backend;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Content;

/// <summary>The shipped catalog and service settings make the economy the game is built around.</summary>
public sealed class ShippedServiceContentTests : IDisposable
{
    private readonly ServicesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_turret_the_shop_sells_costs_its_collection_gem_price_and_a_new_account_affords_one_top_turret()
    {
        var catalog = _f.Runtime.Assets.Get<BackendCatalog>(BackendCatalog.DefaultAssetName);
        var sold = _f.Runtime.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets;
        // With an empty collection the loop below would check nothing and still pass.
        Assert.NotEmpty(sold);
        foreach (var turret in sold)
        {
            Assert.True(catalog.TryGetItem(turret.ProductId, out var item), turret.ProductId);
            Assert.False(item.IsBundle);
            // The first price is compared because that is the one the facade charges.
            Assert.Equal(("GM", turret.GemPrice), (item.Prices[0].Currency, item.Prices[0].Amount));
        }
        int gems = catalog.Currencies.Single(c => c.Code == "GM").StartingBalance;
        // The start must pay for the cheapest turret but not the dearest: with prices of 100 and
        // 150 it could be 100 to 149. If all turrets cost the same, no balance passes.
        Assert.InRange(gems, sold.Min(t => t.GemPrice), sold.Max(t => t.GemPrice) - 1);
    }

    [Fact]
    public void The_bonus_and_the_rewards_are_free_bundles_of_gems_and_ads_are_on()
    {
        _f.SignInDevice();
        Assert.True(_f.Await((ok, fail) => _f.Provider.UpdateProductData(ok, fail), "the catalog").Succeeded);
        var products = _f.Products.Products;
        // The first price is 1 GT and the content 20 GM, so one daily tick buys 20 gems.
        Assert.Equal(("GT", 1u, 20u), (products[ProductIds.DailyGemBonus].VirtualCurrencyPrices.GetAt(0).Key, products[ProductIds.DailyGemBonus].VirtualCurrencyPrices.GetAt(0).Value, products[ProductIds.DailyGemBonus].VirtualCurrencyContent["GM"]));
        // A free product still lists a price, of 0, because the catalog refuses an item with no
        // price at all.
        Assert.Equal((0u, 10u), (products[ProductIds.GameOverReward].VirtualCurrencyPrices["GM"], products[ProductIds.GameOverReward].VirtualCurrencyContent["GM"]));
        Assert.Equal((0u, 30u), (products[ProductIds.GameOverRewardTriple].VirtualCurrencyPrices["GM"], products[ProductIds.GameOverRewardTriple].VirtualCurrencyContent["GM"]));
        Assert.True(_f.Runtime.Assets.Get<AdConfig>(AdConfig.DefaultAssetName).EnableAds);
        Assert.Equal(("DEFENDED_WAVE", 50), (_f.Runtime.Assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName).EntryName, _f.Runtime.Assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName).Count));
    }

    /// <summary>
    /// Each row pairs a catalog holding one fault with a part of the message it must cause: a
    /// repeated id, an unlisted currency, no price, a negative amount.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogs => new()
    {
        { """{"currencies":[{"code":"GM","startingBalance":1,"dailyRefill":0}],"items":[{"itemId":"a","prices":[{"currency":"GM","amount":1}],"bundle":[]},{"itemId":"a","prices":[{"currency":"GM","amount":2}],"bundle":[]}]}""", "is the id of another item too" },
        { """{"currencies":[{"code":"GM","startingBalance":1,"dailyRefill":0}],"items":[{"itemId":"a","prices":[{"currency":"XX","amount":1}],"bundle":[]}]}""", "'XX' is not a listed currency" },
        { """{"currencies":[{"code":"GM","startingBalance":1,"dailyRefill":0}],"items":[{"itemId":"a","prices":[],"bundle":[]}]}""", "an item needs a price" },
        { """{"currencies":[{"code":"GM","startingBalance":1,"dailyRefill":0}],"items":[{"itemId":"a","prices":[{"currency":"GM","amount":-5}],"bundle":[]}]}""", "-5 is negative" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_broken_catalog_stops_the_start_naming_the_fault(string json, string problem)
    {
        string root = Directory.CreateTempSubdirectory("nodeguard-catalog-").FullName;
        try
        {
            // The registry finds an asset by name as a .json file in the asset folder under its
            // root, so the same layout is built here.
            Directory.CreateDirectory(Path.Combine(root, AssetRegistry.AssetFolder));
            File.WriteAllText(Path.Combine(root, AssetRegistry.AssetFolder, BackendCatalog.DefaultAssetName + ".json"), json);
            var registry = new AssetRegistry(root, _f.Log);
            var e = Assert.Throws<ContentException>(() => registry.Get<BackendCatalog>(BackendCatalog.DefaultAssetName));
            Assert.Contains(problem, e.Message);
        }
        finally
        {
            // The text cache is cleared by a static method, as it can outlive this registry; the
            // broken text must not stay in it for later tests.
            AssetRegistry.ClearTextCache();
            ServicesFixture.TryDelete(root);
        }
    }
}
