namespace Nodeguard.Services.Backend.Replies;

/// <summary>What a log-in answers: the account, its profile, balances, inventory, statistics and user data.</summary>
public sealed record LoginReply(
    AccountInfo Account,
    PlayerProfile Profile,
    IReadOnlyDictionary<string, int> VirtualCurrency,
    IReadOnlyList<ItemInstance> Inventory,
    IReadOnlyList<StatisticValue> Statistics,
    IReadOnlyDictionary<string, UserDataRecord> UserData,
    bool NewlyCreated);

/// <summary>The backend's player id and the account's e-mail address (null for a device-only guest).</summary>
public sealed record AccountInfo(string PlayerId, string? Email);

/// <summary>The display name; null when the player never set one.</summary>
public sealed record PlayerProfile(string? DisplayName);

/// <summary>One owned item; <see cref="RemainingUses"/> is null for an item without a use count.</summary>
public sealed record ItemInstance(string ItemId, int? RemainingUses);

public sealed record StatisticValue(string Name, int Value);

public sealed record UserDataRecord(string Value);

/// <summary>What an inventory read answers.</summary>
public sealed record InventoryReply(IReadOnlyDictionary<string, int> VirtualCurrency, IReadOnlyList<ItemInstance> Inventory);

/// <summary>What a catalog read answers, items in catalog order.</summary>
public sealed record CatalogReply(IReadOnlyList<CatalogItemReply> Items);

/// <summary>One catalog item: prices in listed order and, for a bundle, the currencies it grants.</summary>
public sealed record CatalogItemReply(string ItemId, IReadOnlyList<KeyValuePair<string, uint>> VirtualCurrencyPrices, IReadOnlyList<KeyValuePair<string, uint>>? BundleCurrencies);

/// <summary>One leaderboard row.</summary>
public sealed record LeaderboardRow(int Position, string PlayerId, string? DisplayName, int Value);
