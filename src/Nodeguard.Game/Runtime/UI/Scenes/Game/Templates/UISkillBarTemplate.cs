/*
 * Builds the skill bar's object tree in code and hands its parts to the components that run it.
 * Build works from the outside in: an outer rect that holds the place, a body that slides and
 * fades, then the tray with its plate, empty hint, masked button grid, tab and status row.
 * UISkillStatusBar receives the icon template made by StatusItem, while UISkillBar receives the
 * button template from UISkillItemTemplate, the animator and the channels of SkillBarWiring.
 * UISkillBar is added last because it refers to parts made before it.
 */
using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>What the skill bar is wired to.</summary>
public sealed record SkillBarWiring(
    GameManager GameManager,
    SkillItemWiring Item,
    GameEvent SkillsUpdated,
    SkillEvent SkillReleased,
    SkillEvent SkillStatusStart,
    SkillEvent SkillStatusComplete,
    GameEventString MutexMenuOpen,
    GameEvent MutexMenuClose);

/// <summary>
/// The skill bar at the bottom centre: a tray whose height shows one row of buttons or two, a tab on its
/// upper edge that expands it, and above the tab the status icons of the lasting skills that run. The
/// whole bar slides down out of sight ("Hide") and back ("Show").
/// </summary>
public static class UISkillBarTemplate
{
    public const string Name = "SkillBar";
    public const string StringEmpty = "menu.skill.empty";
    public const int Columns = 6;
    public const float Spacing = 8f;
    /// <summary>
    /// Leaves room for the level tag, which hangs 12 units below a button, and keeps the second row
    /// out of a one-row tray: that row starts at 20 + 100 + 40 = 160, past the tray's 140.
    /// </summary>
    public const float RowGap = 40f;
    public const float Inset = 12f;
    public const float Top = 20f;
    public const float Bottom = 24f;
    /// <summary>
    /// Has to exceed the bar's full height. Two rows reach 20 + 100 + 40 + 100 = 260; with Bottom
    /// (24) and the 41 units the status icons rise above the tray, that makes 325.
    /// </summary>
    public const float HideDrop = 420f;
    /// <summary>
    /// Sets both the clip lengths and the moves played in them, so a slide ends together with its
    /// clip.
    /// </summary>
    public const float LookSeconds = 0.22f;
    public const float StatusSize = 66f;

    /// <summary>
    /// Six buttons, the five gaps between them and both insets: 600 + 40 + 24 = 664.
    /// </summary>
    public static readonly float Width = Columns * UISkillItemTemplate.Size + (Columns - 1) * Spacing + 2f * Inset;

    public static readonly Color TrayPlate = new(0.06f, 0.075f, 0.11f, 0.86f);
    public static readonly Color StatusRing = new(1f, 0.82f, 0.35f);

    /// <summary>
    /// Made once and shared by the bars built here. The clips carry the same trigger constants as
    /// the looks added in Build, which ties the two together.
    /// </summary>
    private static readonly AnimatorController Looks = UILookControllers.CreateClips(Name,
        new UILookClip(UISkillBar.TriggerShow, LookSeconds),
        new UILookClip(UISkillBar.TriggerHide, LookSeconds));

