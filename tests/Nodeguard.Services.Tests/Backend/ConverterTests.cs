/*
 * Feeds hand-built replies to a BackendPlayerInfoConverter and reads the outcome back from the
 * player state, the product list and the log of a FakeServices. xUnit builds a new instance for
 * each test, so that state and the converter's record of damaged slots start fresh. Where a test
 * saves more than once, the order matters: the later call checks what the earlier one left behind.
 */
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Backend;
using Nodeguard.Services.Backend.Replies;
using Nodeguard.Services.Tests.Support;

namespace Nodeguard.Services.Tests.Backend;

/// <summary>The converter stores what a reply holds and never throws on one.</summary>
public sealed class ConverterTests : IDisposable
{
    private readonly FakeServices _f = new();
    private readonly BackendPlayerInfoConverter _converter;

    public ConverterTests() => _converter = new BackendPlayerInfoConverter(_f.State, _f.Products, _f.Log);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Without balances of its own the reply carries 5 GM and no GT entry, which is why the daily
    /// tick is expected to read 0.
    /// </summary>
    private static LoginReply Login(IReadOnlyDictionary<string, UserDataRecord>? userData = null, IReadOnlyList<ItemInstance>? items = null,
        IReadOnlyDictionary<string, int>? balances = null) =>
        new(new AccountInfo("P1", null), new PlayerProfile(null), balances ?? new Dictionary<string, int> { ["GM"] = 5 },
            items ?? [], [], userData ?? new Dictionary<string, UserDataRecord>(), false);

    [Fact]
    public void Twin_item_ids_are_summed_and_an_item_without_uses_counts_one()
    {
        _converter.SaveInventoryInfo(new InventoryReply(new Dictionary<string, int>(), [new("a", 2), new("a", 3), new("b", null)]));
        Assert.Equal(new Dictionary<string, int> { ["a"] = 5, ["b"] = 1 }, _f.State.InventoryItems);
    }

    [Fact]
    public void A_damaged_save_slot_is_kept_aside_and_logged_once_while_the_rest_is_stored()
    {
        string good = new Nodeguard.Game.Runtime.LoadSave.GameSaveData { Wave = 3 }.ToJson();
        var data = new Dictionary<string, UserDataRecord>
        {
            ["GAME_SAVE_SLOT_1"] = new(good),
            ["GAME_SAVE_SLOT_2"] = new("{ this is not a save"),
            ["SOMETHING_ELSE"] = new(good),
        };
        _converter.SaveAccountInfo(Login(data));
        // The same reply is saved again to show that a slot already known as damaged adds no
        // second log line.
        _converter.SaveAccountInfo(Login(data));

        // SOMETHING_ELSE holds a readable save but is left out, so the key decides what counts as
        // a slot, not the content.
        Assert.Equal(["GAME_SAVE_SLOT_1"], _f.State.GameSaveSlots.Keys);
        Assert.Equal("{ this is not a save", _converter.DamagedSaveSlots["GAME_SAVE_SLOT_2"]);
        Assert.Single(_f.Log.Lines, l => l.Contains("GAME_SAVE_SLOT_2", StringComparison.Ordinal));
        Assert.Equal("P1", _f.State.PlayerId);
        Assert.Equal(5, _f.State.GemAmount);
        Assert.Equal(0, _f.State.DailyGemTick);
        Assert.False(_f.State.AccountRecoverable);
    }

    [Fact]
    public void A_catalog_without_a_list_keeps_the_products_and_an_empty_one_empties_them()
    {
        _converter.SaveCatalogInfo(new CatalogReply([new("a", [new("GM", 1u), new("GT", 2u)], null)]));
        Assert.Equal(["GM", "GT"], _f.Products.Products["a"].VirtualCurrencyPrices.Keys);
        Assert.Empty(_f.Products.Products["a"].VirtualCurrencyContent);
        // A null list and an object of another type both leave product "a" in place; only a list
        // that is present but empty clears it.
        _converter.SaveCatalogInfo(new CatalogReply(null!));
        _converter.SaveCatalogInfo("not a reply");
        Assert.Single(_f.Products.Products);
        _converter.SaveCatalogInfo(new CatalogReply([]));
        Assert.Empty(_f.Products.Products);
    }

    [Fact]
    public void Replies_with_missing_parts_are_stored_without_a_fault()
    {
        _converter.SaveAccountInfo(new LoginReply(null!, null!, null!, null!, null!, null!, false));
        _converter.SaveInventoryInfo(new InventoryReply(null!, null!));
        // A reply whose parts are all null still counts as a log-in.
        Assert.True(_f.State.PlayerLoggedIn);
        Assert.Empty(_f.State.InventoryItems);
    }
}
