/*
 * Assembles the turret menu's object tree in code and wires it to the battle through
 * TurretMenuWiring. Build makes a root that fills the layer and a body inside it, then hangs three
 * things on the body: the action faces, the top turret list from TopTurretList and the detail
 * panel from DetailPanel, which uses Stat for its figures. An animator on the root pairs each menu
 * trigger with one face. UITurretMenu is added last and receives the parts, the channels and the
 * localized strings. Positions are offsets from the body's point, so the layout constants depend
 * on one another.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Effects;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>The channels every pop-up menu hears and raises: the mutex pair, resource changes and sounds.</summary>
public sealed record PopUpMenuChannels(GameEventString MutexMenuOpen, GameEvent MutexMenuClose, GameEventInt ResourceChanged, GameEventCustom PlayAudio);

/// <summary>What the turret menu is wired to: the battle's state, its content and its channels.</summary>
public sealed record TurretMenuWiring(
    GameManager GameManager,
    TurretCollection TurretCollection,
    SkillCategoryConfig SkillCategories,
    InteractionEffectManager? Effects,
    PopUpMenuChannels Channels,
    GameEventString TopTurretItemSelected,
    GameEventString TopTurretItemPreview,
    GameEventString TopTurretItemConfirm);

/// <summary>
/// The turret menu over a node: the face of buttons above it (Build; Merge and Sell; Enhance; the Max
/// badge), the list of top turrets for an enhance with its hint line, and the detail panel that slides in
/// beside the node, on the right where it fits, else on the left.
/// </summary>
public static class UITurretMenuTemplate
{
    public const string Name = "TurretMenu";
    public const string ClosedState = "Closed";

    /// <summary>Where the button face sits above the node, and the list of top turrets.</summary>
    public static readonly Vector2 ActionsPosition = new(0f, 190f);
    /// <summary>
    /// The list is 300 high around 260, so it spans 110 to 410 above the node. The hint's centre
    /// lies 52 below that lower edge, at 58, and the hint spans 12 to 104.
    /// </summary>
    public static readonly Vector2 TopTurretsPosition = new(0f, 260f);
    public static readonly Vector2 DetailSize = new(440f, 330f);
    /// <summary>
    /// Horizontal distance from the node to the near edge of the detail panel, the same on both
    /// sides.
    /// </summary>
    public const float DetailGap = 95f;
    /// <summary>
    /// How far the panel's centre hangs below the node in its normal place. With a height of 330
    /// its top edge is then 30 above the node, since 165 - 135 = 30.
    /// </summary>
    public const float DetailDrop = 135f;

    /// <summary>The list of top turrets, and the hint line that hangs below it by <see cref="HintDrop"/>.</summary>
    public static readonly Vector2 TopTurretsSize = new(560f, 300f);
    public static readonly Vector2 HintSize = new(540f, 92f);
    /// <summary>
    /// Measured from the list's lower edge to the hint's centre, not to its top. With a hint 92
    /// high, 52 leaves a gap of 6 between the two.
    /// </summary>
    public const float HintDrop = 52f;

    /// <summary>
    /// How far a previewed top turret's panel hangs below the node: its top edge stays 16 units under the
    /// hint line, which lies between the list and the node.
    /// </summary>
    public static readonly float PreviewDetailDrop =
        DetailSize.Y / 2f - (TopTurretsPosition.Y - TopTurretsSize.Y / 2f - HintDrop - HintSize.Y / 2f) + 16f;

    /// <summary>
    /// The triggers come from UITurretMenu, and Build pairs them with faces. A new trigger needs a
    /// face there too.
    /// </summary>
    private static readonly AnimatorController Looks = BattleMenuPieces.FaceClips(Name, ClosedState, UITurretMenu.Triggers);

    /// <summary>
    /// A two-state switch driven by one bool: true leads to Skill and false to NoSkill, from
    /// whichever state is current. DetailPanel binds its looks by these same state names, so rename
    /// them in both places.
    /// </summary>
    private static readonly AnimatorController SkillLooks = new AnimatorController("TurretSkillIcon")
        .AddState("NoSkill", 1f, loop: true).AddState("Skill", 1f, loop: true)
        .AddBool(UITurretMenu.BoolHasSkill)
        .AddTransitionFromAny("Skill", UITurretMenu.BoolHasSkill, true)
        .AddTransitionFromAny("NoSkill", UITurretMenu.BoolHasSkill, false);

    /// <summary>
    /// Creates the menu under the layer and returns its component with the body hidden. The layer
    /// also serves as the boundary that keeps the actions, the list and the detail panel on screen.
    /// A null layer or wiring throws before anything is created.
    /// </summary>
    public static UITurretMenu Build(RectTransform layer, TurretMenuWiring wiring)
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(wiring);
        EngineRuntime rt = layer.Runtime;
        var root = UIBuild.Fill(Name, layer);
        // The body has no size of its own, so children anchored to its middle are placed relative
        // to a single point. The menu receives it as _menuBody, and moving it carries the actions,
        // the list and the detail panel along.
        var body = UIBuild.Rect("Body", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f));

        var actions = UIBuild.Rect("Actions", body, new Vector2(0.5f), new Vector2(420f, 240f), ActionsPosition, new Vector2(0.5f));
        // The fit acts on the parent of the faces, so the faces share one correction and keep
        // their places relative to each other.
        var actionsFit = actions.SceneObject.AddComponent<UIKeepInside>(k => k._boundRect = layer);

        // The button faces and the Max badge share the Actions area and overlap. They rely on the
        // animator below to choose which one shows.
        var buildFace = BattleMenuPieces.Face("BuildFace", actions);
        var build = BattleMenuPieces.ActionButton("Build", buildFace, new Vector2(0f, 20f), BattleMenuSprites.Build, BattleMenuPieces.BuildRim,
            new LocalizedString("menu.turret.build"), BattleMenuSprites.Crystal, out Label? buildCost);

        var mergeFace = BattleMenuPieces.Face("MergeFace", actions);
        // Merge shows no price, so it passes null where the other buttons pass a currency sprite
        // and discards the label. Merge and Sell stand 105 to either side of the centre because
        // they share a face.
        var merge = BattleMenuPieces.ActionButton("Merge", mergeFace, new Vector2(-105f, 20f), BattleMenuSprites.Merge, BattleMenuPieces.MergeRim,
            new LocalizedString("menu.turret.merge"), null, out _);
        var sell = BattleMenuPieces.ActionButton("Sell", mergeFace, new Vector2(105f, 20f), BattleMenuSprites.Sell, BattleMenuPieces.SellRim,
            new LocalizedString("menu.turret.sell"), BattleMenuSprites.Crystal, out Label? sellPrice);

        var enhanceFace = BattleMenuPieces.Face("EnhanceFace", actions);
        var enhance = BattleMenuPieces.ActionButton("Enhance", enhanceFace, new Vector2(0f, 20f), BattleMenuSprites.Enhance, BattleMenuPieces.EnhanceRim,
            new LocalizedString("menu.turret.enhance"), BattleMenuSprites.Core, out Label? enhanceCost);

        var maxFace = BattleMenuPieces.Face("MaxFace", actions);
        BattleMenuPieces.MaxBadge(maxFace, new Vector2(0f, -10f), new LocalizedString("menu.turret.max"));

        // The list is created before the detail panel, which makes the panel the later sibling,
        // drawn over the list where they meet.
        var topTurrets = TopTurretList(body, layer, out var container, out var topTurretsFit, out var hint, out var hintText);
        var detail = DetailPanel(body, layer, out var fields);

        // The list of top turrets counts as a face like the button groups, so TriggerEnhanceDetail
        // brings it up through the same animator.
        var animator = BattleMenuPieces.FaceAnimator(root, Looks, ClosedState,
            (UITurretMenu.TriggerBuild, buildFace), (UITurretMenu.TriggerMerge, mergeFace), (UITurretMenu.TriggerEnhance, enhanceFace),
            (UITurretMenu.TriggerEnhanceDetail, topTurrets), (UITurretMenu.TriggerMax, maxFace));
        // The slider sits on the root and not on the hint, because the hint's own object starts
        // inactive. The direction (0, -1) is downward, out from under the list panel.
        var hintSlide = root.SceneObject.AddComponent<UISlideMenu>(s =>
        {
            s._menuBody = hint;
            s._slideDirection = new Vector2(0f, -1f);
            s._slideDuration = 0.22f;
            s._slideAnimationCurve = UICurve.EaseOut();
        });

        // The spawner makes the items from a template that already carries the three item
        // channels. Preview and confirm also go to the menu below, so the menu and its items must
        // be given the same channel objects.
        var spawner = rt.CreateObject("TopTurretItemSpawner", root.Transform).AddComponent<UITopTurretItemSpawner>(s =>
        {
            s._poolCapacity = 4;
            s._topTurretItemPrefab = UITopTurretItemTemplate.Create(wiring.TopTurretItemSelected, wiring.TopTurretItemPreview, wiring.TopTurretItemConfirm);
        });

        // Only the body is switched off. The root, with the animator, the hint slider and the menu
        // component, is left as it is, so the menu does not depend on its own hidden content being
        // active.
        body.SceneObject.SetActive(false);
        // Comes last because it needs each part built above. Effects may be null, as the wiring
        // allows, and is passed on unchanged.
        return root.SceneObject.AddComponent<UITurretMenu>(m =>
        {
            m._gameManager = wiring.GameManager;
            m._turretCollection = wiring.TurretCollection;
            m._interactionEffectManager = wiring.Effects;
            m._topTurretItemSpawner = spawner;
            m._skillCategoryConfig = wiring.SkillCategories;
            m._animator = animator;
            m._menuBody = body;
            m._detailPanel = detail;
            m._topTurretItemContainer = container;
            m._actionsFit = actionsFit;
            m._topTurretsFit = topTurretsFit;
            // The menu receives both drops: 135 for the normal place of the panel and 169 for a
            // previewed top turret, where the panel has to clear the hint line.
            m._detailDrop = DetailDrop;
            m._previewDetailDrop = PreviewDetailDrop;
            m._textDetailTitle = fields.Title;
            m._textDetailName = fields.Code;
            m._imageRaceIcon = fields.RaceIcon;
            m._textRaceLevel = fields.RaceLevel;
            m._textDetailRange = fields.Range;
            m._textDetailDamage = fields.Damage;
            m._textDetailFireRate = fields.FireRate;
            m._imageSkillIcon = fields.SkillIcon;
            m._skillBorder = fields.SkillBorder;
            m._animatorSkillIcon = fields.SkillAnimator;
            m._spriteNoSkill = BattleMenuSprites.NoSkill;
            m._textSkillDescription = fields.SkillText;
            m._buttonBuild = build;
            m._textBuildCost = buildCost;
            m._buttonMerge = merge;
            m._buttonSell = sell;
            m._textSellPrice = sellPrice;
            m._buttonEnhance = enhance;
            m._textEnhanceCost = enhanceCost;
            m._hintMessage = hintSlide;
            m._textHintMessage = hintText;
            m._stringTurretParam = new LocalizedString("menu.turret.damage");
            m._stringNoSkill = new LocalizedString("menu.turret.no_skill");
            m._stringTurretInactive = new LocalizedString("menu.turret.inactive");
            m._stringLevel = new LocalizedString("level.label");
            m._eventMutexMenuOpen = wiring.Channels.MutexMenuOpen;
            m._eventMutexMenuClose = wiring.Channels.MutexMenuClose;
            m._eventResourceChanged = wiring.Channels.ResourceChanged;
            m._eventTopTurretItemPreview = wiring.TopTurretItemPreview;
            m._eventTopTurretItemConfirm = wiring.TopTurretItemConfirm;
            m._eventPlayAudio = wiring.Channels.PlayAudio;
        });
    }

    /// <summary>
    /// The enhance list: a panel with its title and a row of items, and under it the hint line, which
    /// slides down from behind the panel.
    /// </summary>
    private static RectTransform TopTurretList(RectTransform body, RectTransform layer, out RectTransform container, out UIKeepInside fit,
        out RectTransform hint, out Label hintText)
    {
        // The area keeps the list on screen; the list inside it pops in, so its scale never skews the fit.
        var area = UIBuild.Rect("TopTurretArea", body, new Vector2(0.5f), TopTurretsSize, TopTurretsPosition, new Vector2(0.5f));
        fit = area.SceneObject.AddComponent<UIKeepInside>(k => k._boundRect = layer);
        // The face animator gets this inner list, while the fit stays on the area around it.
        var list = BattleMenuPieces.Face("TopTurrets", area);

        // Created before the panel, so the panel is drawn over it and hides it while it slides
        // out.
        var hintPanel = UIBuild.RoundedPanel("Hint", list, new Vector2(0.5f, 0f), HintSize, new Vector2(0f, -HintDrop), UIPalette.Hint, 24f);
        // The centre pivot makes HintDrop a distance to the hint's middle. PreviewDetailDrop
        // subtracts half of the hint's height on that assumption.
        hintPanel.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        hintPanel.RaycastTarget = false;
        var lockIcon = UIBuild.Image("Lock", hintPanel.RectTransform, new Vector2(0f, 0.5f), new Vector2(44f), new Vector2(18f, -4f), Color.White, BattleMenuSprites.Lock);
        lockIcon.RectTransform.Pivot = new Vector2(0f, 0.5f);
        lockIcon.RaycastTarget = false;
        // The left padding of 76 clears the lock, which ends at 18 + 44 = 62.
        hintText = UIBuild.Label(UIBuild.Fill("Text", hintPanel.RectTransform, new Padding(76f, 18f, 16f, 10f)), 26f, UIPalette.TextPrimary, BoxAlignment.Left);
        hintText.Wrapping = true;
        // A translated hint may be long, so the text wraps and may shrink from 26 down to 18 to
        // stay within the fixed panel.
        hintText.AutoSize = true;
        hintText.MinFontSize = 18f;
        hintText.MaxFontSize = 26f;
        hint = hintPanel.RectTransform;
        // Starts hidden; the menu gets it through the slider as _hintMessage.
        hint.SceneObject.SetActive(false);

        var panel = BattleMenuPieces.RimmedPanel("Panel", list, new Vector2(0.5f), TopTurretsSize, Vector2.Zero, new Vector2(0.5f),
            UIPalette.Surface.WithAlpha(0.97f), BattleMenuPieces.PanelRim, 28f);
        UIBuild.LocalizedLabel(UIBuild.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(520f, 56f), new Vector2(0f, -14f)),
            new LocalizedString("menu.turret.choose_top"), 30f, UIPalette.TextSecondary, bold: true);
        // The row reaches 16 + 210 = 226 from the panel's lower edge, and the title ends at 300 -
        // 14 - 56 = 230, so 4 units remain between them. The 210 also holds an item's height of
        // 200.
        container = UIBuild.Rect("Items", panel, new Vector2(0.5f, 0f), new Vector2(540f, 210f), new Vector2(0f, 16f));
        UIBuild.Stack(container, 28f);
        return list;
    }

    /// <summary>The labels and images of the detail panel that the menu fills.</summary>
    private sealed record DetailFields(Label Title, Label Code, Image RaceIcon, Label RaceLevel, Label Range, Label Damage, Label FireRate,
        Image SkillIcon, Image SkillBorder, Animator SkillAnimator, Label SkillText);

    /// <summary>
    /// Builds the panel hidden, with its values still empty, and hands the parts to be filled back
    /// through fields. The body is the parent, while the layer only limits where the panel may go.
    /// </summary>
    private static RectTransform DetailPanel(RectTransform body, RectTransform layer, out DetailFields fields)
    {
        // The pivot is the middle of the left edge, so the x position says where the panel begins.
        // UIAutoPosition below counts on this.
        var panel = BattleMenuPieces.RimmedPanel("Detail", body, new Vector2(0.5f), DetailSize, new Vector2(DetailGap, -DetailDrop), new Vector2(0f, 0.5f),
            UIPalette.Surface.WithAlpha(0.97f), BattleMenuPieces.PanelRim, 26f);
        // The panel itself catches presses, so they do not go through to what lies behind it.
        // RimmedPanel must leave an Image on its object, or this line fails.
        panel.SceneObject.GetComponent<Image>()!.RaycastTarget = true;

        // Header: the race's icon, the turret's name over its rank code, and the race's level.
        var raceIcon = UIBuild.Image("RaceIcon", panel, new Vector2(0f, 1f), new Vector2(72f), new Vector2(22f, -20f), Color.White);
        raceIcon.PreserveAspect = true;
        raceIcon.RaycastTarget = false;
        var title = UIBuild.Label(UIBuild.Rect("Title", panel, new Vector2(0f, 1f), new Vector2(320f, 44f), new Vector2(108f, -18f)), 32f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        // The title ends at 18 + 44 = 62 below the top edge, just where this line and the race
        // level begin. Both text lines start at 108, which is 14 past the icon's end at 94.
        var code = UIBuild.Label(UIBuild.Rect("Code", panel, new Vector2(0f, 1f), new Vector2(150f, 36f), new Vector2(108f, -62f)), 28f, UIPalette.TextSecondary, BoxAlignment.Left, bold: true);
        var raceLevel = UIBuild.Label(UIBuild.Rect("RaceLevel", panel, new Vector2(1f, 1f), new Vector2(170f, 36f), new Vector2(-22f, -62f)), 26f, BattleMenuPieces.Gold, BoxAlignment.Right, bold: true);

        // Three stats in a row, each an icon over its value and its name.
        var range = Stat(panel, "Range", -140f, BattleMenuSprites.Range, new LocalizedString("menu.turret.range"));
        var damage = Stat(panel, "Damage", 0f, BattleMenuSprites.Damage, new LocalizedString("menu.turret.damage_label"));
        var fireRate = Stat(panel, "FireRate", 140f, BattleMenuSprites.FireRate, new LocalizedString("menu.turret.fire_rate"));

        // The skill: its icon in a ring of its category's colour, and what it does.
        var skillRow = UIBuild.RoundedPanel("Skill", panel, new Vector2(0.5f, 0f), new Vector2(DetailSize.X - 36f, 92f), new Vector2(0f, 18f), BattleMenuPieces.TagPlate, 20f);
        skillRow.RaycastTarget = false;
        var border = UIBuild.Image("Border", skillRow.RectTransform, new Vector2(0f, 0.5f), new Vector2(72f), new Vector2(12f, 0f), Color.White, UISprites.Circle);
        border.RectTransform.Pivot = new Vector2(0f, 0.5f);
        border.RaycastTarget = false;
        // The well covers the middle of the 72 unit disc with a 62 unit one, and the border's
        // colour stays visible as a ring 5 units wide.
        var well = UIBuild.Image("Well", border.RectTransform, new Vector2(0.5f), new Vector2(62f), Vector2.Zero, BattleMenuPieces.TagPlate, UISprites.Circle);
        well.RaycastTarget = false;
        var skillIcon = UIBuild.Image("Icon", border.RectTransform, new Vector2(0.5f), new Vector2(50f), Vector2.Zero, Color.White);
        skillIcon.PreserveAspect = true;
        skillIcon.RaycastTarget = false;
        var skillText = UIBuild.Label(UIBuild.Fill("Text", skillRow.RectTransform, new Padding(98f, 14f, 6f, 6f)), 26f, UIPalette.TextPrimary, BoxAlignment.Left);
        skillText.Wrapping = true;
        // Without a skill the well is hidden and the text takes the secondary colour; with one
        // both are set back. The menu gets this animator and drives it through BoolHasSkill.
        var skillAnimator = UILookControllers.AddLooks(border.SceneObject, SkillLooks, l =>
        {
            l.AddActive("Skill", well.SceneObject, true).AddActive("NoSkill", well.SceneObject, false)
                .AddColor("NoSkill", skillText, UIPalette.TextSecondary).AddColor("Skill", skillText, UIPalette.TextPrimary);
        });

        panel.SceneObject.AddComponent<UIAutoPosition>(p =>
        {
            p._boundRect = layer;
            p._positionDirection = AutoPositionDirection.Horizontal;
            p._padding = 16f;
            p._rightPosition = new Vector2(DetailGap, -DetailDrop);
            // Since the pivot stays on the left edge, the panel's width has to be subtracted too:
            // -95 - 440 = -535. The panel then spans -535 to -95, the mirror image of 95 to 535 on
            // the right.
            p._leftPosition = new Vector2(-DetailGap - DetailSize.X, -DetailDrop);
        });
        // The curve eases from 70 to 0, so the slide ends with no offset left, at the place chosen
        // by UIAutoPosition.
        panel.SceneObject.AddComponent<UISlideEffect>(s =>
        {
            s._duration = 0.22f;
            s._slideAnimationCurve = UICurve.EaseOut(70f, 0f);
        });
        panel.SceneObject.SetActive(false);
        fields = new DetailFields(title, code, raceIcon, raceLevel, range, damage, fireRate, skillIcon, border, skillAnimator, skillText);
        return panel;
    }

    /// <summary>
    /// Builds one column of the stats row, x units from the panel's middle, and returns only the
    /// value label. The caption is localized here and needs no further handling by the menu.
    /// </summary>
    private static Label Stat(RectTransform panel, string name, float x, string icon, LocalizedString caption)
    {
        var cell = UIBuild.Rect(name, panel, new Vector2(0.5f, 1f), new Vector2(130f, 120f), new Vector2(x, -108f), new Vector2(0.5f, 1f));
        var glyph = UIBuild.Image("Icon", cell, new Vector2(0.5f, 1f), new Vector2(44f), Vector2.Zero, Color.White, icon);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        var value = UIBuild.Label(UIBuild.Rect("Value", cell, new Vector2(0.5f, 1f), new Vector2(130f, 40f), new Vector2(0f, -46f)), 30f, UIPalette.TextPrimary, bold: true);
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", cell, new Vector2(0.5f, 1f), new Vector2(130f, 30f), new Vector2(0f, -84f)), caption, 22f, UIPalette.TextSecondary);
        return value;
    }
}
