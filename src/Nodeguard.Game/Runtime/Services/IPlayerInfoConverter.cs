namespace Nodeguard.Game.Runtime.Services;

/// <summary>Stores the backend's replies into the run's <see cref="PlayerData"/> and <see cref="ProductData"/>.</summary>
public interface IPlayerInfoConverter
{
    void SaveAccountInfo(object? response);

    void SaveCatalogInfo(object? response);

    void SaveInventoryInfo(object? response);

    void ClearAccountInfo();
}
