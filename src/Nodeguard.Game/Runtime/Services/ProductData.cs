using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>
/// The backend catalog for the run, filled at start-up by the catalog conversion and read by the shop,
/// the turret detail, the reward popups and the facade's purchase. One per run, registered as
/// <see cref="DefaultAssetName"/>.
/// </summary>
public sealed class ProductData : DataAsset
{
    public const string DefaultAssetName = nameof(ProductData);

    /// <summary>Gems: turrets are priced in them, bonuses and rewards grant them.</summary>
    public const string CURRENCY_CODE_GEM = "GM";

    /// <summary>The daily gem tick; its balance is <see cref="PlayerData.DailyGemTick"/>.</summary>
    public const string CURRENCY_CODE_DAILY_GEM_TICK = "GT";

    /// <summary>Catalog id to product; cleared and refilled, never replaced.</summary>
    public Dictionary<string, GameProduct> Products { get; } = new(StringComparer.Ordinal);

    /// <summary>The run's catalog, made and registered on first use.</summary>
    public static ProductData Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Assets.TryGetLoaded(DefaultAssetName, out ProductData existing)) return existing;
        return runtime.Assets.Add(DefaultAssetName, new ProductData());
    }

    public void Clear() => Products.Clear();

    /// <summary>Stores the product under its id, replacing one stored there.</summary>
    public void AddProduct(GameProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Products[product.Id] = product;
    }

    /// <summary>The product under <paramref name="productId"/>; an empty or missing id finds none.</summary>
    public bool TryGetProduct(string? productId, out GameProduct product)
    {
        if (!string.IsNullOrEmpty(productId) && Products.TryGetValue(productId, out var found))
        {
            product = found;
            return true;
        }
        product = null!;
        return false;
    }
}
