using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Services.Backend;

/// <summary>
/// The player service on the local backend. The device identity is the install's random account id
/// (the database keeps only its hash). Every failure answers the error callback with a message in the
/// player's language and writes the operation and that message to the error log.
/// </summary>
public sealed class BackendPlayerService(BackendAnswers backend) : IPlayerService
{
    private bool _isLoggedIn;

    public bool IsLoggedIn => _isLoggedIn;

    public void Login(string id, Action<object>? onSuccess, Action<string>? onError) =>
        backend.Send("device log-in", store => store.LoginWithDevice(id), reply =>
        {
            _isLoggedIn = true;
            onSuccess?.Invoke(reply);
        }, message =>
        {
            _isLoggedIn = false;
            onError?.Invoke(message);
        });

    public void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError) =>
        backend.Send("e-mail log-in", store => store.LoginWithEmail(email, password), reply =>
        {
            _isLoggedIn = true;
            onSuccess?.Invoke(reply);
        }, Answer(onError));

    public void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError) =>
        backend.Send("registration", store =>
        {
            store.Register(email, username, password);
            return true;
        }, _ => onSuccess?.Invoke(), Answer(onError));

    public void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError) =>
        backend.Send("display name", store => store.UpdateDisplayName(name), stored => onSuccess?.Invoke(stored), Answer(onError));

    public void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError) =>
        backend.Send("account recovery", store =>
        {
            store.SendAccountRecovery(email);
            return true;
        }, _ => onSuccess?.Invoke(), Answer(onError));

    public void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError) =>
        backend.Send("catalog", store => store.GetCatalog(), reply => onSuccess?.Invoke(reply), Answer(onError));

    public void GetInventory(Action<object>? onSuccess, Action<string>? onError) =>
        backend.Send("inventory", store => store.GetInventory(), reply => onSuccess?.Invoke(reply), Answer(onError));

    public void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError) =>
        backend.Send("purchase", store =>
        {
            store.Purchase(itemId, price, currencyCode);
            return true;
        }, _ => onSuccess?.Invoke(), Answer(onError));

    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError) =>
        backend.Send("user data", store =>
        {
            store.UpdateUserData(key, value);
            return true;
        }, _ => onSuccess?.Invoke(), Answer(onError));

    /// <summary>The same request as an update without a value.</summary>
    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) =>
        backend.Send("user data", store =>
        {
            store.UpdateUserData(key, null);
            return true;
        }, _ => onSuccess?.Invoke(), Answer(onError));

    private static Action<string> Answer(Action<string>? onError) => message => onError?.Invoke(message);
}
