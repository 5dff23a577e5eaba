using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;

/// <summary>
/// The turret collection, the turret detail and the detail's 3D stage, built together into a screen's
/// canvas: what a home screen hangs its collection button and its detail channel on.
/// </summary>
public sealed record TurretCollectionScreens(UIPanelTurrets Collection, UIPanelTurretDetail Detail, TurretPreviewStage Stage)
{
    public const string StringOwned = "collection.owned";

    /// <summary>The picture's size before the view first fits it to the screen.</summary>
    public const int InitialTargetSize = 512;

    /// <param name="screenBehind">The screen the panels cover (left undrawn while they show), or null.</param>
    /// <param name="missingProducts">Where a product the catalog lacks is reported, shared with the scene's other screens; one of their own without.</param>
    public static TurretCollectionScreens Build(EngineRuntime rt, RectTransform parent, UIPopupEvent popups, GameEventCustom playAudio,
        CanvasGroup? screenBehind = null, MissingProductLog? missingProducts = null)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var assets = rt.Assets;
        var collection = assets.Get<TurretCollection>(nameof(TurretCollection));
        var playerData = PlayerData.Of(rt);
        var productData = ProductData.Of(rt);
        var inventoryUpdated = assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
        missingProducts ??= new MissingProductLog();

        var card = UIShopItemTurretTemplate.Create(new TurretCardWiring(assets.Get<GameEventString>(ChannelNames.ViewTurretDetail), inventoryUpdated,
            playerData, productData, assets.Get<TurretRankConfig>(nameof(TurretRankConfig)), new LocalizedString(StringOwned), missingProducts));
        UIPanelTurrets panel = UIPanelTurretsTemplate.Build(rt, parent, new TurretCollectionWiring(collection,
            assets.Get<TurretRaceConfig>(nameof(TurretRaceConfig)), card, inventoryUpdated,
            assets.Get<GameEventInt>(ChannelNames.TurretTabSelected), assets.Get<GameEventInt>(ChannelNames.TurretSelectTab), playAudio), screenBehind);

        TurretPreviewStage stage = TurretPreviewStageTemplate.Build(rt, InitialTargetSize, InitialTargetSize, playAudio);
        UIPanelTurretDetail detail = UIPanelTurretDetailTemplate.Build(rt, parent, new TurretDetailWiring(collection,
            assets.Get<SkillCategoryConfig>(nameof(SkillCategoryConfig)), playerData, productData, popups, playAudio, inventoryUpdated, missingProducts), stage, screenBehind);
        return new TurretCollectionScreens(panel, detail, stage);
    }
}