    /// <summary>
    /// Null wiring throws before any object is made; a null w.Item throws only in
    /// UISkillItemTemplate.Create, when the tree already stands.
    /// </summary>
    public static UISkillBar Build(RectTransform root, SkillBarWiring w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var bar = UIBuild.Rect(Name, root, new Vector2(0.5f, 0f), new Vector2(Width, 160f), Vector2.Zero, new Vector2(0.5f, 0f));
        // The slide moves this child and not the bar itself, so the bar keeps its anchored place
        // and the animator on it stays put.
        var body = UIBuild.Fill("Body", bar);
        var group = body.SceneObject.AddComponent<CanvasGroup>();

        // The pivot is at the bottom edge, so a change of height moves the upper edge and whatever
        // is anchored to it, while the foot stays at Bottom.
        var tray = UIBuild.Rect("Tray", body, new Vector2(0.5f, 0f), new Vector2(Width, 140f), new Vector2(0f, Bottom), new Vector2(0.5f, 0f));
        var plate = UIBuild.RoundedPanel("Plate", tray, new Vector2(0.5f), new Vector2(Width, 140f), Vector2.Zero, SideMenuParts.TrayRim.WithAlpha(0.7f), 30f);
        // Replaces the fixed 140 with the tray's own size, so the plate follows when the tray
        // grows.
        plate.RectTransform.Stretch();
        var surface = UIBuild.RoundedPanel("Surface", plate.RectTransform, new Vector2(0.5f), Vector2.One, Vector2.Zero, TrayPlate, 28f);
        // The inset of 3 lets the plate show around the surface as a thin rim.
        surface.RectTransform.Stretch(Padding.All(3f));
        surface.RaycastTarget = false;
        var empty = UIBuild.LocalizedLabel(UIBuild.Fill("Empty", tray, new Padding(28f, 28f, 12f, 12f)), new LocalizedString(StringEmpty), 28f, UIPalette.TextSecondary);
        SideMenuParts.Fit(empty, 18f).Wrapping = true;
        // Only the buttons lie under the mask. The tab and the status icons are children of the
        // tray, since they stick out above its edge and would be cut off here.
        var clip = UIBuild.Fill("Clip", tray);
        clip.SceneObject.AddComponent<RectMask>();
        // Hung from the top, so the first row keeps its distance to the tray's upper edge and a
        // taller tray uncovers the second row beneath it.
        var items = UIBuild.Rect("Items", clip, new Vector2(0.5f, 1f), new Vector2(Width, 300f), Vector2.Zero, new Vector2(0.5f, 1f));
        items.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(UISkillItemTemplate.Size);
            g.Spacing = new Vector2(Spacing, RowGap);
            g.Constraint = GridConstraint.FixedColumns;
            // The seventh button opens the second row.
            g.ConstraintCount = Columns;
            g.Padding = new Padding(Inset, Inset, Top, 0f);
            g.ChildAlignment = BoxAlignment.Top;
        });

        // The tab sits on the tray's upper edge at its right end; the status icons line up along the rest of the edge.
        var toggle = UIBuild.RoundedPanel("Toggle", tray, new Vector2(1f, 1f), new Vector2(104f, 44f), new Vector2(-20f, -6f), SideMenuParts.TrayRim, 22f);
        // With the pivot at its bottom right the tab stands on the edge: 6 units overlap the tray
        // and 38 rise above it.
        toggle.RectTransform.Pivot = new Vector2(1f, 0f);
        var toggleButton = toggle.SceneObject.AddComponent<Button>(b => b.TargetGraphic = toggle);
        var toggleIcon = SideMenuParts.Icon("Icon", toggle.RectTransform, new Vector2(0.5f), 34f, Vector2.Zero, SideMenuSprites.ChevronUp);

        // Runs from 16 to 520 of the 664 units, and the tab starts at 540, so the two stay apart.
        var status = UIBuild.Rect("Status", tray, new Vector2(0f, 1f), new Vector2(Width - 160f, StatusSize), new Vector2(16f, 8f), new Vector2(0f, 0.5f));
        status.SceneObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = 10f;
            h.ChildAlignment = BoxAlignment.Left;
            // The icons keep their own size of 66 instead of being stretched; six of them with
            // gaps take 446 of the 504 units.
            h.ControlChildWidth = false;
            h.ControlChildHeight = false;
            h.ChildForceExpandWidth = false;
            h.ChildForceExpandHeight = false;
        });
        status.SceneObject.AddComponent<UISkillStatusBar>(s =>
        {
            s._skillStatusItemPrefab = StatusItem(w.SkillStatusComplete);
            s._poolCapacity = 4;
            s._eventSkillStatusStart = w.SkillStatusStart;
        });

        var animator = UILookControllers.AddLooks(bar.SceneObject, Looks, l =>
        {
            // Both ends of a move are given, so Show starts from exactly the drop that Hide ends
            // on. The fade in takes 0.7 of the slide, about 0.15 s, so the bar is opaque before it
            // comes to rest.
            l.AddMove(UISkillBar.TriggerShow, body, new Vector2(0f, -HideDrop), Vector2.Zero, LookSeconds, curve: UICurve.EaseOut())
                .AddFade(UISkillBar.TriggerShow, group, 0f, 1f, LookSeconds * 0.7f)
                .AddMove(UISkillBar.TriggerHide, body, Vector2.Zero, new Vector2(0f, -HideDrop), LookSeconds, curve: UICurve.EaseInOut())
                .AddFade(UISkillBar.TriggerHide, group, 1f, 0f, LookSeconds);
        });
        return bar.SceneObject.AddComponent<UISkillBar>(b =>
        {
            b._skillItemPrefab = UISkillItemTemplate.Create(w.Item);
            b._poolCapacity = 8;
            b._gameManager = w.GameManager;
            b._buttonToggle = toggleButton;
            b._imageToggleIcon = toggleIcon;
            b._iconUp = SideMenuSprites.ChevronUp;
            b._iconDown = SideMenuSprites.ChevronDown;
            // The tray is passed, not the masked child: plate, hint and mask are stretched over it
            // and follow its height.
            b._maskRect = tray;
            b._skillItemContainer = items;
            b._animator = animator;
            b._emptyHint = empty.SceneObject;
            b._eventSkillsUpdated = w.SkillsUpdated;
            b._eventSkillReleased = w.SkillReleased;
            b._eventMutexMenuOpen = w.MutexMenuOpen;
            b._eventMutexMenuClose = w.MutexMenuClose;
        });
    }

    /// <summary>A status icon: the skill's icon on a dark disc, ringed by what is left of its duration.</summary>
    private static Template StatusItem(SkillEvent statusComplete) => new("SkillStatusItem", rt =>
    {
        var root = UIBuild.Root(rt, "SkillStatusItem", new Vector2(StatusSize));
        var track = UIBuild.Image("Track", root, new Vector2(0.5f), new Vector2(StatusSize), Vector2.Zero, new Color(0.04f, 0.05f, 0.08f, 0.9f), UISprites.Circle);
        track.RaycastTarget = false;
        var ring = SideMenuParts.Disc("Ring", root, StatusSize, StatusRing);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // Drawn over the ring and 12 units smaller, it leaves a band 6 wide; where the ring has
        // unwound, the dark track shows through.
        SideMenuParts.Disc("Plate", root, StatusSize - 12f, SideMenuParts.Plate);
        var icon = SideMenuParts.Icon("Icon", root, new Vector2(0.5f), StatusSize * 0.7f, Vector2.Zero, null);
        root.SceneObject.AddComponent<UISkillStatusItem>(s =>
        {
            s._imageCountdownFill = ring;
            s._imageIcon = icon;
            s._eventSkillStatusComplete = statusComplete;
        });
        return root.SceneObject;
    });
}
