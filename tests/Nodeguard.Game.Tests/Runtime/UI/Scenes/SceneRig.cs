using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Tests.Runtime.Scenes;
using Nodeguard.Game.Tests.Support;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes;

/// <summary>
/// The shipped scenes over the shipped content, headless, with the facade composed over stand-ins that
/// answer on later frames. Advertisements follow the shipped configuration (on) unless turned off.
/// </summary>
public sealed class SceneRig : IDisposable
{
    public const string Toast = UIPopupLayer.CanvasName + "/" + UIPopupLayer.TopPopupContainerName + "/" + UIPopupToastTemplate.Name;

    /// <param name="backend">The player backend and converter to compose instead of the silent stand-ins.</param>
    public SceneRig(bool adsOn = true, int width = 1080, int height = 1920, Func<EngineRuntime, (IPlayerService, IPlayerInfoConverter)>? backend = null)
    {
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = GameSceneTests.ShippedContentRoot(), Log = Log, Seed = 5 },
            new HeadlessBackend(width: width, height: height));
        if (!adsOn) Runtime.Assets.Add(AdConfig.DefaultAssetName, new AdConfig(false, "unit-100", "unit-101", "unit-102", "unit-200"));
        Player = new LaterPlayerService(Runtime.Dispatcher);
        Ads = new LaterAdService(Runtime.Dispatcher);
        Provider = GameService.Of(Runtime).ServiceProvider;
        // The loading screen has fetched the catalog before any scene after it opens.
        ShippedCatalog.Fill(ProductData.Of(Runtime));
        var (player, converter) = backend?.Invoke(Runtime) ?? (Player, new ReplyConverter(State));
        Provider.Attach(player, converter, new NoLeaderboard(), Ads, new NoShare(), new NoUrls(), ApplicationInfo.Unknown);
        GameScenes.Register(Runtime.Scenes);
        UI = new UIDriver(Host);
    }

    public ErrorLog Log { get; }
    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public LaterPlayerService Player { get; }
    public LaterAdService Ads { get; }
    public ServiceProvider Provider { get; }
    public PlayerData State => PlayerData.Of(Runtime);
    public UIDriver UI { get; }
    public string Scene => Runtime.Scenes.ActiveScene.Name;

    public void Open(string scene) => Host.LoadScene(scene);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails, naming <paramref name="what"/>, after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, string what, double seconds = 30)
    {
        int frames = (int)(seconds * 64);
        Assert.True(Host.StepUntil(condition, frames), $"{what} did not happen within {seconds} s (the scene is '{Scene}').");
    }

    /// <summary>The toast on screen, or null.</summary>
    public UIPopupToast? ShownToast =>
        UI.TryFind(Toast) is { ActiveInHierarchy: true } toast ? toast.GetComponent<UIPopupToast>() : null;

    public void Dispose() => Host.Dispose();
}
