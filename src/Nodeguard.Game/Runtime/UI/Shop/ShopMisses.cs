using System.Runtime.CompilerServices;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Runtime.UI.Shop;

/// <summary>
/// What the bonus cards and reward popups looked for in the catalog and did not find: the screen shows its
/// placeholder, and the error log names each miss once per run, however often it is met. (Turret cards
/// report theirs through the scene's <see cref="MissingProductLog"/>.)
/// </summary>
public static class ShopMisses
{
    private static readonly ConditionalWeakTable<EngineRuntime, HashSet<string>> s_reported = new();

    /// <summary>The catalog has no <paramref name="productId"/> (or not the part asked for); <paramref name="shownAs"/> says what shows instead.</summary>
    public static bool Product(EngineRuntime runtime, string? productId, string shownAs) =>
        Once(runtime, "product " + productId, $"The catalog has no product '{productId}'; {shownAs}.");

    /// <summary>The catalog holds <paramref name="productId"/>, but it grants no gems.</summary>
    public static bool ProductGems(EngineRuntime runtime, string productId, string shownAs) =>
        Once(runtime, "gems " + productId, $"The catalog's product '{productId}' grants no gems; {shownAs}.");

    /// <summary>
    /// The gems <paramref name="productId"/> grants, from the catalog; false (and the miss logged once)
    /// when the catalog lacks it or it grants none.
    /// </summary>
    public static bool TryGetGems(EngineRuntime runtime, ProductData products, string? productId, string shownAs, out int gems)
    {
        ArgumentNullException.ThrowIfNull(products);
        gems = 0;
        if (!products.TryGetProduct(productId, out GameProduct product))
        {
            Product(runtime, productId, shownAs);
            return false;
        }
        if (!product.VirtualCurrencyContent.TryGetValue(ProductData.CURRENCY_CODE_GEM, out uint amount))
        {
            ProductGems(runtime, product.Id, shownAs);
            return false;
        }
        gems = (int)Math.Min(amount, int.MaxValue);
        return true;
    }

    /// <summary>Writes <paramref name="line"/> unless this run already wrote the line of <paramref name="key"/>; true when it wrote.</summary>
    private static bool Once(EngineRuntime runtime, string key, string line)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        HashSet<string> reported;
        lock (s_reported) reported = s_reported.GetOrCreateValue(runtime);
        if (!reported.Add(key)) return false;
        runtime.Log.Error(line);
        return true;
    }
}
