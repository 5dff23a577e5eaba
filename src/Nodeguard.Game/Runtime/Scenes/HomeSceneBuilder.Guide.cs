using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// Home's how-to-play page: one scrolling page of sections, with a tab per section that follows the scroll.
public static partial class HomeSceneBuilder
{
    public const string StringGuideTitle = "guide.title";
    public const string GuideViewPath = GuidePanelPath + "/Panel/Page";
    public const string GuideTabsPath = GuidePanelPath + "/Panel/Tabs";
    public const string GuideCloseButtonPath = GuidePanelPath + "/Panel/Close";

    /// <summary>The page's margins inside the screen, and the room its title and tabs take above the page.</summary>
    public static readonly Padding GuidePanelInset = new(40f, 40f, 70f, 50f);
    public const float GuideHeaderHeight = 300f;
    public const float GuideSectionHeight = 600f;

    /// <summary>One section of the page: its tab's caption, its icons and its texts (keys under "guide.").</summary>
    public sealed record GuideSection(string Key, params string[] Icons);

    public static readonly GuideSection[] GuideSections =
    [
        new("build", "buttons/build", "resources/crystal"),
        new("merge", "buttons/merge", "ranks/d", "ranks/c", "ranks/b", "ranks/a", "ranks/s"),
        new("bosses", "bosses/level-1", "bosses/level-3", "bosses/level-6", "resources/core"),
        new("economy", "resources/gas", "buttons/upgrade", "skills/emp"),
    ];

    private static readonly AnimatorController TabStates =
        UILookControllers.Create("GuideTab", UIScrollViewVerticalTab.TriggerNormal, UIScrollViewVerticalTab.TriggerSelected);

    public static string GuideTabPath(int index) => GuideTabsPath + "/" + GuideSections[index].Key;

    private static UIPanelGuide BuildGuide(EngineRuntime rt, HomeScreen screen, GameEventCustom playAudio)
    {
        var tabSelected = rt.Assets.Get<GameEventInt>(ChannelNames.GuideTabSelected);
        var selectTab = rt.Assets.Get<GameEventInt>(ChannelNames.GuideSelectTab);

        RectTransform root = UIBuild.Fill("Guide", screen.Canvas.RectTransform);
        UIBuild.FillImage("Backdrop", root, UIPalette.Backdrop);
        // The page takes the screen less its margins, so it fits a narrow window as well as a wide one.
        var panel = UIBuild.RoundedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Surface, 48f).RectTransform;
        panel.Stretch(GuidePanelInset);
        UIBuild.LocalizedLabel(UIBuild.Band("Title", panel, 1f, 110f, -40f, 150f, 150f),
            new LocalizedString(StringGuideTitle), 64f, UIPalette.TextPrimary, bold: true);
        Button close = UIBuild.IconButton("Close", panel, new Vector2(1f, 1f), 110f, new Vector2(-40f, -40f), "buttons/close", UIPalette.SurfaceRaised);
        close.SceneObject.GetComponent<Image>()!.Sprite = UISprites.Circle;

