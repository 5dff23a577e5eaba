/*
 * Opens Home over a selling ShopBackend and wraps the SceneRig, so that shop tests can click, step
 * and read by name. The constructor plugs in the backend, opens the scene and waits out its fade;
 * after that a test calls OpenShop, acts, and calls Settle before it reads a result. The
 * properties look their object up on each read and keep no copy.
 */
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Tests.Runtime.UI.Scenes;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Shop;

/// <summary>Home over a backend that sells (<see cref="ShopBackend"/>), with the shop's paths and what the tests read there.</summary>
public sealed class ShopRig : IDisposable
{
    public const string RewardsPopup = UIPopupLayer.CanvasName + "/" + UIPopupLayer.PopupContainerName + "/" + UIPopupRewardsTemplate.Name;

    /// <summary>
    /// Filled by the callback given to SceneRig; Backend may be read only once that has run.
    /// </summary>
    private ShopBackend? _backend;

    public ShopRig(bool adsOn = true, int gems = 160, int dailyTicks = 1)
    {
        Scene = new SceneRig(adsOn, backend: rt =>
        {
            _backend = new ShopBackend(rt, gems, dailyTicks);
            // One object serves both backend roles, so purchases and inventory share their state.
            return (_backend, _backend);
        });
        Scene.Open(GameScenes.Home);
        // Steps just past the entry fade, with 0.05 s to spare.
        Scene.StepSeconds(HomeSceneBuilder.EnterFadeSeconds + 0.05);
    }

    public SceneRig Scene { get; }
    public ShopBackend Backend => _backend!;
    public LaterAdService Ads => Scene.Ads;
    public PlayerData State => Scene.State;
    public UIDriver UI => Scene.UI;

    public UIShopItemDailyGem DailyCard => UI.Get<UIShopItemDailyGem>(HomeSceneBuilder.DailyGemPath);
    public string DailyState => UI.Get<Animator>(HomeSceneBuilder.DailyGemPath).CurrentState;
    public bool DailyTakesTaps => UI.Get<Button>(HomeSceneBuilder.DailyGemPath).IsInteractable();
    public bool RedDotShown => UI.IsActive(HomeSceneBuilder.ShopButtonPath + "/Plate/RedDot");

    public UIPopupRewards? ShownRewards =>
        UI.TryFind(RewardsPopup) is { ActiveInHierarchy: true } popup ? popup.GetComponent<UIPopupRewards>() : null;

    public void OpenShop()
    {
        UI.Click(HomeSceneBuilder.ShopButtonPath);
        // The shop picks its section one frame after it opens, so a single frame would be cutting
        // it close.
        Scene.Step(2);
    }

    /// <summary>Steps frames until every answer that is on its way has come (a few frames of the stand-ins).</summary>
    public void Settle(int frames = 8) => Scene.Step(frames);

    public void Dispose() => Scene.Dispose();
}
