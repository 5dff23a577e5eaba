using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Collection;

/// <summary>
/// The turret collection and detail over the shipped content, as Home builds them, with the catalog holding
/// every purchasable turret at its authored price (less those the test leaves out) and a detail request
/// opening the detail as Home does. It records the purchase requests, the toasts, the inventory refreshes
/// and the sounds; the test answers a purchase on the success and failure channels itself.
/// </summary>
internal sealed class CollectionRig : IDisposable
{
    public const string Collection = UIRig.CanvasName + "/" + UIPanelTurretsTemplate.Name;
    public const string Detail = UIRig.CanvasName + "/" + UIPanelTurretDetailTemplate.Name;
    public const string Cards = Collection + "/" + UIPanelTurretsTemplate.CardsPath;
    public const string Purchase = Detail + "/" + UIPanelTurretDetailTemplate.PurchasePath;
    public const string Activated = Detail + "/" + UIPanelTurretDetailTemplate.ActivatedPath;
    public const string Next = Detail + "/" + UIPanelTurretDetailTemplate.NextPath;
    public const string Previous = Detail + "/" + UIPanelTurretDetailTemplate.PreviousPath;
    public const string View = Detail + "/" + UIPanelTurretDetailTemplate.ViewPath;

    public CollectionRig(params string[] missingProducts)
    {
        var assets = Rig.Runtime.Assets;
        Turrets = assets.Get<TurretCollection>(nameof(TurretCollection));
        foreach (TurretData data in Turrets.ProductTurrets)
        {
            if (Array.IndexOf(missingProducts, data.ProductId) >= 0) continue;
            var product = new GameProduct(data.ProductId);
            product.VirtualCurrencyPrices[ProductData.CURRENCY_CODE_GEM] = (uint)data.GemPrice;
            Products.AddProduct(product);
        }

        // The scene's own camera, which the screens cover while they show.
        SceneObject camera = Rig.Runtime.CreateObject("Main Camera");
        camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        MainCamera = camera.AddComponent<Engine.Rendering.Camera>();

        var popups = assets.Get<UIPopupEvent>(ChannelNames.Popup);
        popups.AddListener(request =>
        {
            if (request.data is ToastData toast) Toasts.Add(toast);
        });
        PurchaseSuccess = assets.Get<GameEventString>(ChannelNames.PurchaseTurretSuccess);
        PurchaseFailed = assets.Get<GameEventString>(ChannelNames.PurchaseTurretFailed);
        InventoryUpdated = assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
        assets.Get<GameEventString>(ChannelNames.PurchaseTurret).AddListener(id => PurchaseRequests.Add(id));
        InventoryUpdated.AddListener(() => InventoryRefreshes++);

        // The screen the panels open over, as Home's own.
        RectTransform screen = Rig.Rect("Screen", new System.Numerics.Vector2(1080f, 1920f));
        screen.SceneObject.AddComponent<Engine.UI.Image>();
        ScreenBehind = screen.SceneObject.AddComponent<CanvasGroup>();
        Screens = TurretCollectionScreens.Build(Rig.Runtime, Rig.Canvas, popups, Rig.PlayAudio, ScreenBehind);
        assets.Get<GameEventString>(ChannelNames.ViewTurretDetail).AddListener(code =>
        {
            Screens.Detail.TurretCode = code;
            Screens.Detail.Show();
        });
        Rig.Step();
    }

    public UIRig Rig { get; } = new();
    public EngineRuntime Runtime => Rig.Runtime;
    public TurretCollection Turrets { get; }
    public Engine.Rendering.Camera MainCamera { get; }
    public CanvasGroup ScreenBehind { get; }
    public TurretCollectionScreens Screens { get; }
    public UIPanelTurrets Panel => Screens.Collection;
    public UIPanelTurretDetail DetailPanel => Screens.Detail;
    public TurretPreview Preview => Screens.Stage.Preview;
    public PlayerData Player => PlayerData.Of(Runtime);
    public ProductData Products => ProductData.Of(Runtime);
    public GameEventString PurchaseSuccess { get; }
    public GameEventString PurchaseFailed { get; }
    public GameEvent InventoryUpdated { get; }
    public List<string?> PurchaseRequests { get; } = new();
    public List<ToastData> Toasts { get; } = new();
    public int InventoryRefreshes { get; private set; }
    public List<AudioId> Sounds => Rig.Sounds;

    public void Step(int frames = 1) => Rig.Step(frames);

    public void Click(string path) => Rig.Driver.Click(path);

    public string Text(string path) => Rig.Driver.Text(path);

    /// <summary>Opens the collection and lets its cards be made.</summary>
    public void OpenCollection()
    {
        Panel.Show();
        Step(2);
    }

    /// <summary>Opens the detail on a turret as Home does and lets the preview come up.</summary>
    public void OpenDetail(string? code)
    {
        DetailPanel.TurretCode = code;
        DetailPanel.Show();
        Step(2);
    }

    /// <summary>The codes of the cards shown, in order.</summary>
    public List<string> ShownCards()
    {
        var codes = new List<string>();
        foreach (var card in Panel.ShopItems)
            if (card.SceneObject.ActiveInHierarchy && card.TurretData is { } data) codes.Add(data.Code);
        return codes;
    }

    public void Dispose() => Rig.Dispose();
}
