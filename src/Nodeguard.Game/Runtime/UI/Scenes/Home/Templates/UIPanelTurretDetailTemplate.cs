/*
 * Builds the screen that presents one turret and wires its controls into a UIPanelTurretDetail
 * component, which fills and answers them at run time. Build creates the blocks from top to
 * bottom; the helpers return the labels, images and buttons that change later as out parameters,
 * and only then is the component added and its fields set. The 3D picture is not made here: the
 * caller passes a finished TurretPreviewStage, whose render target the view shows and whose root
 * the panel receives. Messages to and from the stage go through event channels fetched from the
 * runtime's assets. The panel is returned switched off.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;

/// <summary>What the detail panel is wired to.</summary>
public sealed record TurretDetailWiring(TurretCollection Collection, SkillCategoryConfig SkillCategories, PlayerData PlayerData, ProductData ProductData,
    UIPopupEvent Popup, GameEventCustom PlayAudio, GameEvent InventoryUpdated, MissingProductLog MissingProducts);

/// <summary>
/// The turret detail over the whole screen. At the top the back button and the turret's name; below it the
/// 3D view in a thin frame, with the rank badge, the code, the arrows of the carousel and the drag hint over
/// it; then the symbolic name with the race and rank, the range and damage tiles, the skill card (its badge,
/// name and what it does) or "No skill"; at the foot the purchase button with the gem price, or the
/// "Unlocked" plate once the player owns the turret. The view's height gives way on short windows, down to
/// <see cref="MinViewHeight"/>; the rest keeps its size.
/// </summary>
public static class UIPanelTurretDetailTemplate
{
    /// <summary>
    /// Paths from the panel's root to the objects the builders create, so they hold only while the
    /// names agree: "Footer/Purchase" is the band "Footer" and the plate "Purchase" in BuildFooter.
    /// Apart from PreviewPath, which is itself used as the frame's name, the builders repeat these
    /// names as literals, so rename both together.
    /// </summary>
    public const string Name = "TurretDetail";
    public const string ClosePath = "Header/Back";
    public const string PreviewPath = "Preview";
    public const string ViewPath = "Preview/View";
    public const string PreviousPath = "Preview/Previous";
    public const string NextPath = "Preview/Next";
    public const string PurchasePath = "Footer/Purchase";
    public const string ActivatedPath = "Footer/Activated";
    public const string SkillPath = "Info/Skill";
    public const string NoSkillPath = "Info/NoSkill";

    /// <summary>
    /// Localization keys, not display texts. They are wrapped in LocalizedString where a label is
    /// built, except StringPurchaseSuccess, which goes to the panel because no label here shows it.
    /// </summary>
    public const string StringBuy = "detail.buy";
    public const string StringActivated = "detail.activated";
    public const string StringActivatedHint = "detail.activated_hint";
    public const string StringPurchaseSuccess = "detail.purchase_success";
    public const string StringDragHint = "detail.drag_hint";
    public const string StringSkill = "detail.skill";
    public const string StringRange = "menu.turret.range";
    public const string StringDamage = "menu.turret.damage_label";
    public const string StringNoSkill = "menu.turret.no_skill";

    /// <summary>
    /// Enters the layout three times: as the header band's height, as the view's top inset and in
    /// the least height given to UIScreenFit. Changing it here moves all three together.
    /// </summary>
    public const float HeaderHeight = 200f;

    /// <summary>The skill button drawn larger than on the skill bar: a badge of 150 units.</summary>
    public const float SkillBadgeScale = 1.5f;
    /// <summary>
    /// Holds because the badge is instantiated directly under the skill card; another object
    /// between them would break the path.
    /// </summary>
    public const string SkillBadgePath = SkillPath + "/" + UISkillItemTemplate.Name;

    /// <summary>Room the facts, the skill and the foot take below the view.</summary>
    public const float InfoHeight = 850f;

    /// <summary>The least height of the 3D view, in canvas units.</summary>
    public const float MinViewHeight = 480f;

    /// <summary>Degrees a pixel of horizontal drag turns: the turret follows the finger across its near side.</summary>
    public const float RotateSpeed = -0.55f;

    /// <summary>
    /// Frame shows only as the border around the picture. Tile is shared by the stat tiles and both
    /// skill cards, so they read as one set. UnlockedColor is used in full for the check and
    /// caption and at 0.16 alpha for the plate behind them.
    /// </summary>
    public static readonly Color Frame = new(0.22f, 0.27f, 0.37f);
    public static readonly Color Tile = new(0.09f, 0.11f, 0.17f);
    public static readonly Color UnlockedColor = new(0.3f, 0.86f, 0.55f);

    /// <summary>
    /// Wiring and stage must not be null; screenBehind may be, and is handed on as it is. The stage
    /// stays a separate object tree: the panel only keeps references to its target and root, so the
    /// stage has to be built first.
    /// </summary>
    public static UIPanelTurretDetail Build(EngineRuntime rt, RectTransform parent, TurretDetailWiring wiring, TurretPreviewStage stage,
        CanvasGroup? screenBehind = null)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        ArgumentNullException.ThrowIfNull(stage);
        RectTransform root = UIBuild.Fill(Name, parent);
        // The facts and the foot keep their size and the view gives way, down to a view of MinViewHeight;
        // a window shorter than that (a landscape one) shows the whole panel smaller instead.
        UIScreenFit.Add(root, new Vector2(0f, HeaderHeight + InfoHeight + MinViewHeight));
        // Created before the other blocks so that it lies behind them.
        UIBuild.FillImage("Backdrop", root, UIPanelTurretsTemplate.Backdrop);

        // In Band the number after the parent picks the edge: 1 hangs the band from the top, 0
        // stands it on the bottom. The height and the offset from that edge follow.
        RectTransform header = UIBuild.Band("Header", root, 1f, HeaderHeight, 0f);
        Button back = UIPanelTurretsTemplate.RoundButton("Back", header, new Vector2(0f, 1f), new Vector2(100f, -100f), "buttons/back");
        Label title = UIBuild.Label(UIBuild.Rect("Title", header, new Vector2(0.5f, 1f), new Vector2(700f, 96f), new Vector2(0f, -100f)), 64f, UIPalette.TextPrimary, bold: true);
        // Turret names differ in length, so the title shrinks from 64 to no less than 40 to stay
        // inside its 700 units.
        title.AutoSize = true;
        title.MinFontSize = 40f;
        title.MaxFontSize = 64f;

        var view = BuildPreview(rt, root, stage, out Button previous, out Button next, out Label code, out Image rank);
        var info = BuildInfo(rt, root, wiring, out Label name, out Image race, out Label raceName, out Label rankName, out Label range, out Label damage,
            out UISkillItem skillItem, out Label skillTitle, out Label skillText);
        BuildFooter(root, out Button purchase, out Label price, out SceneObject activated);

        // The drag area sits on the picture itself and reports turns on the TurretPreviewRotate
        // channel, the one the stage's preview is also given. No reference between the two is set
        // here, so both must use the same channel name.
        view.SceneObject.AddComponent<TurretPreviewView>(v =>
        {
            // A factor in degrees per pixel: a drag of 100 pixels gives 100 × -0.55 = -55 degrees.
            v._rotateSpeed = RotateSpeed;
            v._rotationArea = view.RectTransform;
            v._eventTurretPreviewRotate = rt.Assets.Get<GameEventFloat>(ChannelNames.TurretPreviewRotate);
        });

        // Opaque over the whole screen: the scene behind need not be drawn while it shows.
        root.SceneObject.AddComponent<UISceneCover>(c => c._screenBehind = screenBehind);
        // Switched off before the panel component is added, so the component joins an inactive
        // object and the screen stays hidden until it is shown.
        root.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<UIPanelTurretDetail>(d =>
        {
            d._turretCollection = wiring.Collection;
            d._buttonClose = back;
            d._buttonPrevious = previous;
            d._buttonNext = next;
            d._buttonPurchase = purchase;
            d._textTitle = title;
            d._textName = name;
            d._textRace = raceName;
            d._imageRace = race;
            d._textCode = code;
            d._textRank = rankName;
            d._imageRank = rank;
            d._textRange = range;
            d._textDamage = damage;
            // Both blocks lie in the same place, so the panel must show one and hide the other for
            // each turret.
            d._skillBlock = info.Skill;
            d._noSkill = info.NoSkill;
            d._textSkillTitle = skillTitle;
            d._textSkillDescription = skillText;
            d._skillItem = skillItem;
            d._textPrice = price;
            d._activatedIndicator = activated;
            // Channels are looked up by name, so the panel shares them with whoever fetches the
            // same name; PreviewTurret is also the one the stage's preview holds.
            d._eventPreviewTurret = rt.Assets.Get<GameEventString>(ChannelNames.PreviewTurret);
            d._eventPurchaseTurret = rt.Assets.Get<GameEventString>(ChannelNames.PurchaseTurret);
            d._eventPurchaseTurretSuccess = rt.Assets.Get<GameEventString>(ChannelNames.PurchaseTurretSuccess);
            d._eventPurchaseTurretFailed = rt.Assets.Get<GameEventString>(ChannelNames.PurchaseTurretFailed);
            d._eventPopup = wiring.Popup;
            d._eventPlayAudio = wiring.PlayAudio;
            d._eventInventoryUpdated = wiring.InventoryUpdated;
            d._stringPurchaseTurretSuccess = new LocalizedString(StringPurchaseSuccess);
            // The stage is built switched off, so the panel needs its root to switch it on; until
            // then its camera draws no picture for the view.
            d._previewStage = stage.Root;
            d._playerData = wiring.PlayerData;
            d._productData = wiring.ProductData;
            d._missingProductLog = wiring.MissingProducts;
        });
    }

    /// <summary>The framed 3D view with what lies over it.</summary>
    private static TargetImage BuildPreview(EngineRuntime rt, RectTransform root, TurretPreviewStage stage,
        out Button previous, out Button next, out Label code, out Image rank)
    {
        // The zero size is only a placeholder; the Stretch below sets the real extent.
        Image frame = UIBuild.RoundedPanel(PreviewPath, root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Frame, 14f);
        // The frame takes what the header and the lower blocks leave. On a canvas 2000 high that
        // is 2000 - 206 - 850 = 944 units, and the picture, inset by 6 on each side, gets 932. At
        // the least height of 1530 the frame is 474 high.
        frame.RectTransform.Stretch(new Padding(36f, 36f, HeaderHeight + 6f, InfoHeight));
        RectTransform f = frame.RectTransform;
        RectTransform viewRect = UIBuild.Fill("View", f, Padding.All(6f));
        // Shows the very render target the stage's camera draws into, so no picture is copied.
        TargetImage view = viewRect.SceneObject.AddComponent<TargetImage>(i => i.Target = stage.Target);
        // The view's shape follows the window while the target starts at the size it was built
        // with, so the image needs a component that matches the two.
        viewRect.SceneObject.AddComponent<UITargetImageFit>(fit => fit._image = view);

        // The arrows, badge and plates are children of the frame created after the view, so they
        // lie over the picture. The two arrows mirror each other, 86 units in from either side.
        previous = UIPanelTurretsTemplate.RoundButton("Previous", f, new Vector2(0f, 0.5f), new Vector2(86f, 0f), "buttons/back", 104f);
        next = UIPanelTurretsTemplate.RoundButton("Next", f, new Vector2(1f, 0.5f), new Vector2(-86f, 0f), "buttons/next", 104f);
        Fade(previous);
        Fade(next);

        // Gets no sprite here, since the rank belongs to the turret shown; the panel sets it
        // through the out parameter. Keeping the aspect lets badges of other shapes fit the square
        // box undistorted.
        rank = UIPanelTurretsTemplate.Decor(UIBuild.Image("Rank", f, new Vector2(0f, 1f), new Vector2(112f), new Vector2(86f, -86f), Color.White));
        rank.PreserveAspect = true;
        Image codePlate = UIBuild.RoundedPanel("Code", f, new Vector2(1f, 1f), new Vector2(240f, 70f), new Vector2(-156f, -70f), UIPalette.Backdrop, 35f);
        // The plate lies over the drag area; as a raycast target it would swallow drags that begin
        // on it.
        codePlate.RaycastTarget = false;
        code = UIBuild.Label(UIBuild.Fill("Text", codePlate.RectTransform), 32f, UIPalette.TextPrimary, bold: true);

        Image hint = UIBuild.RoundedPanel("Hint", f, new Vector2(0.5f, 0f), new Vector2(380f, 64f), new Vector2(0f, 60f), UIPalette.Backdrop, 32f);
        // Let through for the same reason: a drag may well begin right on the hint.
        hint.RaycastTarget = false;
        Label hintText = UIBuild.LocalizedLabel(UIBuild.Fill("Text", hint.RectTransform, new Padding(20f, 20f, 4f, 4f)), new LocalizedString(StringDragHint), 30f, UIPalette.TextSecondary);
        // The padding leaves 380 - 40 = 340 units for the text, so a longer translation shrinks,
        // down to 20.
        hintText.AutoSize = true;
        hintText.MinFontSize = 20f;
        hintText.MaxFontSize = 30f;
        return view;
    }

    /// <summary>
    /// Carries the two alternative cards back to Build, which hands them to the panel to switch
    /// between.
    /// </summary>
    private sealed record InfoBlocks(SceneObject Skill, SceneObject NoSkill);

    private static InfoBlocks BuildInfo(EngineRuntime rt, RectTransform root, TurretDetailWiring wiring, out Label name, out Image race, out Label raceName,
        out Label rankName, out Label range, out Label damage, out UISkillItem skillItem, out Label skillTitle, out Label skillText)
    {
        // The 230 is the footer's height, repeated in BuildFooter. The band stands on top of the
        // footer and is 850 - 230 = 620 high, so both together fill InfoHeight exactly; change the
        // three figures together.
        RectTransform info = UIBuild.Band("Info", root, 0f, InfoHeight - 230f, 230f, 40f, 40f);

        RectTransform facts = UIBuild.Band("Facts", info, 1f, 80f, -20f);
        // The name grows from the left edge, while the race and rank are placed from the right
        // edge, so a wider canvas only widens the gap between them.
        name = UIBuild.Label(UIBuild.Rect("Name", facts, new Vector2(0f, 0.5f), new Vector2(300f, 80f), new Vector2(0f, 0f), new Vector2(0f, 0.5f)), 54f, Color.White, BoxAlignment.Left, bold: true);
        race = UIPanelTurretsTemplate.Decor(UIBuild.Image("RaceIcon", facts, new Vector2(1f, 0.5f), new Vector2(54f), new Vector2(-520f, 0f), Color.White));
        race.PreserveAspect = true;
        // Pivoted on its right edge, the race covers 490 to 260 units from the right and the rank
        // the last 240, which leaves 20 between them.
        raceName = UIBuild.Label(UIBuild.Rect("Race", facts, new Vector2(1f, 0.5f), new Vector2(230f, 70f), new Vector2(-260f, 0f), new Vector2(1f, 0.5f)), 38f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        rankName = UIBuild.Label(UIBuild.Rect("Rank", facts, new Vector2(1f, 0.5f), new Vector2(240f, 70f), Vector2.Zero, new Vector2(1f, 0.5f)), 38f, UIPalette.TextSecondary, BoxAlignment.Right);

        // The blocks stack downward with gaps of 20: facts from 20 to 100, stats from 120 to 270,
        // the skill card from 290 to 540 of the band's 620. A change of one height must move the
        // offsets below it.
        RectTransform stats = UIBuild.Band("Stats", info, 1f, 150f, -120f);
        range = StatTile(stats, "Range", 0, "stats/range", StringRange);
        damage = StatTile(stats, "Damage", 1, "stats/damage", StringDamage);

        Image skill = UIBuild.RoundedPanel("Skill", info, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, Tile, 30f);
        Band(skill.RectTransform, 250f, -290f);
        RectTransform s = skill.RectTransform;
        // The battle's own skill button, in its category's colours, as a badge that only shows.
        SkillItemWiring badge = new(wiring.SkillCategories, SkillManager: null, Camera: null, default);
        // The template's root must carry both a UISkillItem and a RectTransform, as the
        // null-forgiving lookups here rely on them.
        skillItem = UISkillItemTemplate.Create(badge).Instantiate(rt, s.Transform).GetComponent<UISkillItem>()!;
        RectTransform badgeRect = skillItem.SceneObject.GetComponent<RectTransform>()!;
        badgeRect.Place(new Vector2(0f, 0.5f), new Vector2(UISkillItemTemplate.Size), new Vector2(30f, 0f));
        // Scaled rather than given a larger size, so everything inside the badge grows in
        // proportion. The texts beside it start at 210 to stay clear of it.
        badgeRect.Transform.LocalScale = new Vector3(SkillBadgeScale);
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", s, new Vector2(0f, 1f), new Vector2(600f, 44f), new Vector2(210f, -34f), new Vector2(0f, 0.5f)),
            new LocalizedString(StringSkill), 28f, UIPalette.TextSecondary, BoxAlignment.Left);
        skillTitle = UIBuild.Label(UIBuild.Rect("Title", s, new Vector2(0f, 1f), new Vector2(740f, 60f), new Vector2(210f, -82f), new Vector2(0f, 0.5f)), 44f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        // Pivoted at its top left, the description runs down from 120 to 240, just inside the
        // card's 250.
        skillText = UIBuild.Label(UIBuild.Rect("Description", s, new Vector2(0f, 1f), new Vector2(740f, 120f), new Vector2(210f, -120f), new Vector2(0f, 1f)), 32f, UIPalette.TextSecondary, BoxAlignment.TopLeft);
        // Wrapping and shrinking work together: a long description breaks into lines and then
        // drops from 32 to no less than 22 to fit the box.
        skillText.Wrapping = true;
        skillText.AutoSize = true;
        skillText.MinFontSize = 22f;
        skillText.MaxFontSize = 32f;

        Image noSkill = UIBuild.RoundedPanel("NoSkill", info, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, Tile, 30f);
        // The same height and offset as the skill card, so swapping the two moves nothing else.
        Band(noSkill.RectTransform, 250f, -290f);
        UIBuild.LocalizedLabel(UIBuild.Fill("Text", noSkill.RectTransform), new LocalizedString(StringNoSkill), 40f, UIPalette.TextSecondary, bold: true);
        // The skill card starts shown and this one hidden, so exactly one of them is visible from
        // the beginning.
        noSkill.SceneObject.SetActive(false);
        return new InfoBlocks(skill.SceneObject, noSkill.SceneObject);
    }

    /// <summary>One of two tiles side by side: the stat's icon, its value and its name.</summary>
    private static Label StatTile(RectTransform stats, string tileName, int slot, string icon, string caption)
    {
        Image tile = UIBuild.RoundedPanel(tileName, stats, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Tile, 30f);
        RectTransform t = tile.RectTransform;
        // Anchors give each tile half of the band: slot 0 spans 0 to 0.5, slot 1 spans 0.5 to 1.
        // Only slots 0 and 1 fit.
        t.AnchorMin = new Vector2(slot * 0.5f, 0f);
        t.AnchorMax = new Vector2((slot + 1) * 0.5f, 1f);
        // Each tile is 20 narrower than its half and shifted 10 outward, so the outer edges stay
        // flush and the whole gap falls in the middle. In a band 1000 wide the tiles cover 0 to
        // 480 and 520 to 1000.
        t.SizeDelta = new Vector2(-20f, 0f);
        t.AnchoredPosition = new Vector2(slot == 0 ? -10f : 10f, 0f);
        UIPanelTurretsTemplate.Decor(UIBuild.Image("Icon", t, new Vector2(0f, 0.5f), new Vector2(84f), new Vector2(36f, 0f), Color.White, icon)).PreserveAspect = true;
        Label value = UIBuild.Label(UIBuild.Rect("Value", t, new Vector2(0f, 0.5f), new Vector2(300f, 70f), new Vector2(140f, 20f), new Vector2(0f, 0.5f)), 54f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        value.PlainText = true;
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", t, new Vector2(0f, 0.5f), new Vector2(300f, 44f), new Vector2(140f, -34f), new Vector2(0f, 0.5f)),
            new LocalizedString(caption), 30f, UIPalette.TextSecondary, BoxAlignment.Left);
        // Only the value is returned, since the icon and caption stay the same for every turret.
        return value;
    }

    /// <summary>
    /// Builds two plates of equal size in the same place, for a turret still to be bought and for
    /// one already owned. The second starts hidden, and the panel decides which is shown.
    /// </summary>
    private static void BuildFooter(RectTransform root, out Button purchase, out Label price, out SceneObject activated)
    {
        RectTransform footer = UIBuild.Band("Footer", root, 0f, 230f, 0f);
        Image plate = UIBuild.RoundedPanel("Purchase", footer, new Vector2(0.5f), new Vector2(760f, 170f), new Vector2(0f, 10f), UIPalette.Accent, 60f);
        // The button sits on the plate's own object, so the whole plate takes the tap and is the
        // graphic the button acts on.
        purchase = plate.SceneObject.AddComponent<Button>(b => b.TargetGraphic = plate);
        RectTransform p = plate.RectTransform;
        Label buy = UIBuild.LocalizedLabel(UIBuild.Rect("Caption", p, new Vector2(0.5f), new Vector2(340f, 110f), new Vector2(-150f, 0f)),
            new LocalizedString(StringBuy), 60f, UIPalette.TextOnAccent, bold: true);
        buy.AutoSize = true;
        buy.MinFontSize = 36f;
        buy.MaxFontSize = 60f;
        Image pricePill = UIBuild.RoundedPanel("Price", p, new Vector2(0.5f), new Vector2(300f, 112f), new Vector2(190f, 0f), UIPalette.TextOnAccent.WithAlpha(0.85f), 56f);
        // Keeps the pill from catching taps meant for the purchase plate under it.
        pricePill.RaycastTarget = false;
        UIPanelTurretsTemplate.Decor(UIBuild.Image("Gem", pricePill.RectTransform, new Vector2(0f, 0.5f), new Vector2(76f), new Vector2(58f, 0f), Color.White, "items/gem")).PreserveAspect = true;
        // The amount does not shrink: its box runs from 106 to 296 of the pill's 300, so a much
        // longer price or a larger font needs a wider pill.
        price = UIBuild.Label(UIBuild.Rect("Amount", pricePill.RectTransform, new Vector2(0f, 0.5f), new Vector2(190f, 90f), new Vector2(106f, 0f), new Vector2(0f, 0.5f)),
            54f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);

        Image unlocked = UIBuild.RoundedPanel("Activated", footer, new Vector2(0.5f), new Vector2(760f, 170f), new Vector2(0f, 10f), UnlockedColor.WithAlpha(0.16f), 60f);
        // Only a notice, so it catches no input.
        unlocked.RaycastTarget = false;
        RectTransform u = unlocked.RectTransform;
        UIPanelTurretsTemplate.Decor(UIBuild.Image("Check", u, new Vector2(0f, 0.5f), new Vector2(80f), new Vector2(48f, 0f), UnlockedColor, "buttons/check")).PreserveAspect = true;
        // The caption is measured from the plate's top and the hint from its bottom. Of the 170
        // units the caption takes 14 to 90 and the hint 95 to 145, so they do not overlap.
        UIBuild.LocalizedLabel(UIBuild.Rect("Caption", u, new Vector2(0f, 1f), new Vector2(580f, 76f), new Vector2(150f, -52f), new Vector2(0f, 0.5f)),
            new LocalizedString(StringActivated), 52f, UnlockedColor, BoxAlignment.Left, bold: true);
        Label hint = UIBuild.LocalizedLabel(UIBuild.Rect("Hint", u, new Vector2(0f, 0f), new Vector2(580f, 50f), new Vector2(150f, 50f), new Vector2(0f, 0.5f)),
            new LocalizedString(StringActivatedHint), 30f, UIPalette.TextSecondary, BoxAlignment.Left);
        hint.AutoSize = true;
        hint.MinFontSize = 20f;
        hint.MaxFontSize = 30f;
        activated = unlocked.SceneObject;
        activated.SetActive(false);
    }

    /// <summary>
    /// Turns a panel made with a fixed centre anchor into a strip as wide as its parent, hung from
    /// the parent's top. With the pivot on the top edge, y is where the strip begins, negative
    /// going down: height 250 and y -290 cover 290 to 540.
    /// </summary>
    private static void Band(RectTransform rect, float height, float y)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    /// <summary>The carousel's arrows sit over the picture: a see-through plate.</summary>
    private static void Fade(Button button)
    {
        // Needs the button's plate image on the same object as the button. Only the plate's colour
        // changes, so the arrow icon keeps its own, and the plate matches those of the code and
        // the hint.
        var plate = button.SceneObject.GetComponent<Image>()!;
        plate.Color = UIPalette.Backdrop;
    }

}
