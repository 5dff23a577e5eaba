using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Services;

namespace Nodeguard.Services.Advertising;

/// <summary>
/// Keeps at most one loaded advertisement per ad unit, shows a loaded one at once or loads one and shows
/// it, and loads the next as soon as one is closed. A preload of a rewarded unit keeps one that can still
/// be shown; a preload of an interstitial always replaces the cached one. Loads are not de-duplicated.
/// </summary>
public sealed class MobileAdService(LocalAdClient client, ErrorLog log, Func<(float width, float height)> screenSize) : IAdService
{
    public const string LoadFailedLogPrefix = "interstitial ad failed to load an ad: ";

    private readonly Dictionary<string, LocalAd?> _rewardedAds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LocalAd?> _interstitialAds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float width, float height)?> _bannerViews = new(StringComparer.Ordinal);

    public void InitSdk(Action? onInitialized) => client.Initialize(() => onInitialized?.Invoke());

    public void PreloadRewardedAd(string adUnitId) => LoadRewardedAd(adUnitId, null, null);

    public void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null)
    {
        void Show(LocalAd ad)
        {
            if (ad.CanShow) ad.Show(onReward, onDismissed);
            else onFailed?.Invoke("");
        }
        if (_rewardedAds.GetValueOrDefault(adUnitId) is { CanShow: true } cached) Show(cached);
        else LoadRewardedAd(adUnitId, Show, onFailed);
    }

    public void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed)
    {
        if (_interstitialAds.GetValueOrDefault(adUnitId) is { CanShow: true } cached) cached.Show(null);
        else LoadInterstitialAd(adUnitId, ad => ad.Show(null), onFailed);
    }

    public void PreloadInterstitialAd(string adUnitId) => LoadInterstitialAd(adUnitId, null, null);

    /// <summary>No banner is drawn on the desktop; the size is reported as a full-width strip would be.</summary>
    public void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize)
    {
        _bannerViews.Remove(adUnitId);
        var (width, _) = screenSize();
        var size = (width, MathF.Round(width * 50f / 320f));
        onBannerSize?.Invoke(size.width, size.Item2);
        _bannerViews[adUnitId] = size;
    }

    public void DestroyBannerAd(string adUnitId) => _bannerViews.Remove(adUnitId);

    /// <summary>Whether the unit holds a rewarded advertisement that can be shown (tests).</summary>
    public bool HasShowableRewarded(string adUnitId) => _rewardedAds.GetValueOrDefault(adUnitId) is { CanShow: true };

    private void LoadRewardedAd(string adUnitId, Action<LocalAd>? onLoaded, Action<string>? onFailed)
    {
        if (_rewardedAds.TryGetValue(adUnitId, out var stored))
        {
            if (stored is { CanShow: true }) return;
            stored?.Destroy();
            _rewardedAds[adUnitId] = null;
        }
        client.Load(AdKind.Rewarded, adUnitId, ad =>
        {
            _rewardedAds[adUnitId] = ad;
            ad.OnClosed = () => LoadRewardedAd(adUnitId, null, null);
            ad.OnShowFailed = error =>
            {
                onFailed?.Invoke(error.FullText);
                LoadRewardedAd(adUnitId, null, null);
            };
            onLoaded?.Invoke(ad);
        }, error =>
        {
            log.Error(LoadFailedLogPrefix + error.FullText);
            onFailed?.Invoke(error.FullText);
        });
    }

    private void LoadInterstitialAd(string adUnitId, Action<LocalAd>? onLoaded, Action<string>? onFailed)
    {
        if (_interstitialAds.TryGetValue(adUnitId, out var stored))
        {
            stored?.Destroy();
            _interstitialAds[adUnitId] = null;
        }
        client.Load(AdKind.Interstitial, adUnitId, ad =>
        {
            _interstitialAds[adUnitId] = ad;
            ad.OnClosed = () => LoadInterstitialAd(adUnitId, null, null);
            ad.OnShowFailed = _ => LoadInterstitialAd(adUnitId, null, null);
            onLoaded?.Invoke(ad);
        }, error =>
        {
            log.Error(LoadFailedLogPrefix + error.FullText);
            onFailed?.Invoke(error.Message);
        });
    }
}
