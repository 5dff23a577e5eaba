using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Services.Tests.Support;

/// <summary>
/// The facade over recording stand-ins: each call is written down with its callbacks, and the test answers
/// it when it likes. Shows what the facade itself decides, apart from any backend.
/// </summary>
public sealed class FakeServices : IDisposable
{
    public FakeServices()
    {
        // The log comes first because the host takes it in its options; with echo off, errors a
        // test provokes stay out of the console.
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { Log = Log, Seed = 1 });
        // Runtime reads Host, so this lookup only works once Host is assigned.
        Provider = GameService.Of(Runtime).ServiceProvider;
        Provider.Attach(Player, Converter, Leaderboard, Ads, Share, Urls, new ApplicationInfo("Node Guard", "2.0.1"));
    }

    public ErrorLog Log { get; }
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public ServiceProvider Provider { get; }
    public PlayerData State => PlayerData.Of(Runtime);
    public ProductData Products => ProductData.Of(Runtime);
    public FakePlayer Player { get; } = new();
    public FakeConverter Converter { get; } = new();
    public FakeAds Ads { get; } = new();
    public FakeLeaderboard Leaderboard { get; } = new();
    public FakeShare Share { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// OnSuccess is a plain Delegate because success callbacks differ in signature (Action,
/// Action&lt;object&gt;, Action&lt;string&gt;); a test casts it to the right type before calling.
/// Arguments keep parameter order, so a purchase holds item id, boxed int price, then currency
/// code.
/// </summary>
public sealed record Call(string Name, object?[] Arguments, Delegate? OnSuccess, Action<string>? OnError);

public sealed class FakePlayer : IPlayerService
{
    public List<Call> Calls { get; } = new();
    /// <summary>
    /// Set by the test alone: recording a login, or answering it, leaves this flag unchanged.
    /// </summary>
    public bool IsLoggedIn { get; set; }

    /// <summary>
    /// Gives the newest call of that name, so after two purchases it is the second; throws
    /// InvalidOperationException when there is none.
    /// </summary>
    public Call Last(string name) => Calls.Last(c => c.Name == name);

    /// <summary>
    /// The two Login overloads are recorded under different names, so a test can tell which route
    /// the facade took.
    /// </summary>
    public void Login(string id, Action<object>? onSuccess, Action<string>? onError) => Calls.Add(new("DeviceLogin", [id], onSuccess, onError));
    public void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError) => Calls.Add(new("EmailLogin", [email, password], onSuccess, onError));
    public void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError) => Calls.Add(new("Register", [email, username, password], onSuccess, onError));
    public void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError) => Calls.Add(new("UpdateDisplayName", [name], onSuccess, onError));
    public void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError) => Calls.Add(new("Recovery", [email], onSuccess, onError));
    public void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError) => Calls.Add(new("Catalog", [], onSuccess, onError));
    public void GetInventory(Action<object>? onSuccess, Action<string>? onError) => Calls.Add(new("Inventory", [], onSuccess, onError));
    public void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError) => Calls.Add(new("Purchase", [itemId, price, currencyCode], onSuccess, onError));
    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError) => Calls.Add(new("UpdateUserData", [key, value], onSuccess, onError));
    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) => Calls.Add(new("DeleteUserData", [key], onSuccess, onError));
}

public sealed class FakeConverter : IPlayerInfoConverter
{
    public List<string> Stored { get; } = new();
    /// <summary>
    /// While true, every save and also the clear throws.
    /// </summary>
    public bool Throw { get; set; }

    public void SaveAccountInfo(object? response) => Save("account");
    public void SaveCatalogInfo(object? response) => Save("catalog");
    public void SaveInventoryInfo(object? response) => Save("inventory");
    public void ClearAccountInfo() => Save("clear");

    private void Save(string what)
    {
        // Throwing before the Add keeps Stored a list of completed steps only.
        if (Throw) throw new FormatException("the reply is not what was expected");
        Stored.Add(what);
    }
}

public sealed class FakeAds : IAdService
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// These three callbacks belong to the latest rewarded ad: null before the first show, and
    /// replaced by the next one.
    /// </summary>
    public Action<double>? OnReward { get; private set; }
    public Action<string>? OnFailed { get; private set; }
    public Action? OnDismissed { get; private set; }

    /// <summary>
    /// Only the call is noted; onInitialized is not invoked or kept.
    /// </summary>
    public void InitSdk(Action? onInitialized) => Calls.Add("Init");
    public void PreloadRewardedAd(string adUnitId) => Calls.Add("PreloadRewarded " + adUnitId);
    public void PreloadInterstitialAd(string adUnitId) => Calls.Add("PreloadInterstitial " + adUnitId);
    public void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed) => Calls.Add("ShowInterstitial " + adUnitId);
    public void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize) => Calls.Add("Banner " + adUnitId);
    public void DestroyBannerAd(string adUnitId) => Calls.Add("DestroyBanner " + adUnitId);

    public void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null)
    {
        Calls.Add("ShowRewarded " + adUnitId);
        OnReward = onReward;
        OnFailed = onFailed;
        OnDismissed = onDismissed;
    }
}

public sealed class FakeLeaderboard : ILeaderboardService
{
    /// <summary>
    /// Leaderboard requests are neither recorded nor answered, so their callbacks never run.
    /// </summary>
    public void Save(string entryName, int entryValue, Action? onSuccess, Action<string>? onFailed) { }
    public void Load(string entryName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onFailed) { }
    public void GetPlayerPosition(string entryName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onFailed) { }
}

public sealed class FakeShare : IShareService
{
    public int RateUsCalls { get; private set; }
    /// <summary>
    /// Answers inside the call itself, unlike the player requests, which wait for the test.
    /// </summary>
    public void ShareWithScreenshot(string text, Action? onShared) => onShared?.Invoke();
    public void RateUs() => RateUsCalls++;
}
