/*
 * Builds a scene that holds only the turret collection and its detail, and keeps the built screens
 * reachable per runtime. Register hands Build to the runtime's scene registry under Name. Build
 * stocks the catalog and inventory, adds the camera, popup layer and canvas, wires the detail
 * event, and finally records the screens in a static map. Of reads that map, so it must come after
 * Build has run for the same runtime.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.CollectionBench;

/// <summary>
/// A scene of the collection and detail alone, over a plain main camera: the catalog holds every turret at
/// its authored gem price and the player owns the first one, as a fresh player who bought a turret would.
/// </summary>
internal sealed class CollectionScene
{
    public const string Name = "CollectionBench";
    public const string CanvasName = "CollectionCanvas";
    public const string CollectionPath = CanvasName + "/" + UIPanelTurretsTemplate.Name;
    public const string DetailPath = CanvasName + "/" + UIPanelTurretDetailTemplate.Name;

    private static readonly Dictionary<EngineRuntime, CollectionScene> Scenes = new();

    private CollectionScene(TurretCollectionScreens screens) => Screens = screens;

    public TurretCollectionScreens Screens { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a runtime whose scene has not been built; registering alone
    /// adds no entry.
    /// </summary>
    public static CollectionScene Of(EngineRuntime rt) => Scenes[rt];

    public static void Register(EngineRuntime rt) => rt.Scenes.Register(Name, Build);

    private static void Build(EngineRuntime rt)
    {
        var collection = rt.Assets.Get<TurretCollection>(nameof(TurretCollection));
        var products = ProductData.Of(rt);
        foreach (TurretData data in collection.ProductTurrets)
        {
            var product = new GameProduct(data.ProductId);
            product.VirtualCurrencyPrices[ProductData.CURRENCY_CODE_GEM] = (uint)data.GemPrice;
            products.AddProduct(product);
        }
        // Indexing needs at least one product turret. Assigning 1 rather than adding keeps the
        // count at 1 if the scene is built again.
        PlayerData.Of(rt).InventoryItems[collection.ProductTurrets[0].ProductId] = 1;

        SceneObject cameraObject = rt.CreateObject("Main Camera");
        cameraObject.Tag = CameraComponent.MainCameraTag;
        cameraObject.AddComponent<CameraComponent>(c =>
        {
            c.BackgroundColor = new Color(0.05f, 0.06f, 0.1f);
            // Clears the Preview layer's bit from the full mask, so this camera leaves out objects
            // on that layer.
            c.CullingMask = LayerMask.AllLayers & ~LayerMask.Of(Layers.Preview);
        });

        GameEventCustom playAudio = rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        var popups = rt.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
        // The popup layer and the screens get the same event object, which is what links them.
        UIPopupLayer.Build(rt, UIPopupCollection.Create(UIPopupLayer.GeneralPopups(playAudio)), popups);
        Canvas canvas = UIObjects.CreateCanvas(rt, CanvasName);
        var screens = TurretCollectionScreens.Build(rt, canvas.RectTransform, popups, playAudio);
        rt.Assets.Get<GameEventString>(ChannelNames.ViewTurretDetail).AddListener(code =>
        {
            // The code is set before Show, so the detail opens on the turret just picked.
            screens.Detail.TurretCode = code;
            screens.Detail.Show();
        });
        Scenes[rt] = new CollectionScene(screens);
    }
}
