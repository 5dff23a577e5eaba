using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>
/// The one way the interface reaches the player services. It holds one implementation of each service
/// and adds the game's rules around them: replies are stored into <see cref="PlayerData"/> and
/// <see cref="ProductData"/> before the caller hears of success, a purchase is priced from the catalog,
/// and advertisements are skipped while they are off or the remove-ads product is owned.
/// </summary>
/// <remarks>
/// The addresses and texts are authored in content; the implementations are attached by whoever composes
/// the run (the program, or a test on a temporary folder). Main thread only.
/// </remarks>
[RequiresContentFile]
public sealed class ServiceProvider : DataAsset
{
    public const string DefaultAssetName = nameof(ServiceProvider);
    public const string InvalidProductLogPrefix = "Invalid product: ";
    public const string ReplyUnreadableKey = "services.error.reply_unreadable";

    private IPlayerService? _player;
    private IPlayerInfoConverter? _playerInfoConverter;
    private ILeaderboardService? _leaderboard;
    private IAdService? _ad;
    private AdConfig? _adConfig;
    [DataField] private string _removeAdsProductId = "";
    private IShareService? _share;
    [DataField] private string _storeUrl = "";
    [DataField] private string _feedbackEmail = "";
    [DataField] private string _stringInvalidProduct = "";

    private PlayerData? _playerData;
    private ProductData? _productData;
    private Localizer? _localizer;
    private ErrorLog? _log;
    private IUrlOpener? _urlOpener;
    private ApplicationInfo _application = ApplicationInfo.Unknown;

    /// <summary>The store page, put into the result's share text.</summary>
    public string StoreUrl => _storeUrl;

    public string FeedbackEmail => _feedbackEmail;
    public string RemoveAdsProductId => _removeAdsProductId;

    /// <summary>The product name and version the feedback mail and the settings line show.</summary>
    public ApplicationInfo Application => _application;

    public bool IsComposed => _player is not null;

    public IPlayerService Player => _player ?? throw NotComposed();
    public IAdService Ad => _ad ?? throw NotComposed();

