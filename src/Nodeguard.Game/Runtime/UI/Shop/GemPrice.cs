using System.Globalization;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>How a product's price in gems reads on a card: the whole number, or a dash when there is none to show.</summary>
public static class GemPrice
{
    public const string None = "—";

    /// <summary>The product's "GM" price; a dash for a missing product or one not sold for gems.</summary>
    public static string Of(GameProduct? product) =>
        product is not null && product.VirtualCurrencyPrices.TryGetValue(ProductData.CURRENCY_CODE_GEM, out uint price)
            ? price.ToString(CultureInfo.InvariantCulture)
            : None;
}
