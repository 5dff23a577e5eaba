using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Leaderboard;
using Nodeguard.Game.Runtime.UI.LoadSave;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account;
using Nodeguard.Game.Runtime.UI.Popups.Templates;
using Nodeguard.Game.Runtime.UI.GameItems;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// Builds "Home", one file per area: the 3D showcase behind everything (bosses marching down a lit
/// board), the screen over it (the player's name and gems, the title, the row of home buttons and the
/// start button), the shop, the popup layer, the scene's audio manager, the request handler of the
/// services and the controller.
/// </summary>
/// <remarks>
/// The row holds only buttons whose screens exist. A later screen adds its button with one line in
/// <see cref="BuildController"/> (<c>h._buttonShop = screen.AddButton(...)</c>) next to its panel.
/// </remarks>
public static partial class HomeSceneBuilder
{
    public const string SceneName = "Home";
    public const string CanvasName = "HomeCanvas";

    // Object paths the tests and the screenshot tour use.
    public const string ScreenPath = CanvasName + "/Screen";
    public const string ProfilePath = ScreenPath + "/TopBar/Profile";
    public const string NamePath = ProfilePath + "/Name";
    public const string GemAmountPath = ScreenPath + "/TopBar/Gems/Amount";
    public const string StartButtonPath = ScreenPath + "/Actions/StartButton";
    public const string ButtonRowPath = ScreenPath + "/Actions/Buttons";
    public const string ShopButtonPath = ButtonRowPath + "/Shop";
    public const string SettingsButtonPath = ButtonRowPath + "/Settings";
    public const string LeaderboardButtonPath = ButtonRowPath + "/Leaderboard";
    public const string SavesButtonPath = ButtonRowPath + "/Saves";
    public const string GemTagPath = ScreenPath + "/TopBar/Gems";

    public const string StringGuest = "home.guest";
    public const string StringStart = "home.start";
    public const string StringShop = "home.shop";
    public const string StringSettings = "settings.title";
    public const string StringLeaderboard = "home.leaderboard";
    public const string StringSaves = "home.saves";

    public static void Build(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        AssetRegistry assets = rt.Assets;
        GameEventCustom playAudio = assets.Get<GameEventCustom>(ChannelNames.PlayAudio);

        BuildShowcase(rt);
        GameSceneBuilder.BuildLights(rt);
        GameSceneBuilder.BuildAudio(rt, assets, playAudio);

        var popups = assets.Get<UIPopupEvent>(ChannelNames.Popup);
        UIPopupLayer.Build(rt, UIPopupCollection.Create(Popups(rt, playAudio)), popups);

        HomeScreen screen = BuildScreen(rt, playAudio);
        // The shop first: a turret card in it opens the turret detail, which must show above it. A product
        // the catalog lacks is logged once, whichever of the screens meets it.
        var missingProducts = new MissingProductLog();
        UIPanelShop shop = BuildShop(rt, screen, playAudio, popups, missingProducts);
        TurretCollectionScreens turrets = BuildTurrets(rt, screen, playAudio, popups, missingProducts);
        BuildController(rt, screen, shop, turrets, playAudio, popups);
    }

    /// <summary>
    /// Home's popup table: the general popups, the account forms, settings and language, the leaderboard,
    /// the save slots and the rewards popup of the shop's daily bonus.
    /// </summary>
    public static IEnumerable<UIPopupEntry> Popups(EngineRuntime rt, GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var popups = UIPopupLayer.GeneralPopups(playAudio).Concat(AccountPopups.Entries(playAudio))
            .Concat(UISettingsChannels.Of(rt).Popups()).Append(LeaderboardPopups.Leaderboard(rt)).Append(LoadSavePopups.SaveSlots(rt));
        foreach (UIPopupEntry entry in popups) yield return entry;
        yield return new UIPopupEntry(PopupType.Rewards,
            UIPopupRewardsTemplate.Create(playAudio, rt.Assets.Get<GameItemCollection>(GameItemCollection.DefaultAssetName)));
    }

    private static void BuildController(EngineRuntime rt, HomeScreen screen, UIPanelShop shop, TurretCollectionScreens turrets,
        GameEventCustom playAudio, UIPopupEvent popups)
    {
        AssetRegistry assets = rt.Assets;
        SceneObject obj = screen.Screen.SceneObject;
        SceneLoader loader = obj.AddComponent<SceneLoader>();
        // The one request handler of the scene: the account forms' requests, the shop's daily bonus and the
        // turret purchases reach the player services through it.
        ServiceManager.AddTo(obj);
        // The cover starts closed, so the first frame does not show Home before it fades open.
        var transition = FadeSceneTransitionTemplate.Create(rt, EnterFadeSeconds);
        var cover = transition.SceneObject.GetComponent<CanvasGroup>()!;
        cover.Alpha = 1f;
        cover.BlocksRaycasts = true;
        Button turretsButton = AddTurretsButton(screen);
        Button shopButton = screen.AddShopButton(rt, StringShop);
        Button settingsButton = screen.AddButton("Settings", "buttons/settings", StringSettings);
        Button leaderboardButton = screen.AddButton("Leaderboard", "buttons/leaderboard", StringLeaderboard);
        Button savesButton = screen.AddButton("Saves", "buttons/load", StringSaves);

        obj.AddComponent<Home>(h =>
        {
            h._gameSceneParameters = assets.Get<GameSceneParameters>(nameof(GameSceneParameters));
            h._gameService = GameService.Of(rt);
            h._buttonStartGame = screen.StartButton;
            h._buttonUserProfile = screen.Profile;
            h._buttonShop = shopButton;
            h._buttonSettings = settingsButton;
            h._buttonLeaderboard = leaderboardButton;
            h._buttonLoadGame = savesButton;
            h._buttonTurrets = turretsButton;
            h._panelTurrets = turrets.Collection;
            h._panelTurretDetail = turrets.Detail;
            h._textUserName = screen.Name;
            h._ambientMusicTag = AudioPlayer.AmbientMusicTag;
            h._ambientMusic = assets.Get<AudioCollection>(AudioCollection.DefaultAssetName)[AudioId.MusicAmbient];
            h._panelShop = shop;
            h._sceneLoader = loader;
            h._sceneTransition = transition;
            h._eventPlayAudio = playAudio;
            h._eventViewTurretDetail = assets.Get<GameEventString>(ChannelNames.ViewTurretDetail);
            h._eventToggleLoadingIndicator = assets.Get<GameEventBool>(ChannelNames.ToggleLoadingIndicator);
            h._eventPopup = popups;
            h._eventStartGame = assets.Get<GameEventString>(ChannelNames.StartGame);
            h._eventOpenShopGems = assets.Get<GameEvent>(ChannelNames.OpenShopGems);
            h._eventInventoryUpdated = assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
            h._eventPlayerDataUpdated = assets.Get<GameEvent>(ChannelNames.PlayerDataUpdated);
            h._stringGuest = new LocalizedString(StringGuest);
            h._playerData = PlayerData.Of(rt);
        });
    }
}