    /// <summary>The run's facade, read from content and bound to the run's player state, catalog and texts.</summary>
    public static ServiceProvider Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var provider = runtime.Assets.Get<ServiceProvider>(DefaultAssetName);
        if (provider._playerData is null)
        {
            provider._playerData = PlayerData.Of(runtime);
            provider._productData = ProductData.Of(runtime);
            provider._adConfig = runtime.Assets.Get<AdConfig>(AdConfig.DefaultAssetName);
            provider._localizer = runtime.Localization;
            provider._log = runtime.Log;
        }
        return provider;
    }

    /// <summary>Sets the implementations; called once by the composition.</summary>
    public void Attach(IPlayerService player, IPlayerInfoConverter converter, ILeaderboardService leaderboard, IAdService ad,
        IShareService share, IUrlOpener urlOpener, ApplicationInfo application)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(converter);
        ArgumentNullException.ThrowIfNull(leaderboard);
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(share);
        ArgumentNullException.ThrowIfNull(urlOpener);
        if (_playerData is null) throw new InvalidOperationException("Bind the service provider to its run (ServiceProvider.Of) before attaching services.");
        if (_player is not null) throw new InvalidOperationException("The services are already attached.");
        _player = player;
        _playerInfoConverter = converter;
        _leaderboard = leaderboard;
        _ad = ad;
        _share = share;
        _urlOpener = urlOpener;
        _application = application;
    }

    protected override void Validate(ContentCheck check)
    {
        check.Require(UrlPolicy.IsAllowed(_storeUrl, out var store) && store!.Scheme != Uri.UriSchemeMailto, "storeUrl",
            $"'{_storeUrl}' is not an http or https address");
        check.Require(FormUtility.IsValidEmail(_feedbackEmail), "feedbackEmail", $"'{_feedbackEmail}' is not an e-mail address");
        check.Require(StringKeys.IsValid(_stringInvalidProduct), "stringInvalidProduct", $"'{_stringInvalidProduct}' is not a string key");
    }

    // Account

    /// <summary>Device log-in with the install's account id; once signed in it returns at once and calls neither callback.</summary>
    public void AutoLogin(Action? onSuccess, Action<string>? onError)
    {
        if (Player.IsLoggedIn) return;
        Player.Login(State.AccountId, reply => Store(Converter.SaveAccountInfo, reply, onSuccess, onError), onError);
    }

    public void Login(string email, string password, Action? onSuccess, Action<string>? onError) =>
        Player.Login(email, password, reply => Store(Converter.SaveAccountInfo, reply, onSuccess, onError), onError);

    /// <summary>
    /// Adds e-mail and password to the account under a random user name the player never sees; a changed
    /// display name is set first, and a failure there stops the registration. The name the backend stored
    /// is kept at once, so a registration that then fails leaves no stale name on screen.
    /// </summary>
    public void Register(string displayName, string email, string password, Action? onSuccess, Action<string>? onError)
    {
        string username = FormUtility.RandomUserName(20);
        if (string.Equals(displayName, State.PlayerName, StringComparison.Ordinal))
        {
            Player.Register(email, username, password, onSuccess, onError);
            return;
        }
        Player.UpdateDisplayName(displayName, stored =>
        {
            State.PlayerName = stored;
            Player.Register(email, username, password, onSuccess, onError);
        }, onError);
    }

    public void ResetPassword(string email, Action? onSuccess, Action<string>? onError) =>
        Player.SendAccountRecoveryEmail(email, onSuccess, onError);

    public void UpdateDisplayName(string name, Action? onSuccess, Action<string>? onError) =>
        Player.UpdateDisplayName(name, stored =>
        {
            State.PlayerName = stored;
            onSuccess?.Invoke();
        }, onError);

    public void UpdateUserData(string key, string value, Action? onSuccess, Action<string>? onError) =>
        Player.UpdateUserData(key, value, onSuccess, onError);

    public void DeleteUserData(string key, Action? onSuccess, Action<string>? onError) =>
        Player.DeleteUserData(key, onSuccess, onError);

    // Catalog and inventory

    public void UpdateProductData(Action? onSuccess, Action<string>? onError) =>
        Player.GetCatalogItems(reply => Store(Converter.SaveCatalogInfo, reply, onSuccess, onError), onError);

    public void UpdateInventoryData(Action? onSuccess, Action<string>? onError) =>
        Player.GetInventory(reply => Store(Converter.SaveInventoryInfo, reply, onSuccess, onError), onError);

    /// <summary>
    /// Buys a catalog product at its first listed price. A product the catalog lacks, or one without a
    /// price, answers the invalid-product text and writes "Invalid product: " and the id to the error log.
    /// </summary>
    public void PurchaseItem(string? productId, Action? onSuccess, Action<string>? onError)
    {
        if (Products.TryGetProduct(productId, out var product) && product.VirtualCurrencyPrices.Count > 0)
        {
            var (currency, price) = product.VirtualCurrencyPrices.GetAt(0);
            if (price <= int.MaxValue)
            {
                Player.PurchaseItem(product.Id, (int)price, currency, onSuccess, onError);
                return;
            }
        }
        onError?.Invoke(Text.Get(_stringInvalidProduct));
        Log.Error(InvalidProductLogPrefix + productId);
    }

    // Advertisements

    /// <summary>Off when ads are disabled in content or the remove-ads product is owned.</summary>
    public bool AdsOn => AdConfig.EnableAds && !OwnsRemoveAds;

    /// <summary>
    /// While ads are off the reward comes at once, without an advertisement. An advertisement closed
    /// before its reward calls only <paramref name="onDismissed"/>, so a caller that waits can go on.
    /// </summary>
    public void LoadAndShowRewardAd(AdId adType, Action<double>? onReward, Action<string>? onError, Action? onDismissed = null)
    {
        if (AdsOn) Ad.LoadAndShowRewardedAd(AdConfig[adType], onReward, onError, onDismissed);
        else onReward?.Invoke(0);
    }

    /// <summary>
    /// A gate that goes on whatever the advertisement does: <paramref name="onContinue"/> runs exactly once,
    /// after the reward, a failure or an early close. The battle start and restart use it, since the mark
    /// that makes them show an advertisement is never cleared.
    /// </summary>
    public void ShowRewardGate(AdId adType, Action onContinue)
    {
        ArgumentNullException.ThrowIfNull(onContinue);
        if (!AdsOn)
        {
            onContinue();
            return;
        }
        bool done = false;
        void Continue()
        {
            if (done) return;
            done = true;
            onContinue();
        }
        Ad.LoadAndShowRewardedAd(AdConfig[adType], _ => Continue(), _ => Continue(), Continue);
    }

    /// <summary>While ads are off nothing happens and nothing is called.</summary>
    public void LoadAndShowInterstitialAd(AdId adType, Action<string>? onError)
    {
        if (AdsOn) Ad.LoadAndShowInterstitialAd(AdConfig[adType], onError);
    }

    /// <summary>Only while ads are enabled in content; the remove-ads product is not tested here.</summary>
    public void PreloadRewardedAd(AdId adId)
    {
        if (AdConfig.EnableAds) Ad.PreloadRewardedAd(AdConfig[adId]);
    }

    public void PreloadInterstitialAd(AdId adId)
    {
        if (AdConfig.EnableAds) Ad.PreloadInterstitialAd(AdConfig[adId]);
    }

    /// <summary>Always starts the advertising service, whether ads are enabled or not.</summary>
    public void InitAdSdk(Action? onInitialized) => Ad.InitSdk(onInitialized);

    // Leaderboard and sharing

    public void LoadLeaderboard(string leaderboardName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onError) =>
        Leaderboard.Load(leaderboardName, count, onSuccess, onError);

    public void GetLeaderboardPlayerPosition(string leaderboardName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onError) =>
        Leaderboard.GetPlayerPosition(leaderboardName, onSuccess, onError);

    public void SaveLeaderboard(string leaderboardName, int value, Action? onSuccess, Action<string>? onError) =>
        Leaderboard.Save(leaderboardName, value, onSuccess, onError);

    public void RateUs() => Share.RateUs();

    public void ShareWithScreenshot(string text, Action? onShared) => Share.ShareWithScreenshot(text, onShared);

    /// <summary>Opens a mail to the feedback address whose subject names the product.</summary>
    public void Feedback() => UrlOpener.Open(FeedbackAddress);

    /// <summary>"mailto:" + address + "?subject=" + product name + " - Feedback", the subject percent-encoded.</summary>
    public string FeedbackAddress => "mailto:" + _feedbackEmail + "?subject=" + Uri.EscapeDataString(_application.ProductName + " - Feedback");

    /// <summary>
    /// Stores a reply, then reports success; a fault while storing answers the error callback instead,
    /// so no request is left without an answer.
    /// </summary>
    private void Store(Action<object?> save, object? reply, Action? onSuccess, Action<string>? onError)
    {
        try
        {
            save(reply);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A backend reply could not be stored");
            onError?.Invoke(Text.Get(ReplyUnreadableKey));
            return;
        }
        onSuccess?.Invoke();
    }

    private bool OwnsRemoveAds => !string.IsNullOrEmpty(_removeAdsProductId) && State.InventoryItems.ContainsKey(_removeAdsProductId);

    private IPlayerInfoConverter Converter => _playerInfoConverter ?? throw NotComposed();
    private ILeaderboardService Leaderboard => _leaderboard ?? throw NotComposed();
    private IShareService Share => _share ?? throw NotComposed();
    private IUrlOpener UrlOpener => _urlOpener ?? throw NotComposed();
    private PlayerData State => _playerData ?? throw NotComposed();
    private ProductData Products => _productData ?? throw NotComposed();
    private AdConfig AdConfig => _adConfig ?? throw NotComposed();
    private Localizer Text => _localizer ?? throw NotComposed();
    private ErrorLog Log => _log ?? throw NotComposed();

    private static InvalidOperationException NotComposed() =>
        new("The player services are not composed; the program (or the test) attaches them at start-up.");
}
