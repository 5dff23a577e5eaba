using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Shop.Templates;

/// <summary>
/// The shop's turret card, more compact than the collection's so two fit a row of the page: the thumbnail
/// on a plate lit in the race's colour with the rank's badge and name over it, the turret's name, its
/// symbolic name and code, and at the foot the gem price, or the green owned mark.
/// </summary>
public static class UIShopTurretCardTemplate
{
    public const string Name = "TurretCard";
    public static readonly Vector2 Size = new(440f, 470f);

    public const string StringOwned = "shop.turret.owned";

    private static readonly AnimatorController Looks =
        UILookControllers.Create("ShopTurret", UIShopItemTurret.TriggerNormal, UIShopItemTurret.TriggerActivated);

    /// <summary>A card made at once under <paramref name="parent"/>, its rectangle left for the caller to place.</summary>
    /// <param name="missingProducts">Where a product the catalog lacks is reported, shared with the scene's other screens.</param>
    public static UIShopItemTurret Create(string name, RectTransform parent, MissingProductLog missingProducts)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(missingProducts);
        using (parent.Runtime.Lifecycle.BeginConstruction())
        {
            var card = Build(parent.Runtime, missingProducts);
            card.SceneObject.Name = name;
            card.Transform.SetParent(parent.Transform, keepWorld: false);
            return card;
        }
    }

    private static UIShopItemTurret Build(EngineRuntime rt, MissingProductLog missingProducts)
    {
        var root = UIBuild.Root(rt, Name, Size);
        var plate = root.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = UIPalette.SurfaceRaised;
            i.Sprite = UISprites.Rounded;
            i.Type = ImageType.Sliced;
            i.SliceBorder = Padding.All(36f);
        });
        var button = root.SceneObject.AddComponent<Button>(b => b.TargetGraphic = plate);

        // The art: the thumbnail over a glow in the race's colour, the rank badge and the rank's name.
        var art = UIBuild.RoundedPanel("Art", root, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, ShopLook.CardShade, 28f);
        art.RaycastTarget = false;
        art.RectTransform.AnchorMin = new Vector2(0f, 1f);
        art.RectTransform.AnchorMax = new Vector2(1f, 1f);
        art.RectTransform.Pivot = new Vector2(0.5f, 1f);
        art.RectTransform.SizeDelta = new Vector2(-32f, 262f);
        art.RectTransform.AnchoredPosition = new Vector2(0f, -16f);
        var glow = UIBuild.Image("Glow", art.RectTransform, new Vector2(0.5f), new Vector2(300f), Vector2.Zero, Color.White.WithAlpha(0.5f), UISprites.SoftDot);
        glow.RaycastTarget = false;
        var thumb = UIBuild.Icon("Thumb", art.RectTransform, new Vector2(0.5f), new Vector2(250f), new Vector2(0f, 4f), Color.White, "races/cube");
        var badge = UIBuild.Icon("Badge", art.RectTransform, new Vector2(0f, 1f), new Vector2(84f), new Vector2(12f, -12f), Color.White, "ranks/ss");
        badge.RectTransform.Pivot = new Vector2(0f, 1f);
        var rankPlate = UIBuild.RoundedPanel("Rank", art.RectTransform, new Vector2(1f, 0f), new Vector2(150f, 50f), new Vector2(-12f, 12f), UIPalette.Backdrop, 25f);
        rankPlate.RaycastTarget = false;
        rankPlate.RectTransform.Pivot = new Vector2(1f, 0f);
        Label rank = ShopLook.Fitted(UIBuild.Label(UIBuild.Fill("Text", rankPlate.RectTransform, new Padding(12f, 12f, 4f, 4f)), 28f, UIPalette.TextPrimary, bold: true), 18f);

        // The names: the turret's own above its symbolic name and code.
        Label title = ShopLook.Fitted(UIBuild.Label(UIBuild.Band("Title", root, 1f, 56f, -288f, 24f, 24f), 42f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true), 28f);
        // Coloured by the race, as the collection's card does.
        Label symbol = UIBuild.Label(UIBuild.Band("Symbol", root, 1f, 40f, -344f, 24f, 180f), 32f, Color.White, BoxAlignment.Left, bold: true);
        Label code = UIBuild.Label(UIBuild.Band("Code", root, 1f, 40f, -344f, 180f, 24f), 28f, UIPalette.TextSecondary, BoxAlignment.Right);

        // The foot: the price in gems, or the owned mark.
        var price = UIBuild.RoundedPanel("Price", root, new Vector2(0.5f, 0f), new Vector2(Size.X - 48f, 68f), new Vector2(0f, 18f), ShopLook.CardShade, 34f);
        price.RaycastTarget = false;
        Label amount = ShopLook.GemAmount(price.RectTransform, 40f, UIPalette.TextPrimary);
        var owned = UIBuild.RoundedPanel("Owned", root, new Vector2(0.5f, 0f), new Vector2(Size.X - 48f, 68f), new Vector2(0f, 18f), ShopLook.Owned, 34f);
        owned.RaycastTarget = false;
        UIBuild.Icon("Check", owned.RectTransform, new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(34f, 0f), UIPalette.TextPrimary, "buttons/check")
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        ShopLook.Caption(UIBuild.Fill("Caption", owned.RectTransform, new Padding(84f, 24f, 6f, 6f)), StringOwned, 36f, UIPalette.TextPrimary, 24f);

        var obj = root.SceneObject;
        UILookControllers.AddLooks(obj, Looks, l =>
        {
            l.AddActive(UIShopItemTurret.TriggerNormal, price.SceneObject, true).AddActive(UIShopItemTurret.TriggerNormal, owned.SceneObject, false)
                .AddActive(UIShopItemTurret.TriggerActivated, price.SceneObject, false).AddActive(UIShopItemTurret.TriggerActivated, owned.SceneObject, true)
                .AddColor(UIShopItemTurret.TriggerNormal, plate, UIPalette.SurfaceRaised)
                .AddColor(UIShopItemTurret.TriggerActivated, plate, new Color(0.16f, 0.27f, 0.25f));
        });
        return obj.AddComponent<UIShopItemTurret>(c =>
        {
            c._textTitle = title;
            c._textName = symbol;
            c._textCode = code;
            c._textRank = rank;
            c._imageIcon = thumb;
            c._imageGlow = glow;
            c._imageRank = badge;
            c._missingProductLog = missingProducts;
            c._textPrice = amount;
            c._eventViewTurretDetail = rt.Assets.Get<GameEventString>(ChannelNames.ViewTurretDetail);
            c._eventInventoryUpdated = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
            c._playerData = PlayerData.Of(rt);
            c._productData = ProductData.Of(rt);
        });
    }
}
