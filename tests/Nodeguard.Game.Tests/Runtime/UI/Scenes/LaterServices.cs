using Nodeguard.Engine.Device;
using Nodeguard.Engine.Threading;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>How a stand-in answers a request: on a later frame, with success or failure, or never.</summary>
public enum Answer
{
    /// <summary>
    /// First and so the default value: LogIn and Catalog succeed unless a test sets them otherwise.
    /// </summary>
    Succeed,
    Fail,
    Silent,
}

/// <summary>The account a log-in reply carries; only <see cref="ReplyConverter"/> reads it.</summary>
public sealed record AccountReply(string? Name, int Gems);

/// <summary>
/// A player backend that answers as the real one does, through the main-thread dispatcher on a later frame
/// and never inside the call; or fails with <see cref="FailureMessage"/>; or stays silent, as a backend
/// that is not there.
/// </summary>
public sealed class LaterPlayerService(MainThreadDispatcher dispatcher) : IPlayerService
{
    public const string FailureMessage = "The player service refused the request.";

    public Answer LogIn { get; set; }
    public Answer Catalog { get; set; }
    /// <summary>
    /// The default account has no name, which leaves the player a guest with 160 gems.
    /// </summary>
    public AccountReply Account { get; set; } = new(null, 160);
    public List<string> Calls { get; } = new();
    public bool IsLoggedIn { get; set; }

    public void Login(string id, Action<object>? onSuccess, Action<string>? onError)
    {
        // Noted before the answer is chosen, so a request that stays silent still shows in Calls.
        Calls.Add("Login");
        // The flag changes inside the posted action, so it holds its old value until the answer
        // arrives, and keeps it on failure or silence. Account is also read then, so a value set
        // between request and answer is the one delivered.
        Respond(LogIn, () =>
        {
            IsLoggedIn = true;
            onSuccess?.Invoke(Account);
        }, onError);
    }

    public void GetCatalogItems(Action<object>? onSuccess, Action<string>? onError)
    {
        Calls.Add("Catalog");
        // An empty object is enough as a catalogue, since ReplyConverter ignores the argument.
        Respond(Catalog, () => onSuccess?.Invoke(new object()), onError);
    }

    public void Login(string email, string password, Action<object>? onSuccess, Action<string>? onError) => Record("EmailLogin", onError);
    public void Register(string email, string username, string password, Action? onSuccess, Action<string>? onError) => Record("Register", onError);
    public void UpdateDisplayName(string name, Action<string>? onSuccess, Action<string>? onError) => Record("UpdateDisplayName", onError);
    public void SendAccountRecoveryEmail(string email, Action? onSuccess, Action<string>? onError) => Record("Recovery", onError);
    public void GetInventory(Action<object>? onSuccess, Action<string>? onError) => Record("Inventory", onError);
    public void PurchaseItem(string itemId, int price, string currencyCode, Action? onSuccess, Action<string>? onError) => Record("Purchase", onError);
    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError) => Record("UpdateUserData", onError);
    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) => Record("DeleteUserData", onError);

    /// <summary>
    /// Answers requests that have no setting of their own: each is noted and then fails on a later
    /// frame. Their success callbacks are not passed on, and the empty success action here only
    /// fills the parameter.
    /// </summary>
    private void Record(string name, Action<string>? onError)
    {
        Calls.Add(name);
        Respond(Answer.Fail, () => { }, onError);
    }

    private void Respond(Answer answer, Action success, Action<string>? onError)
    {
        // Decided at the time of the call: nothing is posted, so neither callback ever runs for
        // this request.
        if (answer == Answer.Silent) return;
        dispatcher.Post(answer == Answer.Succeed ? success : () => onError?.Invoke(FailureMessage));
    }
}

/// <summary>Stores the stand-in's log-in reply as the backend's converter would.</summary>
public sealed class ReplyConverter(PlayerData player) : IPlayerInfoConverter
{
    public void SaveAccountInfo(object? response)
    {
        // Expects the AccountReply that LaterPlayerService hands over; an object of another type
        // throws here, before any player data has changed.
        var account = (AccountReply)response!;
        player.PlayerLoggedIn = true;
        player.PlayerName = account.Name;
        player.GemAmount = account.Gems;
    }

    public void SaveCatalogInfo(object? response) { }
    public void SaveInventoryInfo(object? response) { }
    /// <summary>
    /// Resets only the logged-in mark; the name and the gems keep their last values.
    /// </summary>
    public void ClearAccountInfo() => player.PlayerLoggedIn = false;
}

/// <summary>How a rewarded advertisement ends.</summary>
public enum AdOutcome
{
    /// <summary>
    /// The default outcome, so a test that sets none gets a reward.
    /// </summary>
    Reward,
    ClosedEarly,
    Fail,
}

/// <summary>An advertising client whose start and shows answer on a later frame, the way <see cref="Outcome"/> says.</summary>
public sealed class LaterAdService(MainThreadDispatcher dispatcher) : IAdService
{
    public const string FailureMessage = "No advertisement is available.";

    public AdOutcome Outcome { get; set; }

    /// <summary>False: the start never reports back (the loading chain must not wait for it).</summary>
    public bool InitAnswers { get; set; } = true;

    public List<string> Calls { get; } = new();

    public void InitSdk(Action? onInitialized)
    {
        Calls.Add("Init");
        // With InitAnswers false the call is still noted, but the callback is dropped and the
        // caller hears nothing.
        if (InitAnswers) dispatcher.Post(() => onInitialized?.Invoke());
    }

    public void PreloadRewardedAd(string adUnitId) => Calls.Add("PreloadRewarded " + adUnitId);
    public void PreloadInterstitialAd(string adUnitId) => Calls.Add("PreloadInterstitial " + adUnitId);
    /// <summary>
    /// Only noted: onFailed is not called, just as the banner request below does not report a size.
    /// </summary>
    public void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed) => Calls.Add("ShowInterstitial " + adUnitId);
    public void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize) => Calls.Add("Banner " + adUnitId);
    public void DestroyBannerAd(string adUnitId) => Calls.Add("DestroyBanner " + adUnitId);

    public void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null)
    {
        Calls.Add("ShowRewarded " + adUnitId);
        // Copied at the time of the request, so changing Outcome before the answer runs affects
        // the next show and not this one.
        AdOutcome outcome = Outcome;
        dispatcher.Post(() =>
        {
            // One callback runs per show: a reward does not also report a dismissal, so callers
            // must be able to finish from any one of the three.
            switch (outcome)
            {
                case AdOutcome.Reward: onReward?.Invoke(1.0); break;
                case AdOutcome.ClosedEarly: onDismissed?.Invoke(); break;
                default: onFailed?.Invoke(FailureMessage); break;
            }
        });
    }
}

/// <summary>
/// Drops its callbacks, so a caller gets neither entries nor an error and stays in its waiting
/// state.
/// </summary>
public sealed class NoLeaderboard : ILeaderboardService
{
    public void Save(string entryName, int entryValue, Action? onSuccess, Action<string>? onFailed) { }
    public void Load(string entryName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onFailed) { }
    public void GetPlayerPosition(string entryName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onFailed) { }
}

public sealed class NoShare : IShareService
{
    public void ShareWithScreenshot(string text, Action? onShared) => onShared?.Invoke();
    public void RateUs() { }
}

/// <summary>
/// Answers false for every address and opens nothing, which keeps a test run from launching a
/// browser.
/// </summary>
public sealed class NoUrls : IUrlOpener
{
    public bool Open(string url) => false;
}
