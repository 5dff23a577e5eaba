using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;

/// <summary>What the collection panel is wired to.</summary>
public sealed record TurretCollectionWiring(TurretCollection Collection, TurretRaceConfig Races, Template Card, GameEvent InventoryUpdated,
    GameEventInt TabSelected, GameEventInt SelectTab, GameEventCustom PlayAudio);

/// <summary>
/// The collection panel over the whole screen: a title with its line of explanation and a round close
/// button, a row of race tabs ("All" and one per race, each with the race's mark, lit in the race's
/// colour when selected), and a scrolling page of turret cards in as many columns of two as the width holds.
/// </summary>
public static class UIPanelTurretsTemplate
{
    public const string Name = "Turrets";
    public const string ClosePath = "Header/Close";
    public const string TabsPath = "Tabs";
    public const string PagePath = "Page";
    public const string CardsPath = "Page/Cards";

    public const string StringTitle = "collection.title";
    public const string StringSubtitle = "collection.subtitle";
    public const string StringAll = "collection.tab_all";

    public static readonly Color Backdrop = new(0.035f, 0.045f, 0.08f);
    public const float HeaderHeight = 250f;
    public const float TabsHeight = 136f;
    public static readonly Vector2 CardSpacing = new(36f, 40f);

    private static readonly AnimatorController TabLooks = UILookControllers.Create("TurretTab", UITab.TriggerNormal, UITab.TriggerSelected);

    /// <summary>Path of the tab with <paramref name="id"/> (-1 for every race), under the panel.</summary>
    public static string TabPath(int id) => TabsPath + "/" + (id < 0 ? "All" : ((TurretRace)id).ToString());

    public static UIPanelTurrets Build(EngineRuntime rt, RectTransform parent, TurretCollectionWiring wiring, CanvasGroup? screenBehind = null)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        RectTransform root = UIBuild.Fill(Name, parent);
        // Opaque and hit: nothing behind the panel shows through or takes a tap.
        UIBuild.FillImage("Backdrop", root, Backdrop);

