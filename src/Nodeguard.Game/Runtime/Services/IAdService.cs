namespace Nodeguard.Game.Runtime.Services;

/// <summary>
/// Advertisements by ad unit id. Every callback runs on the main thread. A rewarded advertisement closed
/// before its reward calls neither <c>onReward</c> nor <c>onFailed</c>, only <c>onDismissed</c> when given.
/// </summary>
public interface IAdService
{
    void InitSdk(Action? onInitialized);

    void PreloadRewardedAd(string adUnitId);

    /// <summary>
    /// Shows the cached advertisement of the unit, or loads one and shows it. <paramref name="onDismissed"/>
    /// hears a close before the reward was earned: the gates that must go on whatever happens need it.
    /// </summary>
    void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null);

    void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed);

    void PreloadInterstitialAd(string adUnitId);

    void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize);

    void DestroyBannerAd(string adUnitId);
}
