using System.Text.Json;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Tests.Runtime.UI;

namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// A player backend that keeps balances and an inventory the way the real one does, for the screens that
/// buy: a purchase is priced and paid from the balances and grants its product's gems (or the product
/// itself), and an inventory request answers what it holds now. Answers come through the dispatcher on a
/// later frame; with <see cref="HoldPurchases"/> a purchase waits until the test answers it.
/// </summary>
public sealed class ShopBackend : IPlayerService, IPlayerInfoConverter
{
    public const string Insufficient = "Not enough gems.";

    private readonly EngineRuntime _runtime;
    private readonly List<Pending> _pending = new();

    public ShopBackend(EngineRuntime runtime, int gems = 160, int dailyTicks = 1)
    {
        _runtime = runtime;
        Balances["GM"] = gems;
        Balances["GT"] = dailyTicks;
        State.GemAmount = gems;
        State.DailyGemTick = dailyTicks;
    }

    public Dictionary<string, int> Balances { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Owned { get; } = new(StringComparer.Ordinal);

    /// <summary>Purchases wait for <see cref="Answer"/> or <see cref="Fail"/>.</summary>
    public bool HoldPurchases { get; set; }

    /// <summary>Purchases never answer at all, as a backend that has gone.</summary>
    public bool Silent { get; set; }

    /// <summary>When set, every purchase that is answered fails with this message.</summary>
    public string? Refusal { get; set; }

    /// <summary>Every item asked for, in order.</summary>
    public List<string> Purchases { get; } = new();

    public int InventoryRequests { get; private set; }
    public int PendingCount => _pending.Count;
    public bool IsLoggedIn => true;

    private PlayerData State => PlayerData.Of(_runtime);

    /// <summary>Answers the oldest held purchase of <paramref name="itemId"/>.</summary>
    public void Answer(string itemId) => Settle(Take(itemId), null);

    public void Fail(string itemId, string message) => Settle(Take(itemId), message);

    public void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError)
    {
        Purchases.Add(itemId);
        if (Silent) return;
        var purchase = new Pending(itemId, price, currencyCode, onSuccess, onError);
        if (HoldPurchases) _pending.Add(purchase);
        else _runtime.Dispatcher.Post(() => Settle(purchase, null));
    }

    public void GetInventory(Action<object>? onSuccess, Action<string>? onError)
    {
        InventoryRequests++;
        var reply = new Inventory(new Dictionary<string, int>(Balances), new HashSet<string>(Owned));
        _runtime.Dispatcher.Post(() => onSuccess?.Invoke(reply));
    }

    public void SaveInventoryInfo(object? response)
    {
        if (response is not Inventory inventory) return;
        State.GemAmount = inventory.Balances.GetValueOrDefault("GM");
        State.DailyGemTick = inventory.Balances.GetValueOrDefault("GT");
        State.InventoryItems.Clear();
        foreach (string item in inventory.Items) State.InventoryItems[item] = 1;
    }

    private Pending Take(string itemId)
    {
        int index = _pending.FindIndex(p => p.ItemId == itemId);
        if (index < 0) throw new InvalidOperationException($"No purchase of {itemId} is waiting.");
        Pending purchase = _pending[index];
        _pending.RemoveAt(index);
        return purchase;
    }

    private void Settle(Pending purchase, string? failure)
    {
        failure ??= Refusal;
        if (failure is null && Balances.GetValueOrDefault(purchase.Currency) < purchase.Price) failure = Insufficient;
        if (failure is not null)
        {
            purchase.OnError?.Invoke(failure);
            return;
        }
        Balances[purchase.Currency] -= purchase.Price;
        var catalog = ProductData.Of(_runtime);
        if (catalog.TryGetProduct(purchase.ItemId, out GameProduct product) && product.VirtualCurrencyContent.Count > 0)
        {
            foreach (var (currency, amount) in product.VirtualCurrencyContent) Balances[currency] = Balances.GetValueOrDefault(currency) + (int)amount;
        }
        else Owned.Add(purchase.ItemId);
        purchase.OnSuccess?.Invoke();
    }

    // The rest of the account answers nothing: no screen under test waits on it.
    public void Login(string id, Action<object>? onSuccess, Action<string>? onError) { }
    public void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError) { }
    public void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError) { }
    public void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError) { }
    public void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError) { }
    public void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError) { }
    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError) { }
    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) { }
    public void SaveAccountInfo(object? response) { }
    public void SaveCatalogInfo(object? response) { }
    public void ClearAccountInfo() { }

    private sealed record Pending(string ItemId, int Price, string Currency, Action? OnSuccess, Action<string>? OnError);

    private sealed record Inventory(Dictionary<string, int> Balances, HashSet<string> Items);
}

/// <summary>The shipped backend catalog (content/assets/BackendCatalog.json) as the loading screen would store it.</summary>
public static class ShippedCatalog
{
    public static void Fill(ProductData products)
    {
        products.Clear();
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(UIRig.ShippedContentRoot(), "assets", "BackendCatalog.json")));
        foreach (JsonElement item in document.RootElement.GetProperty("items").EnumerateArray())
        {
            var product = new GameProduct(item.GetProperty("itemId").GetString()!);
            foreach (JsonElement price in item.GetProperty("prices").EnumerateArray())
                product.VirtualCurrencyPrices[price.GetProperty("currency").GetString()!] = price.GetProperty("amount").GetUInt32();
            foreach (JsonElement content in item.GetProperty("bundle").EnumerateArray())
                product.VirtualCurrencyContent[content.GetProperty("currency").GetString()!] = content.GetProperty("amount").GetUInt32();
            products.AddProduct(product);
        }
    }
}
