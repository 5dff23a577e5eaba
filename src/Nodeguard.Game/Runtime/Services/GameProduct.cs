namespace Nodeguard.Game.Runtime.Services;

/// <summary>One catalog product: its id (also its id in the inventory), what it costs and what it grants.</summary>
public sealed class GameProduct
{
    public GameProduct(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        Id = id;
    }

    public string Id { get; }

    /// <summary>Currency code to price, in the order the catalog lists them: a purchase takes the first.</summary>
    public OrderedDictionary<string, uint> VirtualCurrencyPrices { get; } = new(StringComparer.Ordinal);

    /// <summary>Currency code to the amount the product grants when bought; empty when it grants none.</summary>
    public OrderedDictionary<string, uint> VirtualCurrencyContent { get; } = new(StringComparer.Ordinal);
}
