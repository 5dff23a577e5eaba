/*
 * Builds the shop's object tree and wires it to the event channels in one BuildShop call, which
 * leaves the root inactive. The sections come first: each builder takes the running distance from
 * the top of the content and returns its own height, which moves the next section down. The tabs
 * follow in a second loop, because a tab needs its own section's anchor and the next section's
 * too. ShopPageSections drives both loops and the path helpers. The paths repeat object names
 * given while building, so renaming an object means changing its path as well.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.UI.Shop.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// Home's shop: one scrolling page of sections (the daily bonus, then each race's top turrets), with a tab
// per section that follows the scroll, the player's gems and a close button above it.
public static partial class HomeSceneBuilder
{
    public const string StringShopTitle = "shop.title";
    /// <summary>
    /// These paths follow the names passed to UIBuild and UIObjects in BuildShop and
    /// BuildShopHeader ("Shop", "Panel", "Page", "Content", "Tabs", "Close", "Gems"). The compiler
    /// can't tie the two together, so a name changed on one side only leaves a path that finds
    /// nothing.
    /// </summary>
    public const string ShopPanelPath = CanvasName + "/Shop";
    public const string ShopViewPath = ShopPanelPath + "/Panel/Page";
    public const string ShopContentPath = ShopViewPath + "/Content";
    public const string ShopTabsPath = ShopPanelPath + "/Panel/Tabs";
    public const string ShopCloseButtonPath = ShopPanelPath + "/Panel/Close";
    public const string ShopGemsPath = ShopPanelPath + "/Panel/Gems";
    /// <summary>
    /// The "bonus" here is the Key of the first entry in ShopPageSections, which names that
    /// section's box. Change them together.
    /// </summary>
    public const string DailyGemPath = ShopContentPath + "/bonus/" + UIShopItemDailyGemTemplate.Name;

    /// <summary>The page's margins inside the screen, and the room its title and tabs take above the page.</summary>
    public static readonly Padding ShopPanelInset = new(40f, 40f, 70f, 50f);
    /// <summary>
    /// Measured from the panel's top edge to the page's. The tabs start 176 down and are 132 tall,
    /// so they end at 308 and leave 28 free above the page. Moving or resizing the tabs means
    /// checking this value again.
    /// </summary>
    public const float ShopHeaderHeight = 336f;
    public const float ShopHeadingHeight = 84f;
    public const float ShopSectionGap = 36f;
    public const float ShopCardGap = 24f;
    public const int ShopCardsPerRow = 2;

    /// <summary>One section of the page: its id, its key (captions under "shop."), its icon and, for turrets, its race.</summary>
    public sealed record ShopPageSection(ShopSection Section, string Key, string Icon, TurretRace? Race);

    /// <summary>
    /// The order is a rule: ShopTabPath and ShopSectionPath index this array with the enum's
    /// number, and BuildShopTab places a tab by that number while its anchors come from the array
    /// index. Entry i must therefore hold the section whose value is i. A null Race selects the
    /// bonus builder instead of the turret one.
    /// </summary>
    public static readonly ShopPageSection[] ShopPageSections =
    [
        new(ShopSection.Bonus, "bonus", "buttons/gift", null),
        new(ShopSection.Cube, "cube", "races/cube", TurretRace.Cube),
        new(ShopSection.Sphere, "sphere", "races/sphere", TurretRace.Sphere),
        new(ShopSection.Pyramid, "pyramid", "races/pyramid", TurretRace.Pyramid),
        new(ShopSection.Droplet, "droplet", "races/droplet", TurretRace.Droplet),
    ];

    /// <summary>
    /// One controller serves all the tabs; each tab binds its own plate and caption to these two
    /// states in BuildShopTab.
    /// </summary>
    private static readonly AnimatorController ShopTabStates =
        UILookControllers.Create("ShopTab", UIScrollViewVerticalTab.TriggerNormal, UIScrollViewVerticalTab.TriggerSelected);

    public static string ShopTabPath(ShopSection section) => ShopTabsPath + "/" + ShopPageSections[(int)section].Key;

    public static string ShopSectionPath(ShopSection section) => ShopContentPath + "/" + ShopPageSections[(int)section].Key;

    /// <summary>The card of a turret in its race's section, among the collection's purchasable <paramref name="products"/>.</summary>
    public static string ShopTurretCardPath(IReadOnlyList<TurretData> products, TurretData turret)
    {
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(turret);
        // Counts the products of the same race that come before the turret, which is the card's
        // position in its section, since BuildTurretSection fills its rows from the same race
        // filter and order. Products must be in the collection's order for the two to agree. The
        // match is by reference, so an equal copy isn't found; the loop then runs out and the path
        // points past the race's last card.
        int index = 0;
        foreach (TurretData product in products)
        {
            if (ReferenceEquals(product, turret)) break;
            if (product.Race == turret.Race) index++;
        }
        // Rows are numbered from 1. With two cards to a row, the race's third turret has index 2
        // and lands in "Row 2" (2 / 2 + 1), while index 1 is still in "Row 1".
        return ShopSectionPath(ShopSections.Of(turret.Race)) + "/Cards/Row " + (index / ShopCardsPerRow + 1) + "/" + turret.Code;
    }

    /// <summary>
    /// Returns the panel component on the shop's root, with that root switched off. The caller's
    /// popups go to the bonus card alone, and missingProducts to the turret cards.
    /// </summary>
    private static UIPanelShop BuildShop(EngineRuntime rt, HomeScreen screen, GameEventCustom playAudio, UIPopupEvent popups, MissingProductLog missingProducts)
    {
        // The tabs share both channels, and a tab is told apart on them by its id, the number of
        // its section. The panel itself is given only selectTab.
        var tabSelected = rt.Assets.Get<GameEventInt>(ChannelNames.ShopTabSelected);
        var selectTab = rt.Assets.Get<GameEventInt>(ChannelNames.ShopSelectTab);

        RectTransform root = UIBuild.Fill("Shop", screen.Canvas.RectTransform);
        UIBuild.FillImage("Backdrop", root, UIPalette.Backdrop);
        // The page takes the screen less its margins, so it fits a narrow window as well as a wide one.
        var panel = UIBuild.RoundedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Surface, 48f).RectTransform;
        panel.Stretch(ShopPanelInset);
        BuildShopHeader(rt, panel, out Button close);

        // The page: a clipped view whose content holds the sections from the top down.
        var view = UIBuild.RoundedPanel("Page", panel, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, LoadingSceneBuilder.TrackColor, 32f);
        // The top inset leaves the header's room; the other three sides keep an even 32 from the
        // panel's edge.
        view.RectTransform.Stretch(new Padding(32f, 32f, ShopHeaderHeight, 32f));
        view.SceneObject.AddComponent<RectMask>();
        RectTransform content = UIObjects.CreateRect("Content", view.RectTransform);
        // Anchored to the view's full height, so SizeDelta.Y set further down is added to that
        // height instead of replacing it. The pivot at the top edge makes the extra length grow
        // downward, and the first section stays at the top.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        UIScrollViewVertical page = view.SceneObject.AddComponent<UIScrollViewVertical>(p => p._scrollRect = scroll);

        // Filled by the section loop and read by the tab loop, so the sections must be built
        // before the tabs.
        var anchors = new RectTransform[ShopPageSections.Length];
        float top = 0f, last = 0f;
        for (int i = 0; i < ShopPageSections.Length; i++)
        {
            ShopPageSection section = ShopPageSections[i];
            // Here top is where this section starts, and the builder returns its height. The
            // height is also kept in last, because the content's length leaves out the final
            // section.
            last = section.Race is { } race
                ? BuildTurretSection(rt, content, section, race, top, missingProducts, out anchors[i])
                : BuildBonusSection(content, section, top, popups, playAudio, out anchors[i]);
            top += last;
        }
        // As tall as the view plus every section but the last, so that each section, the last too, can be
        // scrolled to the top of the view, whatever the window's height: each tab then has a range of its own.
        content.SizeDelta = new Vector2(0f, top - last);

        RectTransform tabs = UIBuild.Band("Tabs", panel, 1f, 132f, -176f, 32f, 32f);
        for (int i = 0; i < ShopPageSections.Length; i++)
        {
            // A tab's range runs from its own anchor to the next section's. The first tab gets no
            // start anchor and the last no end anchor, so those two ranges have no bound on their
            // outer side.
            BuildShopTab(tabs, ShopPageSections[i], page, i == 0 ? null : anchors[i], i + 1 < anchors.Length ? anchors[i + 1] : null,
                tabSelected, selectTab, playAudio);
        }

        // The root is switched off before the panel component is added, so the component starts
        // its life on an inactive object.
        root.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<UIPanelShop>(s =>
        {
            s._closeButton = close;
            s._eventSelectShopTab = selectTab;
            s._eventPlayAudio = playAudio;
            s._eventInventoryUpdated = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
        });
    }

    /// <summary>The title between the player's gems on the left and the close button on the right.</summary>
    private static void BuildShopHeader(EngineRuntime rt, RectTransform panel, out Button close)
    {
        // The 300 inset on both sides keeps the title centred and clear of its neighbours: the
        // gems plate starts at 36 and is 250 wide, so it ends at 286.
        RectTransform title = UIBuild.Band("Title", panel, 1f, 110f, -40f, 300f, 300f);
        Label text = ShopLook.IconAndText(title, "buttons/shop", 80f, 64f, UIPalette.TextPrimary);
        text.SceneObject.AddComponent<UILocalizedText>(t =>
        {
            t._label = text;
            t._text = new LocalizedString(StringShopTitle);
        });

        var gems = UIBuild.RoundedPanel("Gems", panel, new Vector2(0f, 1f), new Vector2(250f, 100f), new Vector2(36f, -44f), ShopLook.CardShade, 50f);
        gems.RectTransform.Pivot = new Vector2(0f, 1f);
        UIBuild.Icon("Icon", gems.RectTransform, new Vector2(0f, 0.5f), new Vector2(72f), new Vector2(16f, 0f), Color.White, ShopLook.GemSprite).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The icon starts at 16 and is 72 wide, so it ends at 88; the left inset of 98 puts the
        // number 10 after it.
        Label amount = UIBuild.Label(UIBuild.Fill("Amount", gems.RectTransform, new Padding(98f, 18f, 8f, 8f)), 44f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        ShopLook.Fitted(amount, 28f);
        // Listens to the same inventory channel as the tag in Home's top bar, but gets no button
        // and no channel for opening the shop.
        gems.SceneObject.AddComponent<UICurrencyTag>(t =>
        {
            t._currencyType = CurrencyType.Gem;
            t._textAmount = amount;
            t._playerData = PlayerData.Of(rt);
            t._eventInventoryChanged = rt.Assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
        });

        close = UIBuild.IconButton("Close", panel, new Vector2(1f, 1f), 110f, new Vector2(-36f, -40f), "buttons/close", UIPalette.SurfaceRaised, UISprites.Circle);
        UIKeyShortcut.Add(close);
    }

    /// <summary>A section's top: a thin anchor (what its tab measures) and its heading with an icon.</summary>
    private static RectTransform BuildSectionTop(RectTransform content, ShopPageSection section, float top, float height, out RectTransform box)
    {
        // The box hangs from the content's top edge, so the running distance is negated to move it
        // down. It is named after the section's key, which ShopSectionPath relies on.
        box = UIBuild.Band(section.Key, content, 1f, height, -top, 28f, 28f);
        RectTransform anchor = UIBuild.Rect("Anchor", box, new Vector2(0.5f, 1f), new Vector2(10f, 2f), Vector2.Zero);
        RectTransform heading = UIBuild.Band("Heading", box, 1f, ShopHeadingHeight, -8f);
        UIBuild.Icon("Icon", heading, new Vector2(0f, 0.5f), new Vector2(64f), Vector2.Zero, Color.White, section.Icon).RectTransform.Pivot = new Vector2(0f, 0.5f);
        ShopLook.Caption(UIBuild.Fill("Text", heading, new Padding(84f, 0f, 0f, 0f)), "shop.section." + section.Key, 46f, UIPalette.TextPrimary, 30f, BoxAlignment.Left);
        return anchor;
    }

    private static float BuildBonusSection(RectTransform content, ShopPageSection section, float top, UIPopupEvent popups, GameEventCustom playAudio,
        out RectTransform anchor)
    {
        // The parts from top to bottom: 16 around the heading (8 above it, 8 below), the heading,
        // the card, and the gap before the next section. The card's offset below repeats the first
        // two terms, so change them together.
        float height = 16f + ShopHeadingHeight + UIShopItemDailyGemTemplate.Height + ShopSectionGap;
        anchor = BuildSectionTop(content, section, top, height, out RectTransform box);
        var card = UIShopItemDailyGemTemplate.Create(box, popups, playAudio);
        RectTransform.Of(card.SceneObject).AnchoredPosition = new Vector2(0f, -(16f + ShopHeadingHeight));
        return height;
    }

    /// <summary>The race's purchasable turrets, in the collection's order, <see cref="ShopCardsPerRow"/> to a row.</summary>
    private static float BuildTurretSection(EngineRuntime rt, RectTransform content, ShopPageSection section, TurretRace race, float top,
        MissingProductLog missingProducts, out RectTransform anchor)
    {
        var turrets = new List<TurretData>();
        foreach (TurretData data in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            if (data.Race == race) turrets.Add(data);
        // Rounds up, so 3 turrets take (3 + 2 - 1) / 2 = 2 rows. A race without purchasable
        // turrets still counts as one row: its section keeps a heading and one blank row, and
        // cardsHeight never drops below a single card.
        int rows = Math.Max(1, (turrets.Count + ShopCardsPerRow - 1) / ShopCardsPerRow);
        float cardHeight = UIShopTurretCardTemplate.Size.Y;
        // The gap lies only between rows. Two rows take two card heights plus 24, and one row adds
        // no gap.
        float cardsHeight = rows * cardHeight + (rows - 1) * ShopCardGap;
        float height = 16f + ShopHeadingHeight + cardsHeight + ShopSectionGap;
        anchor = BuildSectionTop(content, section, top, height, out RectTransform box);

        // Rows of cards, centred: each card as wide as the row allows, up to its own width.
        RectTransform cards = UIBuild.Band("Cards", box, 1f, cardsHeight, -(16f + ShopHeadingHeight));
        RectTransform? row = null;
        for (int i = 0; i < turrets.Count; i++)
        {
            // Opens a new row at every even index. Index 0 always does, so row is set before the
            // first card needs it. Integer division gives the row: cards 4 and 5 go to "Row 3",
            // two card heights and two gaps down.
            if (i % ShopCardsPerRow == 0)
            {
                row = UIBuild.Band("Row " + (i / ShopCardsPerRow + 1), cards, 1f, cardHeight, -(i / ShopCardsPerRow) * (cardHeight + ShopCardGap));
                ShopLook.Row(row, BoxAlignment.Center, ShopCardGap, controlWidth: true);
            }
            UIShopItemTurret card = UIShopTurretCardTemplate.Create(turrets[i].Code, row!, missingProducts);
            ShopLook.Capped(RectTransform.Of(card.SceneObject), 200f, UIShopTurretCardTemplate.Size.X + 80f);
            card.TurretData = turrets[i];
        }
        return height;
    }

    /// <summary>A tab taking its share of the row, its section's icon above its caption.</summary>
    private static void BuildShopTab(RectTransform tabs, ShopPageSection section, UIScrollViewVertical page,
        RectTransform? startAnchor, RectTransform? endAnchor, GameEventInt tabSelected, GameEventInt selectTab, GameEventCustom playAudio)
    {
        // The section's number serves both as the tab's place in the row and as the id sent on the
        // channels.
        int id = (int)section.Section, count = ShopPageSections.Length;
        var plate = UIBuild.RoundedPanel(section.Key, tabs, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.SurfaceRaised, 36f);
        RectTransform cell = plate.RectTransform;
        // Anchors split the row evenly at any width: with five sections, id 1 covers 0.2 to 0.4.
        // The negative width then takes 6 off each side, leaving 12 between neighbours.
        cell.AnchorMin = new Vector2(id / (float)count, 0f);
        cell.AnchorMax = new Vector2((id + 1) / (float)count, 1f);
        cell.Pivot = new Vector2(0.5f);
        cell.SizeDelta = new Vector2(-12f, 0f);
        cell.AnchoredPosition = Vector2.Zero;
        var obj = plate.SceneObject;
        obj.AddComponent<Button>(b => b.TargetGraphic = plate);
        UIBuild.Icon("Icon", cell, new Vector2(0.5f, 1f), new Vector2(56f), new Vector2(0f, -14f), Color.White, section.Icon).RectTransform.Pivot = new Vector2(0.5f, 1f);
        Label caption = ShopLook.Caption(UIBuild.Band("Caption", cell, 0f, 48f, 10f, 8f, 8f), "shop.tab." + section.Key, 30f, UIPalette.TextSecondary, 20f);
        // Only colours differ between the states: the selected tab has the accent plate and the
        // caption colour that goes with it. The icon stays white in both.
        UILookControllers.AddLooks(obj, ShopTabStates, l =>
        {
            l.AddColor(UIScrollViewVerticalTab.TriggerNormal, plate, UIPalette.SurfaceRaised)
                .AddColor(UIScrollViewVerticalTab.TriggerSelected, plate, UIPalette.Accent)
                .AddColor(UIScrollViewVerticalTab.TriggerNormal, caption, UIPalette.TextSecondary)
                .AddColor(UIScrollViewVerticalTab.TriggerSelected, caption, UIPalette.TextOnAccent);
        });
        obj.AddComponent<UIScrollViewVerticalTab>(t =>
        {
            t._id = id;
            t._scrollView = page;
            t._anchorOffset = 0f;
            t._pageStartAnchor = startAnchor;
            t._pageEndAnchor = endAnchor;
            t._eventTabSelected = tabSelected;
            t._eventSelectTab = selectTab;
            t._eventPlayAudio = playAudio;
        });
    }
}
