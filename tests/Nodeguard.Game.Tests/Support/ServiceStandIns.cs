using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// The player services a scene's interface reaches through the facade, as one recording stand-in: every
/// advertisement, share, review and address the interface asks for lands in <see cref="Calls"/> in order
/// ("Rewarded house-restart-game", "Interstitial house-game-over", "Share ...", "RateUs", "Open mailto:..."),
/// and the test answers the pending rewarded advertisement when it likes. The account calls answer nothing.
/// </summary>
internal sealed class ServiceStandIns : IPlayerService, IPlayerInfoConverter, ILeaderboardService, IAdService, IShareService, IUrlOpener
{
    public static readonly ApplicationInfo Application = new("Nodeguard", "1.4.2");

    private Action<double>? _onReward;
    private Action<string>? _onFailed;
    private Action? _onDismissed;

    private ServiceStandIns(List<string>? calls) => Calls = calls ?? new List<string>();

    /// <summary>Attaches a fresh set to the run's facade; with <paramref name="calls"/> it writes into a log the test shares with others.</summary>
    public static ServiceStandIns Compose(EngineRuntime runtime, List<string>? calls = null)
    {
        var services = new ServiceStandIns(calls);
        GameService.Of(runtime).ServiceProvider.Attach(services, services, services, services, services, services, Application);
        return services;
    }

    public List<string> Calls { get; }

    /// <summary>A rewarded advertisement is on screen and has not answered yet.</summary>
    public bool RewardedPending => _onReward is not null || _onFailed is not null || _onDismissed is not null;

    public void Reward() => Answer().Reward?.Invoke(1);

    public void Fail(string message = "no fill") => Answer().Failed?.Invoke(message);

    public void Dismiss() => Answer().Dismissed?.Invoke();

    private (Action<double>? Reward, Action<string>? Failed, Action? Dismissed) Answer()
    {
        if (!RewardedPending) throw new InvalidOperationException("No rewarded advertisement is waiting for an answer.");
        var pending = (_onReward, _onFailed, _onDismissed);
        _onReward = null;
        _onFailed = null;
        _onDismissed = null;
        return pending;
    }

    // Advertising

    public void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null)
    {
        Calls.Add("Rewarded " + adUnitId);
        (_onReward, _onFailed, _onDismissed) = (onReward, onFailed, onDismissed);
    }

    public void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed) => Calls.Add("Interstitial " + adUnitId);
    public void InitSdk(Action? onInitialized) { }
    public void PreloadRewardedAd(string adUnitId) { }
    public void PreloadInterstitialAd(string adUnitId) { }
    public void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize) { }
    public void DestroyBannerAd(string adUnitId) { }

    // Share, review and addresses

    public void ShareWithScreenshot(string text, Action? onShared)
    {
        Calls.Add("Share " + text);
        onShared?.Invoke();
    }

    public void RateUs() => Calls.Add("RateUs");

    public bool Open(string url)
    {
        Calls.Add("Open " + url);
        return true;
    }

    // The account and the leaderboard answer nothing: no interface under test waits on them.

    public bool IsLoggedIn => true;
    public void Login(string id, Action<object>? onSuccess, Action<string>? onError) { }
    public void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError) { }
    public void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError) { }
    public void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError) { }
    public void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError) { }
    public void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError) { }
    public void GetInventory(Action<object>? onSuccess, Action<string>? onError) { }
    public void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError) { }
    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError) { }
    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) { }
    public void SaveAccountInfo(object? response) { }
    public void SaveCatalogInfo(object? response) { }
    public void SaveInventoryInfo(object? response) { }
    public void ClearAccountInfo() { }
    public void Save(string entryName, int entryValue, Action? onSuccess, Action<string>? onFailed) { }
    public void Load(string entryName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onFailed) { }
    public void GetPlayerPosition(string entryName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onFailed) { }
}
