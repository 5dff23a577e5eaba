using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// Player services whose every request is held until the test answers it, the way the backend answers on
/// a later frame: <see cref="Requests"/> lists them in order ("LoadLeaderboard DEFENDED_WAVE 50",
/// "UpdateUserData GAME_SAVE_SLOT_0", ...), and <see cref="Succeed"/> or <see cref="Fail"/> answers one.
/// A test can answer them out of order, late, or never.
/// </summary>
internal sealed class HeldServices : IPlayerService, IPlayerInfoConverter, ILeaderboardService, IAdService, IShareService, IUrlOpener
{
    private readonly List<Held> _pending = new();

    public static HeldServices Compose(EngineRuntime runtime)
    {
        var services = new HeldServices();
        GameService.Of(runtime).ServiceProvider.Attach(services, services, services, services, services, services, ApplicationInfo.Unknown);
        return services;
    }

    /// <summary>Every request made, in order, answered or not.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>What UpdateUserData was sent, by key, the last text for each.</summary>
    public Dictionary<string, string> SentUserData { get; } = new(StringComparer.Ordinal);

    /// <summary>The requests still waiting for an answer, oldest first.</summary>
    public IEnumerable<string> Pending => _pending.Select(p => p.Request);

    /// <summary>Answers the oldest waiting request that starts with <paramref name="request"/> with success; a success that carries a value gets <paramref name="value"/>.</summary>
    public void Succeed(string request, object? value = null) => Take(request).Success(value);

    public void Fail(string request, string message) => Take(request).Failure?.Invoke(message);

    // Leaderboard

    public void Load(string entryName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onFailed) =>
        Hold($"LoadLeaderboard {entryName} {count}", v => onSuccess?.Invoke((List<LeaderboardEntryData>)v!), onFailed);

    public void GetPlayerPosition(string entryName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onFailed) =>
        Hold($"PlayerPosition {entryName}", v => onSuccess?.Invoke((LeaderboardEntryData)v!), onFailed);

    public void Save(string entryName, int entryValue, Action? onSuccess, Action<string>? onFailed) =>
        Hold($"SaveLeaderboard {entryName} {entryValue}", _ => onSuccess?.Invoke(), onFailed);

    // Account and user data

    public void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError) =>
        Hold($"UpdateDisplayName {name}", v => onSuccess?.Invoke((string?)v ?? name), onError);

    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError)
    {
        SentUserData[key] = value;
        Hold($"UpdateUserData {key}", _ => onSuccess?.Invoke(), onError);
    }

    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) =>
        Hold($"DeleteUserData {key}", _ => onSuccess?.Invoke(), onError);

    // Nothing below is asked for by the popups under test.

    public bool IsLoggedIn => true;
    public void Login(string id, Action<object>? onSuccess, Action<string>? onError) => Requests.Add("Login");
    public void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError) => Requests.Add("EmailLogin");
    public void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError) => Requests.Add("Register");
    public void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError) => Requests.Add("Recovery");
    public void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError) => Requests.Add("Catalog");
    public void GetInventory(Action<object>? onSuccess, Action<string>? onError) => Requests.Add("Inventory");
    public void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError) => Requests.Add("Purchase");
    public void SaveAccountInfo(object? response) { }
    public void SaveCatalogInfo(object? response) { }
    public void SaveInventoryInfo(object? response) { }
    public void ClearAccountInfo() { }
    public void InitSdk(Action? onInitialized) { }
    public void PreloadRewardedAd(string adUnitId) { }
    public void PreloadInterstitialAd(string adUnitId) { }
    public void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null) => Requests.Add("Rewarded");
    public void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed) => Requests.Add("Interstitial");
    public void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize) { }
    public void DestroyBannerAd(string adUnitId) { }
    public void ShareWithScreenshot(string text, Action? onShared) => Requests.Add("Share");
    public void RateUs() => Requests.Add("RateUs");
    public bool Open(string url) => false;

    private void Hold(string request, Action<object?> success, Action<string>? failure)
    {
        Requests.Add(request);
        _pending.Add(new Held(request, success, failure));
    }

    private Held Take(string request)
    {
        int index = _pending.FindIndex(p => p.Request.StartsWith(request, StringComparison.Ordinal));
        if (index < 0) throw new InvalidOperationException($"No request '{request}' is waiting; waiting: {string.Join(", ", Pending)}.");
        Held held = _pending[index];
        _pending.RemoveAt(index);
        return held;
    }

    private sealed record Held(string Request, Action<object?> Success, Action<string>? Failure);
}
