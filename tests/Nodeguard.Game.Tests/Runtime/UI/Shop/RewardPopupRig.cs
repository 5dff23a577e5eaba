using Nodeguard.Engine.Device;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Tests.Runtime.UI.Popups;
using Nodeguard.Game.Tests.Runtime.UI.Scenes;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Shop;

/// <summary>
/// A popup layer with the general popups and both reward popups, over the facade composed on a backend
/// that sells (100 gems to start) and an advertising stand-in that answers when the test says.
/// </summary>
public sealed class RewardPopupRig : IDisposable
{
    public const string GameOverReward = PopupRig.Popups + "/" + UIPopupGameOverRewardTemplate.Name;
    public const string Rewards = PopupRig.Popups + "/" + UIPopupRewardsTemplate.Name;

    public RewardPopupRig()
    {
        var runtime = Rig.Runtime;
        Backend = new ShopBackend(runtime, gems: 100);
        Ads = new HeldAdService();
        ShippedCatalog.Fill(ProductData.Of(runtime));
        GameService.Of(runtime).ServiceProvider.Attach(Backend, Backend, new NoLeaderboard(), Ads, new NoShare(), new NoUrls(), ApplicationInfo.Unknown);
        PopupEvent = runtime.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
        var items = runtime.Assets.Get<GameItemCollection>(GameItemCollection.DefaultAssetName);
        var entries = UIPopupLayer.GeneralPopups(Rig.PlayAudio).Concat([
            new UIPopupEntry(PopupType.GameOverReward, UIPopupGameOverRewardTemplate.Create(Rig.PlayAudio, items)),
            new UIPopupEntry(PopupType.Rewards, UIPopupRewardsTemplate.Create(Rig.PlayAudio, items)),
        ]);
        UIPopupLayer.Build(runtime, UIPopupCollection.Create(entries), PopupEvent);
        Rig.Step();
    }

    public UIRig Rig { get; } = new();
    public UIPopupEvent PopupEvent { get; }
    public ShopBackend Backend { get; }
    public HeldAdService Ads { get; }
    public PlayerData State => PlayerData.Of(Rig.Runtime);
    public UIDriver UI => Rig.Driver;

    /// <summary>The toast on screen, or null.</summary>
    public UIPopupToast? ShownToast => UI.TryFind(PopupRig.Toast) is { ActiveInHierarchy: true } toast ? toast.GetComponent<UIPopupToast>() : null;

    public void Show(PopupType type, object? data = null, Action? onClose = null)
    {
        UIPopupHelper.Show(PopupEvent, type, data, onClose);
        Rig.Step();
    }

    public void Step(int frames = 1) => Rig.Step(frames);

    public void Dispose() => Rig.Dispose();
}

/// <summary>An advertising client whose rewarded advertisement stays on screen until the test ends it, as often as it likes.</summary>
public sealed class HeldAdService : IAdService
{
    public const string FailureMessage = "No advertisement is available.";

    private (Action<double>? Reward, Action<string>? Failed, Action? Dismissed) _shown;

    public List<string> Calls { get; } = new();

    /// <summary>Ends the advertisement on screen; a reward may be given more than once, as a faulty client might.</summary>
    public void End(AdOutcome outcome)
    {
        switch (outcome)
        {
            case AdOutcome.Reward: _shown.Reward?.Invoke(1.0); break;
            case AdOutcome.ClosedEarly: _shown.Dismissed?.Invoke(); break;
            default: _shown.Failed?.Invoke(FailureMessage); break;
        }
    }

    public void LoadAndShowRewardedAd(string adUnitId, Action<double>? onReward, Action<string>? onFailed, Action? onDismissed = null)
    {
        Calls.Add("ShowRewarded " + adUnitId);
        _shown = (onReward, onFailed, onDismissed);
    }

    public void InitSdk(Action? onInitialized) { }
    public void PreloadRewardedAd(string adUnitId) { }
    public void PreloadInterstitialAd(string adUnitId) { }
    public void LoadAndShowInterstitialAd(string adUnitId, Action<string>? onFailed) { }
    public void CreateBannerAd(string adUnitId, AdPosition position, Action<float, float>? onBannerSize) { }
    public void DestroyBannerAd(string adUnitId) { }
}