        RectTransform header = UIBuild.Band("Header", root, 1f, HeaderHeight, 0f);
        UIBuild.LocalizedLabel(UIBuild.Rect("Title", header, new Vector2(0f, 1f), new Vector2(820f, 90f), new Vector2(60f, -60f), new Vector2(0f, 1f)),
            new LocalizedString(StringTitle), 70f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        Label subtitle = UIBuild.LocalizedLabel(UIBuild.Rect("Subtitle", header, new Vector2(0f, 1f), new Vector2(820f, 56f), new Vector2(60f, -156f), new Vector2(0f, 1f)),
            new LocalizedString(StringSubtitle), 36f, UIPalette.TextSecondary, BoxAlignment.Left);
        subtitle.AutoSize = true;
        subtitle.MinFontSize = 26f;
        subtitle.MaxFontSize = 36f;
        Button close = RoundButton("Close", header, new Vector2(1f, 1f), new Vector2(-100f, -100f), "buttons/close");

        RectTransform tabs = UIBuild.Band(TabsPath, root, 1f, TabsHeight, -HeaderHeight, 40f, 40f);
        var channels = new UITabGroupChannels(wiring.TabSelected, wiring.SelectTab, wiring.PlayAudio);
        TurretRace[] races = Enum.GetValues<TurretRace>();
        int count = races.Length + 1;
        BuildTab(rt, tabs, 0, count, UIPanelTurrets.AllRacesTab, new LocalizedString(StringAll), null, UIPalette.Accent, channels);
        for (int i = 0; i < races.Length; i++)
        {
            TurretRaceProperty race = wiring.Races[races[i]];
            BuildTab(rt, tabs, i + 1, count, (int)races[i], race.Name, race.SolidIcon, race.Color, channels);
        }

        // The page: a clipped view whose content grows with its rows of cards.
        RectTransform view = UIBuild.Fill(PagePath, root, new Padding(0f, 0f, HeaderHeight + TabsHeight + 24f, 0f));
        view.SceneObject.AddComponent<RectMask>();
        view.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        RectTransform content = UIObjects.CreateRect("Cards", view);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = UIShopItemTurretTemplate.Size;
            g.Spacing = CardSpacing;
            g.Padding = new Padding(40f, 40f, 20f, 80f);
            g.ChildAlignment = BoxAlignment.Top;
        });
        content.SceneObject.AddComponent<ContentSizeFitter>(c => c.VerticalFit = SizeFit.Preferred);
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });

        // Opaque over the whole screen: the scene behind need not be drawn while it shows.
        root.SceneObject.AddComponent<UISceneCover>(c => c._screenBehind = screenBehind);
        root.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<UIPanelTurrets>(p =>
        {
            p._shopItemTurretPrefab = wiring.Card;
            p._turretCollection = wiring.Collection;
            p._closeButton = close;
            p._shopItemContainer = content;
            p._scrollView = scroll;
            p._eventInventoryUpdated = wiring.InventoryUpdated;
            p._eventTurretTabSelected = wiring.TabSelected;
            p._eventTurretSelectTab = wiring.SelectTab;
            p._eventPlayAudio = wiring.PlayAudio;
        });
    }

    /// <summary>An image that only shows: taps go through it to what lies below.</summary>
    internal static Image Decor(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round icon button on a raised plate.</summary>
    internal static Button RoundButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, string sprite, float size = 112f) =>
        UIBuild.IconButton(name, parent, anchor, size, position, sprite, UIPalette.SurfaceRaised, UISprites.Circle);

    /// <summary>A tab taking its share of the row: the race's mark over its name, lit in its colour when selected.</summary>
    private static void BuildTab(EngineRuntime rt, RectTransform row, int slot, int count, int id, LocalizedString caption, string? icon, Color color,
        UITabGroupChannels channels)
    {
        Image plate = UIBuild.RoundedPanel(id < 0 ? "All" : ((TurretRace)id).ToString(), row, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.SurfaceRaised, 30f);
        RectTransform cell = plate.RectTransform;
        cell.AnchorMin = new Vector2(slot / (float)count, 0f);
        cell.AnchorMax = new Vector2((slot + 1) / (float)count, 1f);
        cell.SizeDelta = new Vector2(-14f, 0f);
        cell.AnchoredPosition = Vector2.Zero;
        SceneObject obj = plate.SceneObject;
        obj.AddComponent<Button>(b => b.TargetGraphic = plate);

        Image? mark = null;
        if (icon is not null)
        {
            mark = UIBuild.Image("Icon", cell, new Vector2(0.5f, 1f), new Vector2(54f), new Vector2(0f, -18f), color, icon);
            mark.PreserveAspect = true;
            mark.RaycastTarget = false;
        }
        RectTransform captionRect = icon is null
            ? UIBuild.Fill("Caption", cell, new Padding(8f, 8f, 8f, 8f))
            : UIBuild.Rect("Caption", cell, new Vector2(0.5f, 0f), new Vector2(180f, 48f), new Vector2(0f, 12f));
        Label label = UIBuild.LocalizedLabel(captionRect, caption, icon is null ? 40f : 30f, UIPalette.TextSecondary, bold: true);
        label.AutoSize = true;
        label.MinFontSize = 20f;
        label.MaxFontSize = icon is null ? 40f : 30f;

        UILookControllers.AddLooks(obj, TabLooks, l =>
        {
            l.AddColor(UITab.TriggerNormal, plate, UIPalette.SurfaceRaised).AddColor(UITab.TriggerSelected, plate, color)
                .AddColor(UITab.TriggerNormal, label, UIPalette.TextSecondary).AddColor(UITab.TriggerSelected, label, UIPalette.TextOnAccent);
            if (mark is not null) l.AddColor(UITab.TriggerNormal, mark, color).AddColor(UITab.TriggerSelected, mark, UIPalette.TextOnAccent);
        });
        obj.AddComponent<UITab>(t =>
        {
            t._id = id;
            t._eventTabSelected = channels.TabSelected;
            t._eventSelectTab = channels.SelectTab;
            t._eventPlayAudio = channels.PlayAudio;
        });
    }
}
