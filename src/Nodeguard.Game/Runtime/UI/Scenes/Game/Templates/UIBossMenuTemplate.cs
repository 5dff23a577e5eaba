/*
 * Builds the boss menu's object tree in code and wires it to the game's events. Build makes the
 * release button and arrow under the bottom band, then the hidden tray with its card and row of
 * bosses, and adds UIBossMenu last, once every image and label it needs exists. The helpers hand
 * their pieces back through out parameters or CardParts. Tiles and menu share the BossItemSelected
 * and BossItemConfirm channels from BossMenuWiring, which is how a tile reaches the menu without a
 * direct reference.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>What the boss menu is wired to.</summary>
public sealed record BossMenuWiring(
    GameConfig GameConfig,
    BossConfig BossConfig,
    GameEvent GameInitialized,
    GameEventString MutexMenuOpen,
    GameEvent MutexMenuClose,
    GameEventInt BossItemSelected,
    GameEventInt BossItemConfirm,
    GameEventInt BossReleased,
    GameEventInt ReleaseBoss,
    GameEvent BossCooldown,
    GameEventCustom PlayAudio);

/// <summary>
/// The boss menu in the bottom left corner: the release button (the chosen boss on a plate, ringed by the
/// cooldown's progress, dimmed until it is ready and then marked "Ready" with gold sparks), the arrow beside
/// it, and the tray that slides up with the chosen boss's card (portrait, level, health, speed, reward)
/// over the row of the six bosses.
/// </summary>
public static class UIBossMenuTemplate
{
    public const string Name = "BossMenu";
    public const string ReleaseName = "Release";
    public const string ArrowName = "Arrow";
    public const string ListName = "BossList";

    /// <summary>
    /// These are localization keys, wrapped in LocalizedString where they are used, and not text to
    /// show as it stands.
    /// </summary>
    public const string StringTitle = "menu.boss.title";
    public const string StringHint = "menu.boss.hint";
    public const string StringHealth = "menu.boss.health";
    public const string StringSpeed = "menu.boss.speed";
    public const string StringReward = "menu.boss.reward";
    public const string StringReady = "menu.boss.ready";

    public const float ReleaseSize = 150f;
    /// <summary>
    /// Measured from the holder's bottom left corner: with a radius of 75, the button keeps 28
    /// units clear of the left and bottom edges.
    /// </summary>
    public static readonly Vector2 ReleaseCentre = new(103f, 103f);
    /// <summary>
    /// Card and row are both laid out from this size. Upwards, the row fills 22 to 202 and the card
    /// 230 to 456, which leaves 76 units at the top for the title.
    /// </summary>
    public static readonly Vector2 TraySize = new(1032f, 532f);
    public static readonly Vector2 ItemSize = new(150f, 180f);
    public const float ItemSpacing = 14f;

    public static readonly Color RingCooling = new(0.55f, 0.63f, 0.78f, 0.95f);
    public static readonly Color RingTrack = new(0.17f, 0.2f, 0.28f, 0.95f);
    public static readonly Color SelectedSurface = new(0.27f, 0.21f, 0.12f);

    /// <summary>
    /// One controller shared by all the tiles; its clip names are the triggers of UIBossItem, and
    /// the looks added in Item must use the same ones.
    /// </summary>
    private static readonly AnimatorController ItemLooks = UILookControllers.CreateClips("BossItem",
        new UILookClip(UIBossItem.TriggerNormal, 0.12f),
        new UILookClip(UIBossItem.TriggerSelected, 0.16f));

    /// <summary>
    /// Builds the menu: its button and arrow under <paramref name="root"/> (the bottom band of the screen),
    /// its tray under <paramref name="trays"/> (the clipped room above it).
    /// </summary>
    public static UIBossMenu Build(RectTransform root, RectTransform trays, BossMenuWiring w, LocalizedString level)
    {
        // Only the wiring record itself is checked; its members are used as they come, and
        // GameConfig is read for the cooldown time.
        ArgumentNullException.ThrowIfNull(w);
        var holder = UIBuild.Rect(Name, root, Vector2.Zero, new Vector2(240f), Vector2.Zero, Vector2.Zero);
        var release = Release(holder, out Image face, out Image shade, out RectTransform ready, out UIParticleEmitter sparks, out Image ring);
        // The cooldown sits on the release button's own object and drives the ring, whose colour
        // goes from RingCooling to gold, and the sparks.
        var cooldown = release.SceneObject.AddComponent<UICooldownButton>(c =>
        {
            c._cooldownTime = w.GameConfig.BossInitialCooldownTime;
            c._cooldownProgress = ring.Transform;
            c._imageCooldownProgress = ring;
            c._colorCooldown = RingCooling;
            c._colorCooldownHighlight = SideMenuParts.Gold;
            c._highlightScaleAnimationCurve = UICurve.Pulse(1f, 1.14f);
            // Ends at the highlight: a ready ring stays gold.
            c._highlightColorAnimationCurve = UICurve.EaseOut();
            c._activedEffect = sparks;
        });

        // Centred at (169, 169) with a radius of 33, the arrow reaches 202 and stays inside the
        // 240 unit holder. It overlaps the release button's edge a little, and is built after it
        // so that it lies on top.
        var arrow = SideMenuParts.RoundButton(ArrowName, holder, Vector2.Zero, 66f, ReleaseCentre + new Vector2(66f, 66f), SideMenuParts.TrayRim, SideMenuSprites.ChevronUp, 0.5f);
        // Relies on RoundButton naming its glyph "Icon"; the image is needed because the menu
        // swaps its chevron.
        var arrowIcon = arrow.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;

        var tray = SideMenuParts.Tray(ListName, trays, TraySize, 0f, new LocalizedString(StringTitle));
        // The tray starts closed, which matches the upward chevron the arrow was built with.
        tray.SceneObject.SetActive(false);
        Card(tray, out CardParts parts);
        Items(tray, w, level);

        // The slide component lives on the holder, which stays active, and not on the tray, which
        // is switched off while closed.
        var slide = SideMenuParts.Slide(holder, tray);

        return holder.SceneObject.AddComponent<UIBossMenu>(m =>
        {
            m._gameConfig = w.GameConfig;
            m._bossConfig = w.BossConfig;
            m._iconButton = cooldown;
            m._buttonArrow = arrow;
            m._bossListMenu = slide;
            m._imageBossIcon = parts.Portrait;
            m._textBossLevel = parts.Level;
            m._textName = parts.Name;
            m._textHealth = parts.Health;
            m._textSpeed = parts.Speed;
            m._textCrystalReward = parts.Crystals;
            m._textCoreReward = parts.Cores;
            m._stringLevel = level;
            m._imageReleaseIcon = face;
            m._cooldownShade = shade.SceneObject;
            // This is the whole pill, plate and text, so switching it off leaves no empty gold
            // plate behind.
            m._readyBadge = ready.SceneObject;
            m._imageArrowIcon = arrowIcon;
            m._spriteArrowOpen = SideMenuSprites.ChevronDown;
            m._spriteArrowClosed = SideMenuSprites.ChevronUp;
            m._eventGameIntialized = w.GameInitialized;
            m._eventMutexMenuOpen = w.MutexMenuOpen;
            m._eventMutexMenuClose = w.MutexMenuClose;
            m._eventBossItemSelected = w.BossItemSelected;
            m._eventBossItemConfirm = w.BossItemConfirm;
            m._eventBossReleased = w.BossReleased;
            m._eventReleaseBoss = w.ReleaseBoss;
            m._eventBossCooldown = w.BossCooldown;
            m._eventPlayAudio = w.PlayAudio;
        });
    }

    /// <summary>The release button: a track, the progress ring over it, the plate with the boss's face, the shade and the ready badge.</summary>
    private static Button Release(RectTransform holder, out Image face, out Image shade, out RectTransform ready, out UIParticleEmitter sparks, out Image ring)
    {
        // The track is the bottom disc and the hit area; the pieces laid over it are made to take
        // no taps. They are created from back to front, so their order here is their drawing
        // order.
        var track = UIBuild.Image(ReleaseName, holder, Vector2.Zero, new Vector2(ReleaseSize), ReleaseCentre, RingTrack, UISprites.Circle);
        track.RectTransform.Pivot = new Vector2(0.5f);
        var rect = track.RectTransform;
        ring = SideMenuParts.Disc("Ring", rect, ReleaseSize, RingCooling);
        // The ring is a full disc filled clockwise or not from the top, starting empty; the 130
        // unit plate over it leaves only a band 10 units wide in view.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        var plate = SideMenuParts.Disc("Plate", rect, ReleaseSize - 20f, SideMenuParts.Plate);
        face = SideMenuParts.Icon("Face", rect, new Vector2(0.5f), ReleaseSize * 0.72f, new Vector2(0f, 2f), SideMenuSprites.FirstBoss);
        // As wide as the plate, so it dims the boss's face but leaves the progress ring at full
        // brightness.
        shade = SideMenuParts.Disc("Shade", rect, ReleaseSize - 20f, SideMenuParts.Shade.WithAlpha(0.42f));
        // With a burst of 0 and a rate above 0, Sparks makes an endless stream that follows scaled
        // game time.
        sparks = SideMenuParts.Sparks("Sparks", rect, new Vector2(ReleaseSize * 0.9f), SideMenuParts.Gold, burst: 0, rate: 10f, scaledTime: true);
        var badge = SideMenuParts.Pill("Ready", rect, new Vector2(0.5f, 0f), new Vector2(118f, 40f), new Vector2(0f, -10f), SideMenuParts.Gold, SideMenuParts.GoldInk, 24f);
        // Pill turns PlainText on for its label; it is turned off again here because the text
        // comes from a translation.
        badge.PlainText = false;
        badge.SceneObject.AddComponent<UILocalizedText>(t =>
        {
            t._label = badge;
            t._text = new LocalizedString(StringReady);
        });
        // Pill returns the label, so the plate is its parent. The pivot goes on the plate, to hang
        // it by its bottom centre.
        ready = badge.RectTransform.ParentRect!;
        ready.Pivot = new Vector2(0.5f, 0f);
        return SideMenuParts.Press(track.SceneObject, plate);
    }

    /// <summary>
    /// Carries the card's changeable pieces from Card to Build, which assigns them to UIBossMenu.
    /// </summary>
    private sealed record CardParts(Image Portrait, Label Level, Label Name, Label Health, Label Speed, Label Crystals, Label Cores);

    /// <summary>The chosen boss's card across the top of the tray.</summary>
    private static void Card(RectTransform tray, out CardParts parts)
    {
        var card = UIBuild.RoundedPanel("Card", tray, new Vector2(0.5f, 1f), new Vector2(TraySize.X - 48f, 226f), new Vector2(0f, -76f), SideMenuParts.TileSurface, 26f);
        card.RectTransform.Pivot = new Vector2(0.5f, 1f);
        card.RaycastTarget = false;
        var c = card.RectTransform;

        var portrait = UIBuild.Rect("Portrait", c, new Vector2(0f, 0.5f), new Vector2(176f), new Vector2(24f, 10f), new Vector2(0f, 0.5f));
        // The 164 unit plate over the 176 unit disc leaves a red rim 6 units wide.
        SideMenuParts.Disc("Rim", portrait, 176f, SideMenuParts.BossRim);
        SideMenuParts.Disc("Plate", portrait, 164f, SideMenuParts.Plate);
        var picture = SideMenuParts.Icon("Picture", portrait, new Vector2(0.5f), 136f, new Vector2(0f, 4f), SideMenuSprites.FirstBoss);
        var levelLabel = SideMenuParts.Pill("Level", portrait, new Vector2(0.5f, 0f), new Vector2(116f, 42f), new Vector2(0f, -16f), SideMenuParts.Gold, SideMenuParts.GoldInk, 26f);
        levelLabel.RectTransform.ParentRect!.Pivot = new Vector2(0.5f, 0f);

        var name = UIBuild.Label(UIBuild.Rect("Name", c, new Vector2(0f, 1f), new Vector2(720f, 60f), new Vector2(230f, -16f), new Vector2(0f, 1f)),
            46f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        name.PlainText = true;

        // Chip moves x on by its width plus 12: 230 for health, 466 for speed, 668 for the reward,
        // which ends at 964 on a card 984 wide.
        float x = 230f;
        var health = Chip("Health", c, ref x, 224f, SideMenuSprites.Health, new LocalizedString(StringHealth));
        var speed = Chip("Speed", c, ref x, 190f, SideMenuSprites.Speed, new LocalizedString(StringSpeed));
        var reward = UIBuild.RoundedPanel("Reward", c, new Vector2(0f, 1f), new Vector2(296f, 94f), new Vector2(x, -86f), SideMenuParts.Plate, 20f);
        reward.RectTransform.Pivot = new Vector2(0f, 1f);
        reward.RaycastTarget = false;
        ChipCaption(reward.RectTransform, 16f, new LocalizedString(StringReward));
        SideMenuParts.Icon("CrystalIcon", reward.RectTransform, new Vector2(0f, 0f), 40f, new Vector2(12f, 10f), SideMenuSprites.Crystal).RectTransform.Pivot = Vector2.Zero;
        // Two icon and value pairs share the 296 unit panel: crystals take 12 to 156, cores 160 to
        // 290.
        var crystals = ChipValue(reward.RectTransform, "Crystals", 56f, 100f);
        SideMenuParts.Icon("CoreIcon", reward.RectTransform, new Vector2(0f, 0f), 40f, new Vector2(160f, 10f), SideMenuSprites.Core).RectTransform.Pivot = Vector2.Zero;
        var cores = ChipValue(reward.RectTransform, "Cores", 204f, 86f);

        SideMenuParts.Hint(UIBuild.Rect("Hint", c, Vector2.Zero, new Vector2(730f, 34f), new Vector2(230f, 14f), Vector2.Zero), StringHint);

        parts = new CardParts(picture, levelLabel, name, health, speed, crystals, cores);
    }

    /// <summary>A stat chip at <paramref name="x"/> (moved on past it): an icon, a caption and the value, which it returns.</summary>
    private static Label Chip(string name, RectTransform card, ref float x, float width, string icon, LocalizedString caption)
    {
        var chip = UIBuild.RoundedPanel(name, card, new Vector2(0f, 1f), new Vector2(width, 94f), new Vector2(x, -86f), SideMenuParts.Plate, 20f);
        chip.RectTransform.Pivot = new Vector2(0f, 1f);
        chip.RaycastTarget = false;
        // Moved on only after the chip is placed, so the caller's next chip starts to its right.
        x += width + 12f;
        SideMenuParts.Icon("Icon", chip.RectTransform, new Vector2(0f, 0.5f), 54f, new Vector2(12f, 0f), icon).RectTransform.Pivot = new Vector2(0f, 0.5f);
        ChipCaption(chip.RectTransform, 76f, caption);
        // The text starts at 76, past the icon's end at 66, and 84 is that offset plus a right
        // margin of 8: a 224 wide chip gives its value 140.
        return ChipValue(chip.RectTransform, "Value", 76f, width - 84f);
    }

    /// <summary>
    /// The width is taken from the chip's SizeDelta, so the chip must already have its size. The
    /// caption ends 40 units below the top, just where the value's box begins in a 94 unit chip.
    /// </summary>
    private static void ChipCaption(RectTransform chip, float x, LocalizedString caption) =>
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", chip, new Vector2(0f, 1f), new Vector2(chip.SizeDelta.X - x - 8f, 32f), new Vector2(x, -8f), new Vector2(0f, 1f)),
            caption, 22f, UIPalette.TextSecondary, BoxAlignment.Left);

    private static Label ChipValue(RectTransform chip, string name, float x, float width)
    {
        var value = UIBuild.Label(UIBuild.Rect(name, chip, Vector2.Zero, new Vector2(width, 46f), new Vector2(x, 8f), Vector2.Zero), 34f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        value.PlainText = true;
        return value;
    }

    /// <summary>The six bosses in a row along the bottom of the tray, named by their boss type.</summary>
    private static void Items(RectTransform tray, BossMenuWiring w, LocalizedString level)
    {
        var row = SideMenuParts.Row("Items", tray, TraySize.X, ItemSize.Y, 22f);
        // Each enum value gets a tile, in the order of the numeric values. Six tiles take 6 * 150
        // + 5 * 14 = 970 of the row's 984 units; a seventh would need 1134, more than the tray's
        // width.
        BossType[] types = Enum.GetValues<BossType>();
        for (int i = 0; i < types.Length; i++)
            Item(row, types[i], SideMenuParts.Slot(i, types.Length, ItemSize.X + ItemSpacing, ItemSize.Y), w, level);
    }

    private static void Item(RectTransform row, BossType type, Vector2 centre, BossMenuWiring w, LocalizedString level)
    {
        // The tile's centre comes from Slot: with six tiles 164 apart, the first is at x = -410
        // and the last at 410, both at y = 90.
        var rim = SideMenuParts.Tile(type.ToString(), row, ItemSize, centre, 24f, out Image surface);
        var obj = rim.SceneObject;
        // Built without a sprite; UIBossItem receives this image together with the boss type and
        // config.
        var icon = SideMenuParts.Icon("Icon", rim.RectTransform, new Vector2(0.5f, 1f), 112f, new Vector2(0f, -12f), null);
        icon.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var label = UIBuild.Label(UIBuild.Rect("Level", rim.RectTransform, new Vector2(0.5f, 0f), new Vector2(ItemSize.X - 12f, 40f), new Vector2(0f, 12f), new Vector2(0.5f, 0f)),
            28f, UIPalette.TextPrimary, BoxAlignment.Center, bold: true);

        SideMenuParts.Press(obj, surface);
        // Both looks set the same four things, rim, surface, label and scale, so each fully
        // replaces the other; a property added to one needs its counterpart in the other. The
        // selected scale of 1.05 widens a tile by 3.75 units a side, well within the 14 unit gap.
        UILookControllers.AddLooks(obj, ItemLooks, l =>
        {
            l.AddColor(UIBossItem.TriggerNormal, rim, SideMenuParts.TileRim)
                .AddColor(UIBossItem.TriggerNormal, surface, SideMenuParts.TileSurface)
                .AddColor(UIBossItem.TriggerNormal, label, UIPalette.TextPrimary)
                .AddScale(UIBossItem.TriggerNormal, rim.Transform, 1f, 1f, 0f)
                .AddColor(UIBossItem.TriggerSelected, rim, SideMenuParts.Gold)
                .AddColor(UIBossItem.TriggerSelected, surface, SelectedSurface)
                .AddColor(UIBossItem.TriggerSelected, label, SideMenuParts.Gold)
                .AddScale(UIBossItem.TriggerSelected, rim.Transform, 0.92f, 1.05f, 0.16f, curve: UICurve.Overshoot(0f, 1f, 0.25f));
        });
        obj.AddComponent<UIBossItem>(i =>
        {
            i._textLevel = label;
            i._imageIcon = icon;
            i._bossType = type;
            i._bossConfig = w.BossConfig;
            i._eventBossItemSelected = w.BossItemSelected;
            i._eventBossItemConfirm = w.BossItemConfirm;
            i._eventPlayAudio = w.PlayAudio;
            i._stringLevel = level;
        });
    }
}
