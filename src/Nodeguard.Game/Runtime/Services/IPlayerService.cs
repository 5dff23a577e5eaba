namespace Nodeguard.Game.Runtime.Services;

/// <summary>
/// The player backend: accounts, catalog, inventory, purchases with virtual currency and user data.
/// Every answer arrives on the main thread on a later frame, never inside the call; every callback may
/// be absent. Replies are the backend's own objects, passed on unread; only the converter reads them.
/// </summary>
public interface IPlayerService
{
    bool IsLoggedIn { get; }

    /// <summary>Device log-in, creating the account on first use; <paramref name="onSuccess"/> receives the log-in reply.</summary>
    void Login(string id, Action<object>? onSuccess, Action<string>? onError);

    /// <summary>E-mail log-in; <paramref name="onSuccess"/> receives the log-in reply.</summary>
    void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError);

    /// <summary>Adds e-mail, user name and password to the signed-in account.</summary>
    void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError);

    /// <summary><paramref name="onSuccess"/> receives the display name the backend stored.</summary>
    void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError);

    void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError);

    void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError);

    void GetInventory(Action<object>? onSuccess, Action<string>? onError);

    void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError);

    void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError);

    void DeleteUserData(string key, Action? onSuccess, Action<string>? onError);
}
