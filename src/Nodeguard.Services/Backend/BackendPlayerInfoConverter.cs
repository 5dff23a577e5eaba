using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Backend.Replies;

namespace Nodeguard.Services.Backend;

/// <summary>
/// Reads the backend's replies into the run's player state and catalog. It never throws on a reply:
/// twin item ids are summed, and a save slot whose text is no save record is kept aside in
/// <see cref="DamagedSaveSlots"/> (logged once) while the rest of the reply is stored.
/// </summary>
public sealed class BackendPlayerInfoConverter(PlayerData playerData, ProductData productData, ErrorLog log) : IPlayerInfoConverter
{
    private readonly ErrorLog _parseLog = new() { EchoToStandardError = false };
    private readonly HashSet<string> _reportedDamage = new(StringComparer.Ordinal);

    /// <summary>Slot key to the text of a slot that could not be read; the backend still holds it unchanged.</summary>
    public Dictionary<string, string> DamagedSaveSlots => playerData.DamagedGameSaveSlots;

    public void SaveAccountInfo(object? response)
    {
        playerData.PlayerLoggedIn = true;
        if (response is not LoginReply reply) return;
        if (reply.Profile is not null)
        {
            playerData.PlayerName = reply.Profile.DisplayName;
            playerData.GemAmount = Balance(reply.VirtualCurrency, ProductData.CURRENCY_CODE_GEM);
            playerData.DailyGemTick = Balance(reply.VirtualCurrency, ProductData.CURRENCY_CODE_DAILY_GEM_TICK);
        }
        if (reply.Account is not null)
        {
            playerData.PlayerId = reply.Account.PlayerId;
            playerData.PlayerEmail = reply.Account.Email;
            playerData.AccountRecoverable = !string.IsNullOrEmpty(reply.Account.Email);
        }
        FillInventory(reply.Inventory);
        playerData.Statistics.Clear();
        if (reply.Statistics is not null)
            foreach (var statistic in reply.Statistics)
                if (statistic?.Name is not null) playerData.Statistics[statistic.Name] = statistic.Value;
        playerData.GameSaveSlots.Clear();
        DamagedSaveSlots.Clear();
        if (reply.UserData is null) return;
        for (int index = 0; index < PlayerData.GAME_SAVE_SLOT_COUNT; index++)
        {
            string key = PlayerData.GetGameSaveSlotKey(index);
            if (!reply.UserData.TryGetValue(key, out var entry) || entry is null) continue;
            if (GameSaveData.TryParse(entry.Value, _parseLog, out var record, out string error))
            {
                playerData.GameSaveSlots[key] = record;
                continue;
            }
            DamagedSaveSlots[key] = entry.Value ?? "";
            if (_reportedDamage.Add(key + "\n" + entry.Value))
                log.Error($"Save slot {key} is damaged and was kept aside: {error}");
        }
    }

    /// <summary>A reply without an item list leaves the catalog as it was; an empty list empties it.</summary>
    public void SaveCatalogInfo(object? response)
    {
        if (response is not CatalogReply { Items: not null } reply) return;
        productData.Clear();
        foreach (var item in reply.Items)
        {
            if (item?.ItemId is null) continue;
            var product = new GameProduct(item.ItemId);
            if (item.VirtualCurrencyPrices is not null)
                foreach (var (code, price) in item.VirtualCurrencyPrices) product.VirtualCurrencyPrices[code] = price;
            if (item.BundleCurrencies is not null)
                foreach (var (code, amount) in item.BundleCurrencies) product.VirtualCurrencyContent[code] = amount;
            productData.AddProduct(product);
        }
    }

    public void SaveInventoryInfo(object? response)
    {
        if (response is not InventoryReply reply) return;
        playerData.GemAmount = 0;
        playerData.DailyGemTick = 0;
        if (reply.VirtualCurrency is not null)
        {
            playerData.GemAmount = Balance(reply.VirtualCurrency, ProductData.CURRENCY_CODE_GEM);
            playerData.DailyGemTick = Balance(reply.VirtualCurrency, ProductData.CURRENCY_CODE_DAILY_GEM_TICK);
        }
        FillInventory(reply.Inventory);
    }

    public void ClearAccountInfo()
    {
        playerData.PlayerLoggedIn = false;
        playerData.PlayerEmail = "";
    }

    private void FillInventory(IReadOnlyList<ItemInstance>? items)
    {
        playerData.InventoryItems.Clear();
        if (items is null) return;
        foreach (var item in items)
        {
            if (item?.ItemId is null) continue;
            int uses = item.RemainingUses ?? 1;
            playerData.InventoryItems[item.ItemId] = playerData.InventoryItems.TryGetValue(item.ItemId, out int held)
                ? (int)Math.Min((long)held + uses, int.MaxValue)
                : uses;
        }
    }

    private static int Balance(IReadOnlyDictionary<string, int>? balances, string code) =>
        balances is not null && balances.TryGetValue(code, out int amount) ? amount : 0;
}
