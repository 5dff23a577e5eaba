using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Services.Backend;

/// <summary>
/// What the local backend sells and grants: its currencies (with a new account's balance and the
/// balance each new local day tops up to) and its items (prices in listed order, and the currencies
/// a bundle grants). An item without a bundle is a durable item the player owns once. Authored in
/// content and validated at start-up; the backend prices every purchase from here, never from the caller.
/// </summary>
[RequiresContentFile]
public sealed class BackendCatalog : DataAsset
{
    public const string DefaultAssetName = nameof(BackendCatalog);
    public const int MaxItemIdLength = 64;

    [DataField] private List<CatalogCurrency> _currencies = new();
    [DataField] private List<CatalogItem> _items = new();

    private readonly Dictionary<string, CatalogItem> _byId = new(StringComparer.Ordinal);

    public BackendCatalog() { }

    /// <summary>A catalog made in code (tests, benches).</summary>
    public BackendCatalog(IEnumerable<CatalogCurrency> currencies, IEnumerable<CatalogItem> items)
    {
        _currencies = currencies.ToList();
        _items = items.ToList();
        Index();
        var check = new ContentCheck(DefaultAssetName);
        Validate(check);
        check.ThrowIfProblems();
    }

    public IReadOnlyList<CatalogCurrency> Currencies => _currencies;
    public IReadOnlyList<CatalogItem> Items => _items;

    public bool TryGetItem(string? itemId, out CatalogItem item)
    {
        if (!string.IsNullOrEmpty(itemId) && _byId.TryGetValue(itemId, out var found))
        {
            item = found;
            return true;
        }
        item = null!;
        return false;
    }

    protected override void OnLoaded(AssetRegistry registry) => Index();

    private void Index()
    {
        _byId.Clear();
        foreach (var item in _items) _byId.TryAdd(item.ItemId, item);
    }

    protected override void Validate(ContentCheck check)
    {
        var codes = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _currencies.Count; i++)
        {
            var c = _currencies[i];
            string field = $"currencies[{i}]";
            if (check.Require(c.Code.Length == 2 && c.Code.All(char.IsAsciiLetterUpper), field + ".code", $"'{c.Code}' is not a code of two capital letters"))
                check.Require(codes.Add(c.Code), field + ".code", $"'{c.Code}' is listed twice");
            check.Require(c.StartingBalance >= 0, field + ".startingBalance", $"{c.StartingBalance} is negative");
            check.Require(c.DailyRefill >= 0, field + ".dailyRefill", $"{c.DailyRefill} is negative");
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            string field = $"items[{i}]";
            if (check.Require(item.ItemId.Length is > 0 and <= MaxItemIdLength && item.ItemId.All(IsIdChar), field + ".itemId",
                    $"'{item.ItemId}' is not an id of 1 to {MaxItemIdLength} lower-case letters, digits and '_'"))
                check.Require(ids.Add(item.ItemId), field + ".itemId", $"'{item.ItemId}' is the id of another item too");
            check.Require(item.Prices.Count > 0, field + ".prices", "an item needs a price");
            CheckAmounts(check, item.Prices, codes, field + ".prices");
            CheckAmounts(check, item.Bundle, codes, field + ".bundle");
        }
    }

    private static void CheckAmounts(ContentCheck check, IReadOnlyList<CurrencyAmount> amounts, HashSet<string> codes, string field)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < amounts.Count; i++)
        {
            var a = amounts[i];
            string at = $"{field}[{i}]";
            if (check.Require(codes.Contains(a.Currency), at + ".currency", $"'{a.Currency}' is not a listed currency"))
                check.Require(seen.Add(a.Currency), at + ".currency", $"'{a.Currency}' is given twice");
            check.Require(a.Amount >= 0, at + ".amount", $"{a.Amount} is negative");
        }
    }

    private static bool IsIdChar(char c) => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_';
}

/// <summary>A currency of the catalog.</summary>
public sealed class CatalogCurrency
{
    [DataField] private string _code = "";
    [DataField] private int _startingBalance;
    [DataField] private int _dailyRefill;

    public CatalogCurrency() { }

    public CatalogCurrency(string code, int startingBalance, int dailyRefill = 0)
    {
        _code = code;
        _startingBalance = startingBalance;
        _dailyRefill = dailyRefill;
    }

    public string Code => _code;

    /// <summary>What a new account holds.</summary>
    public int StartingBalance => _startingBalance;

    /// <summary>On each new local day the balance is raised to at least this (0: never).</summary>
    public int DailyRefill => _dailyRefill;
}

/// <summary>An amount of one currency.</summary>
public sealed class CurrencyAmount
{
    [DataField] private string _currency = "";
    [DataField] private int _amount;

    public CurrencyAmount() { }

    public CurrencyAmount(string currency, int amount)
    {
        _currency = currency;
        _amount = amount;
    }

    public string Currency => _currency;
    public int Amount => _amount;
}

/// <summary>An item of the catalog.</summary>
public sealed class CatalogItem
{
    [DataField] private string _itemId = "";
    [DataField] private List<CurrencyAmount> _prices = new();
    [DataField] private List<CurrencyAmount> _bundle = new();

    public CatalogItem() { }

    public CatalogItem(string itemId, IEnumerable<CurrencyAmount> prices, IEnumerable<CurrencyAmount>? bundle = null)
    {
        _itemId = itemId;
        _prices = prices.ToList();
        _bundle = bundle?.ToList() ?? new List<CurrencyAmount>();
    }

    public string ItemId => _itemId;

    /// <summary>In the order the catalog lists them; a purchase from the game takes the first.</summary>
    public IReadOnlyList<CurrencyAmount> Prices => _prices;

    /// <summary>What buying it grants; empty for a durable item, which goes into the inventory instead.</summary>
    public IReadOnlyList<CurrencyAmount> Bundle => _bundle;

    public bool IsBundle => _bundle.Count > 0;

    public bool TryGetPrice(string currency, out int amount)
    {
        foreach (var p in _prices)
        {
            if (p.Currency == currency)
            {
                amount = p.Amount;
                return true;
            }
        }
        amount = 0;
        return false;
    }
}