        // The page: a clipped view whose content holds the sections from the top down.
        var view = UIBuild.RoundedPanel("Page", panel, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, LoadingSceneBuilder.TrackColor, 32f);
        view.RectTransform.Stretch(new Padding(40f, 40f, GuideHeaderHeight, 40f));
        view.SceneObject.AddComponent<RectMask>();
        // As tall as the view plus every section but the last, so that each section, the last too, can be
        // scrolled to the top of the view, whatever the window's height: each tab then has a range of its own.
        RectTransform content = UIObjects.CreateRect("Content", view.RectTransform);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, (GuideSections.Length - 1) * GuideSectionHeight);
        content.AnchoredPosition = Vector2.Zero;
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        UIScrollViewVertical page = view.SceneObject.AddComponent<UIScrollViewVertical>(p => p._scrollRect = scroll);

        var anchors = new RectTransform[GuideSections.Length];
        for (int i = 0; i < GuideSections.Length; i++) anchors[i] = BuildSection(content, i, GuideSections[i]);

        RectTransform tabs = UIBuild.Band("Tabs", panel, 1f, 104f, -172f, 40f, 40f);
        for (int i = 0; i < GuideSections.Length; i++)
        {
            BuildTab(tabs, i, GuideSections[i], page, i == 0 ? null : anchors[i], i + 1 < anchors.Length ? anchors[i + 1] : null,
                tabSelected, selectTab, playAudio);
        }

        root.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent<UIPanelGuide>(g =>
        {
            g._buttonClose = close;
            g._eventSelectTab = selectTab;
            g._eventPlayAudio = playAudio;
            g._firstTab = 0;
        });
    }

    /// <summary>A section: a thin anchor at its top (what its tab measures), icons, a heading and the text.</summary>
    private static RectTransform BuildSection(RectTransform content, int index, GuideSection section)
    {
        RectTransform box = UIBuild.Band(section.Key, content, 1f, GuideSectionHeight, -index * GuideSectionHeight);
        RectTransform anchor = UIBuild.Rect("Anchor", box, new Vector2(0.5f, 1f), new Vector2(10f, 2f), Vector2.Zero);

        float iconSize = 96f, gap = 16f;
        float rowWidth = section.Icons.Length * iconSize + (section.Icons.Length - 1) * gap;
        for (int i = 0; i < section.Icons.Length; i++)
        {
            var icon = UIBuild.Image("Icon " + (i + 1), box, new Vector2(0.5f, 1f), new Vector2(iconSize),
                new Vector2(-rowWidth * 0.5f + iconSize * 0.5f + i * (iconSize + gap), -44f), Color.White, section.Icons[i]);
            icon.RectTransform.Pivot = new Vector2(0.5f, 1f);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
        UIBuild.LocalizedLabel(UIBuild.Band("Heading", box, 1f, 80f, -160f, 40f, 40f),
            new LocalizedString("guide." + section.Key + ".title"), 50f, UIPalette.Accent, bold: true);
        Label body = UIBuild.LocalizedLabel(UIBuild.Band("Text", box, 1f, 340f, -250f, 50f, 50f),
            new LocalizedString("guide." + section.Key + ".text"), 38f, UIPalette.TextPrimary, BoxAlignment.Top);
        body.Wrapping = true;
        // Long translations on a narrow page shrink rather than lose their end.
        body.AutoSize = true;
        body.MinFontSize = 28f;
        body.MaxFontSize = 38f;
        if (index + 1 < GuideSections.Length)
        {
            var rule = UIBuild.Image("Rule", UIBuild.Band("Rule", box, 0f, 3f, 4f, 70f, 70f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.Outline);
            rule.RectTransform.Stretch();
            rule.RaycastTarget = false;
        }
        return anchor;
    }

    /// <summary>A tab taking its share of the row: the row splits evenly however wide the page is.</summary>
    private static void BuildTab(RectTransform tabs, int id, GuideSection section, UIScrollViewVertical page,
        RectTransform? startAnchor, RectTransform? endAnchor, GameEventInt tabSelected, GameEventInt selectTab, GameEventCustom playAudio)
    {
        var plate = UIBuild.RoundedPanel(section.Key, tabs, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, UIPalette.SurfaceRaised, 36f);
        RectTransform cell = plate.RectTransform;
        cell.AnchorMin = new Vector2(id / (float)GuideSections.Length, 0f);
        cell.AnchorMax = new Vector2((id + 1) / (float)GuideSections.Length, 1f);
        cell.Pivot = new Vector2(0.5f);
        cell.SizeDelta = new Vector2(-12f, 0f);
        cell.AnchoredPosition = Vector2.Zero;
        var obj = plate.SceneObject;
        obj.AddComponent<Button>(b => b.TargetGraphic = plate);
        Label caption = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", plate.RectTransform, new Padding(10f, 10f, 6f, 6f)),
            new LocalizedString("guide." + section.Key + ".tab"), 36f, UIPalette.TextSecondary, bold: true);
        // One line that shrinks to fit a narrow tab rather than breaking a word.
        caption.Wrapping = false;
        caption.AutoSize = true;
        caption.MinFontSize = 24f;
        caption.MaxFontSize = 36f;
        var animator = obj.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.Unscaled;
            a.Controller = TabStates;
        });
        obj.AddComponent<UIAnimatorLook>(l =>
        {
            l._animator = animator;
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
