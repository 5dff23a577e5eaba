/*
 * Builds the race upgrade menu from two separate branches: a corner holder with the round icon and
 * its state marks, and a tray under its own parent with a card per TurretRace. Build creates the
 * icon and the tray, calls Card for each race, then joins the branches with a slide component on
 * the holder and adds UIUpgradeMenu there. Card reads the race's UpgradeProperty once, lays out
 * the tile, binds the Disabled, Enabled and Max looks and adds UIUpgradeItem. The menu and the
 * cards share the wiring's channels, so both hear of the same resource changes and upgrades.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>What the race upgrade menu is wired to.</summary>
public sealed record UpgradeMenuWiring(
    GameManager GameManager,
    GameEvent GameInitialized,
    GameEventString MutexMenuOpen,
    GameEvent MutexMenuClose,
    GameEventInt ResourceChanged,
    GameEventInt UpgradeRace,
    GameEventInt RaceUpgraded,
    GameEventCustom PlayAudio);

/// <summary>
/// The race upgrade menu in the bottom right corner: the icon (dimmed while nothing can be upgraded; with
/// a green badge and rising sparks while something can) and the tray that slides up with one card per
/// race: the race, its level and a price tag in gas that turns green when affordable, or gold "Max".
/// </summary>
public static class UIUpgradeMenuTemplate
{
    public const string Name = "UpgradeMenu";
    public const string IconName = "Icon";
    public const string ListName = "UpgradeList";

    public const string StringTitle = "menu.upgrade.title";
    public const string StringHint = "menu.upgrade.hint";
    public const string StringMax = "menu.upgrade.max";

    public const float IconSize = 150f;
    /// <summary>
    /// Offset of the icon's centre from the bottom right corner. With a radius of 75 the icon keeps
    /// 103 - 75 = 28 units from both edges.
    /// </summary>
    public static readonly Vector2 IconCentre = new(-103f, 103f);
    /// <summary>
    /// A fixed size that does not follow the number of races. Four cards, for example, take 4 * 232
    /// + 3 * 16 = 976 of the 1032 and leave 28 at each side, so check the width when TurretRace
    /// grows.
    /// </summary>
    public static readonly Vector2 TraySize = new(1032f, 452f);
    public static readonly Vector2 CardSize = new(232f, 300f);
    public const float CardSpacing = 16f;

    public static readonly Color TagAffordable = new(0.15f, 0.56f, 0.31f);
    public static readonly Color TagShort = new(0.14f, 0.16f, 0.22f);
    public static readonly Color SurfaceMax = new(0.25f, 0.2f, 0.1f);

    /// <summary>
    /// The clip lengths match the looks in Card: the tag's pop lasts 0.18 seconds for Enabled and
    /// Max.
    /// </summary>
    private static readonly AnimatorController CardLooks = UILookControllers.CreateClips("UpgradeItem",
        new UILookClip(UIUpgradeItem.TriggerDisabled, 0.12f),
        new UILookClip(UIUpgradeItem.TriggerEnabled, 0.18f),
        new UILookClip(UIUpgradeItem.TriggerMax, 0.18f));

    /// <summary>
    /// Returns the menu component on the holder. The icon goes under root and the tray under trays,
    /// so the two can be layered independently. The level string is passed on to each card.
    /// </summary>
    public static UIUpgradeMenu Build(RectTransform root, RectTransform trays, UpgradeMenuWiring w, LocalizedString level)
    {
        ArgumentNullException.ThrowIfNull(w);
        var holder = UIBuild.Rect(Name, root, new Vector2(1f, 0f), new Vector2(240f), Vector2.Zero, new Vector2(1f, 0f));
        var icon = SideMenuParts.RoundButton(IconName, holder, new Vector2(1f, 0f), IconSize, IconCentre, SideMenuParts.GasRim, SideMenuSprites.RaceUpgrade, 0.7f);
        // A translucent disc over the icon, 6 units smaller all round, that gives the dimmed look
        // while it is active.
        var idle = SideMenuParts.Disc("Idle", icon.RectTransform, IconSize - 12f, SideMenuParts.Shade.WithAlpha(0.45f));
        // With no burst and a rate of 9 these sparks run on steadily, unlike the single burst on a
        // card.
        var indicator = SideMenuParts.Sparks("Indicator", icon.RectTransform, new Vector2(IconSize * 0.85f), SideMenuParts.GasRim, burst: 0, rate: 9f);
        // The offset (52, 52) is about 73.5 from the icon's centre, so the badge sits on the rim
        // of the 75 unit radius. The 46 unit plate inside leaves a ring of 5.
        var badge = UIBuild.Image("Badge", icon.RectTransform, new Vector2(0.5f), new Vector2(56f), new Vector2(52f, 52f), SideMenuParts.GasRim, UISprites.Circle);
        badge.RaycastTarget = false;
        SideMenuParts.Disc("Plate", badge.RectTransform, 46f, TagAffordable);
        SideMenuParts.Icon("Arrow", badge.RectTransform, new Vector2(0.5f), 38f, Vector2.Zero, SideMenuSprites.Upgrade);

        var tray = SideMenuParts.Tray(ListName, trays, TraySize, 0f, new LocalizedString(StringTitle));
        // The tray starts hidden, and the slide component that gets it sits on the holder, which
        // is not switched off.
        tray.SceneObject.SetActive(false);
        SideMenuParts.Hint(UIBuild.Rect("Hint", tray, new Vector2(0f, 1f), new Vector2(TraySize.X - 64f, 34f), new Vector2(32f, -66f), new Vector2(0f, 1f)), StringHint);
        var row = SideMenuParts.Row("Cards", tray, TraySize.X, CardSize.Y, 24f);
        // Enum.GetValues sorts by numeric value, so the values in TurretRace decide the order of
        // the cards. A new enum value gets a card without any change here, but GetUpgradeProperty
        // must be able to answer for it.
        TurretRace[] races = Enum.GetValues<TurretRace>();
        // The step from card to card is the width plus the spacing, 232 + 16 = 248.
        for (int i = 0; i < races.Length; i++)
            Card(row, races[i], SideMenuParts.Slot(i, races.Length, CardSize.X + CardSpacing, CardSize.Y), w, level);

        var slide = SideMenuParts.Slide(holder, tray);
        return holder.SceneObject.AddComponent<UIUpgradeMenu>(m =>
        {
            m._gameManager = w.GameManager;
            m._buttonMenuIcon = icon;
            m._itemsMenu = slide;
            // Despite the field's name this is the shading disc, not the icon: active means
            // dimmed.
            m._upgradeIcon = idle.SceneObject;
            m._upgradeIndicator = indicator;
            m._upgradeBadge = badge.SceneObject;
            m._eventGameIntialized = w.GameInitialized;
            m._eventMutexMenuOpen = w.MutexMenuOpen;
            m._eventMutexMenuClose = w.MutexMenuClose;
            m._eventResourceChanged = w.ResourceChanged;
            m._eventRaceUpgraded = w.RaceUpgraded;
            m._eventPlayAudio = w.PlayAudio;
        });
    }

    /// <summary>One race's card, named by the race: picture, title, level and the price tag (or "Max").</summary>
    private static void Card(RectTransform row, TurretRace race, Vector2 centre, UpgradeMenuWiring w, LocalizedString level)
    {
        // Read once, while building. Picture and title therefore stay as they were at this moment,
        // whereas level and cost are left to the item, which gets their labels.
        UpgradeProperty upgrade = w.GameManager.GetUpgradeProperty(race);
        // The tile consists of two images, the returned rim and the surface inside it, and the
        // looks colour them separately.
        var rim = SideMenuParts.Tile(race.ToString(), row, CardSize, centre, 26f, out Image surface);
        var obj = rim.SceneObject;
        // Lets a look fade the card as a whole with one alpha instead of one for each image and
        // label.
        var group = obj.AddComponent<CanvasGroup>();
        // An empty icon name becomes null, so that no sprite is looked up under an empty name. The
        // title below treats an empty key the same way, with a default string.
        var picture = SideMenuParts.Icon("Picture", rim.RectTransform, new Vector2(0.5f, 1f), 112f, new Vector2(0f, -14f), upgrade.IconName.Length > 0 ? upgrade.IconName : null);
        picture.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var title = UIBuild.LocalizedLabel(UIBuild.Rect("Title", rim.RectTransform, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 16f, 36f), new Vector2(0f, -132f), new Vector2(0.5f, 1f)),
            upgrade.TitleKey.Length > 0 ? new LocalizedString(upgrade.TitleKey) : default, 26f, UIPalette.TextSecondary, bold: true);
        SideMenuParts.Fit(title, 16f);
        var levelLabel = UIBuild.Label(UIBuild.Rect("Level", rim.RectTransform, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 16f, 44f), new Vector2(0f, -170f), new Vector2(0.5f, 1f)),
            36f, SideMenuParts.Gold, bold: true);

        // A corner radius of 32 on a height of 64 gives the tag fully round ends. It reaches 80
        // above the card's lower edge, while the level line ends at 300 - 214 = 86.
        var tag = UIBuild.RoundedPanel("Price", rim.RectTransform, new Vector2(0.5f, 0f), new Vector2(CardSize.X - 36f, 64f), new Vector2(0f, 16f), TagShort, 32f);
        tag.RectTransform.Pivot = new Vector2(0.5f, 0f);
        tag.RaycastTarget = false;
        var gas = SideMenuParts.Icon("Gas", tag.RectTransform, new Vector2(0f, 0.5f), 46f, new Vector2(16f, 0f), SideMenuSprites.Gas);
        gas.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The gas icon ends at 16 + 46 = 62, so the left padding of 66 keeps the number clear of
        // it.
        var cost = UIBuild.Label(UIBuild.Fill("Cost", tag.RectTransform, new Padding(66f, 16f, 4f, 4f)), 34f, Color.White, BoxAlignment.Center, bold: true);
        cost.PlainText = true;
        // Covers the same area as the gas icon and the cost. The looks show either this group or
        // those two, never both.
        var max = UIBuild.Rect("Max", tag.RectTransform, new Vector2(0.5f), new Vector2(CardSize.X - 36f, 64f), Vector2.Zero);
        SideMenuParts.Icon("Crown", max, new Vector2(0f, 0.5f), 50f, new Vector2(16f, 2f), SideMenuSprites.Crown).RectTransform.Pivot = new Vector2(0f, 0.5f);
        UIBuild.LocalizedLabel(UIBuild.Fill("Label", max, new Padding(66f, 16f, 4f, 4f)), new LocalizedString(StringMax), 34f, SideMenuParts.GoldInk, bold: true);
        // A single burst of 26 sparks, handed to the item as its upgrade effect.
        var effect = SideMenuParts.Sparks("Effect", rim.RectTransform, CardSize * 0.8f, SideMenuParts.GasRim, burst: 26);

        SideMenuParts.Press(obj, surface);
        // Max differs from the other two in content as well as colour: it swaps gas and cost for
        // the crown and its label.
        UILookControllers.AddLooks(obj, CardLooks, l =>
        {
            Look(l, UIUpgradeItem.TriggerDisabled, SideMenuParts.TileRim, SideMenuParts.TileSurface, TagShort, SideMenuParts.Short, 0.78f, isMax: false);
            Look(l, UIUpgradeItem.TriggerEnabled, SideMenuParts.GasRim, SideMenuParts.TileSurface, TagAffordable, Color.White, 1f, isMax: false);
            Look(l, UIUpgradeItem.TriggerMax, SideMenuParts.Gold, SurfaceMax, SideMenuParts.Gold, Color.White, 1f, isMax: true);
            // The tag pops from 0.9 to 1 when the race becomes affordable or reaches its maximum.
            l.AddScale(UIUpgradeItem.TriggerEnabled, tag.Transform, 0.9f, 1f, 0.18f, curve: UICurve.Overshoot(0f, 1f, 0.3f));
            l.AddScale(UIUpgradeItem.TriggerMax, tag.Transform, 0.9f, 1f, 0.18f, curve: UICurve.Overshoot(0f, 1f, 0.3f));
            // Sets the full scale at once, so a pop cut short by the change to Disabled cannot
            // leave the tag small.
            l.AddScale(UIUpgradeItem.TriggerDisabled, tag.Transform, 1f, 1f, 0f);
        });

        // Each state sets the same eight properties, so a card may go from any look to any other
        // without leftovers. The fade runs from alpha to alpha in no time, which makes it a plain
        // assignment.
        void Look(UIAnimatorLook l, string state, Color rimColor, Color surfaceColor, Color tagColor, Color costColor, float alpha, bool isMax) =>
            l.AddColor(state, rim, rimColor)
                .AddColor(state, surface, surfaceColor)
                .AddColor(state, tag, tagColor)
                .AddColor(state, cost, costColor)
                .AddFade(state, group, alpha, alpha, 0f)
                .AddActive(state, gas.SceneObject, !isMax)
                .AddActive(state, cost.SceneObject, !isMax)
                .AddActive(state, max.SceneObject, isMax);

        // The race ties the card to its upgrade. The request channel UpgradeRace is given to the
        // cards only, while RaceUpgraded reaches both the cards and the menu.
        obj.AddComponent<UIUpgradeItem>(i =>
        {
            i._gameManager = w.GameManager;
            i._race = race;
            i._textLevel = levelLabel;
            i._textUpgradeCost = cost;
            i._upgradeEffect = effect;
            i._stringLevel = level;
            i._eventGameIntialized = w.GameInitialized;
            i._eventUpgradeRace = w.UpgradeRace;
            i._eventRaceUpgraded = w.RaceUpgraded;
            i._eventResourceChanged = w.ResourceChanged;
            i._eventPlayAudio = w.PlayAudio;
        });
    }
}
