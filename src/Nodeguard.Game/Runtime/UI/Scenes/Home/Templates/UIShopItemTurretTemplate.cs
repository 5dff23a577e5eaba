/*
 * Builds the template for one turret card, used in the collection grid. Create captures the wiring
 * in a delegate, and Build runs when that delegate is invoked, assembling the card from the root
 * inwards: edge and face plates, decoration and labels, then the two foot pills. The behaviour
 * goes on last: a Button for taps, two looks that switch the card between priced and owned, and
 * the UIShopItemTurret component, which receives the labels and images made before it. The looks
 * are keyed by that component's trigger constants, so both sides must agree on them.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;

/// <summary>What a turret card is wired to.</summary>
public sealed record TurretCardWiring(GameEventString ViewTurretDetail, GameEvent InventoryUpdated, PlayerData PlayerData, ProductData ProductData,
    TurretRankConfig RankConfig, LocalizedString Owned, MissingProductLog MissingProducts);

/// <summary>
/// A turret card: a rounded plate with the turret's thumbnail over a glow in its race's colour, its rank
/// badge and race mark in the upper corners, its name, symbolic name, rank and code, and at the foot
/// its gem price on a pill ("Normal") or a green "Owned" pill with the plate's edge turned green ("Activated").
/// </summary>
public static class UIShopItemTurretTemplate
{
    public const string Name = "TurretCard";
    /// <summary>
    /// Also the cell size of the collection's grid, so a change here reflows that page. Two columns
    /// need 2 * 470 + 36 spacing + 80 padding = 1056 units of width.
    /// </summary>
    public static readonly Vector2 Size = new(470f, 560f);
    public const float Radius = 40f;

    /// <summary>
    /// These paths start below the card's root and repeat the object names given in Build; rename
    /// an object there and its path must follow.
    /// </summary>
    public const string ThumbPath = "Face/Thumb";
    public const string PricePath = "Face/Price";
    public const string OwnedPath = "Face/Owned";

    public static readonly Color Edge = UIPalette.Outline;
    /// <summary>
    /// Colours the rim of an owned card and also the owned pill, its check mark and its caption, so
    /// they change together.
    /// </summary>
    public static readonly Color OwnedEdge = new(0.3f, 0.86f, 0.55f);
    public static readonly Color Pill = new(0.07f, 0.09f, 0.14f);

    /// <summary>
    /// One controller serves every card; each card binds its own objects to the triggers through
    /// AddLooks.
    /// </summary>
    private static readonly AnimatorController Looks =
        UILookControllers.Create("TurretCard", UIShopItemTurret.TriggerNormal, UIShopItemTurret.TriggerActivated);

    /// <summary>
    /// A null wiring fails here, when the template is made, and not later when a card is built.
    /// Cards from one template share the same events and data objects.
    /// </summary>
    public static Template Create(TurretCardWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        return new Template(Name, rt => Build(rt, wiring));
    }

    private static SceneObject Build(EngineRuntime rt, TurretCardWiring wiring)
    {
        RectTransform root = UIBuild.Root(rt, Name, Size);
        SceneObject obj = root.SceneObject;
        // The edge fills the root and the face lies over it, inset by 5 on each side, so only a
        // thin rim of the edge shows. At 470 by 560 the face is 460 by 550.
        Image edge = UIBuild.RoundedPanel("Edge", root, new Vector2(0.5f), Size, Vector2.Zero, Edge, Radius);
        edge.RectTransform.Stretch();
        Image face = UIBuild.RoundedPanel("Face", root, new Vector2(0.5f), Size, Vector2.Zero, UIPalette.Surface, Radius - 4f);
        face.RectTransform.Stretch(Padding.All(5f));
        RectTransform f = face.RectTransform;

        // Made before the thumbnail so that it lies behind it, and wider (360 against 256) so that
        // it shows around it. Decor lets taps through to the face.
        Image glow = UIPanelTurretsTemplate.Decor(UIBuild.Image("Glow", f, new Vector2(0.5f, 1f), new Vector2(360f), new Vector2(0f, 0f), Color.White.WithAlpha(0.3f), UISprites.SoftDot));
        Image thumb = UIPanelTurretsTemplate.Decor(UIBuild.Image("Thumb", f, new Vector2(0.5f, 1f), new Vector2(256f), new Vector2(0f, -52f), Color.White));
        thumb.PreserveAspect = true;
        Image rank = UIPanelTurretsTemplate.Decor(UIBuild.Image("Rank", f, new Vector2(0f, 1f), new Vector2(84f), new Vector2(22f, -22f), Color.White));
        rank.PreserveAspect = true;
        Image race = UIPanelTurretsTemplate.Decor(UIBuild.Image("Race", f, new Vector2(1f, 1f), new Vector2(58f), new Vector2(-32f, -34f), Color.White));
        race.PreserveAspect = true;

        Label title = UIBuild.Label(UIBuild.Rect("Title", f, new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, -318f)), 46f, UIPalette.TextPrimary, bold: true);
        // A long title shrinks from 46 down to 30 to fit its 420 units.
        title.AutoSize = true;
        title.MinFontSize = 30f;
        title.MaxFontSize = 46f;
        // Shares a row with the rank name: centred at -105 and 105 and 200 wide, they leave a gap
        // of 10 between them.
        Label name = UIBuild.Label(UIBuild.Rect("Name", f, new Vector2(0.5f, 1f), new Vector2(200f, 48f), new Vector2(-105f, -380f)), 36f, Color.White, BoxAlignment.Left, bold: true);
        Label rankName = UIBuild.Label(UIBuild.Rect("RankName", f, new Vector2(0.5f, 1f), new Vector2(200f, 48f), new Vector2(105f, -380f)), 32f, UIPalette.TextSecondary, BoxAlignment.Right);
        Label code = UIBuild.Label(UIBuild.Rect("Code", f, new Vector2(0.5f, 1f), new Vector2(220f, 40f), new Vector2(0f, -34f)), 26f, UIPalette.TextSecondary);

        // Price and Owned occupy the same place, so only one may be active at a time. The radius
        // of 46 is half the height of 92, which rounds the ends fully.
        Image price = UIBuild.RoundedPanel("Price", f, new Vector2(0.5f, 0f), new Vector2(400f, 92f), new Vector2(0f, 26f), Pill, 46f);
        price.RaycastTarget = false;
        UIPanelTurretsTemplate.Decor(UIBuild.Image("Gem", price.RectTransform, new Vector2(0.5f), new Vector2(64f), new Vector2(-70f, 0f), Color.White, "items/gem"));
        Label priceText = UIBuild.Label(UIBuild.Rect("Amount", price.RectTransform, new Vector2(0.5f), new Vector2(180f, 72f), new Vector2(40f, 0f)), 46f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);

        Image owned = UIBuild.RoundedPanel("Owned", f, new Vector2(0.5f, 0f), new Vector2(400f, 92f), new Vector2(0f, 26f), OwnedEdge.WithAlpha(0.2f), 46f);
        owned.RaycastTarget = false;
        UIPanelTurretsTemplate.Decor(UIBuild.Image("Check", owned.RectTransform, new Vector2(0.5f), new Vector2(54f), new Vector2(-90f, 0f), OwnedEdge, "buttons/check")).PreserveAspect = true;
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", owned.RectTransform, new Vector2(0.5f), new Vector2(220f, 72f), new Vector2(40f, 0f)),
            wiring.Owned, 42f, OwnedEdge, BoxAlignment.Left, bold: true);
        // Matches the normal look, so the pills don't overlap before a trigger has been fired.
        owned.SceneObject.SetActive(false);

        // The button tints the face while the looks colour the edge, so neither overwrites the
        // other's colour.
        obj.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = new ColorTint(Color.White, new Color(1.12f, 1.12f, 1.16f), new Color(0.78f, 0.8f, 0.86f), Color.White);
        });
        // Each look sets both pills and the edge, so the result doesn't depend on the look before
        // it. Anything added to one look needs its counterpart in the other, or it stays changed
        // after switching back.
        UILookControllers.AddLooks(obj, Looks, l =>
        {
            l.AddActive(UIShopItemTurret.TriggerNormal, price.SceneObject, true).AddActive(UIShopItemTurret.TriggerNormal, owned.SceneObject, false)
                .AddColor(UIShopItemTurret.TriggerNormal, edge, Edge)
                .AddActive(UIShopItemTurret.TriggerActivated, price.SceneObject, false).AddActive(UIShopItemTurret.TriggerActivated, owned.SceneObject, true)
                .AddColor(UIShopItemTurret.TriggerActivated, edge, OwnedEdge);
        });
        obj.AddComponent<UIShopItemTurret>(c =>
        {
            c._turretRankConfig = wiring.RankConfig;
            c._textTitle = title;
            c._textName = name;
            c._textCode = code;
            c._textRank = rankName;
            c._imageIcon = thumb;
            c._imageGlow = glow;
            c._imageRank = rank;
            c._imageRace = race;
            c._textPrice = priceText;
            c._eventViewTurretDetail = wiring.ViewTurretDetail;
            c._eventInventoryUpdated = wiring.InventoryUpdated;
            c._playerData = wiring.PlayerData;
            c._productData = wiring.ProductData;
            c._missingProductLog = wiring.MissingProducts;
        });
        return obj;
    }
}
