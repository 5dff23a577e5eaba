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

    public static readonly Vector2 GuidePanelSize = new(980f, 1640f);
    public static readonly Vector2 GuidePageSize = new(900f, 1240f);
    public const float GuideSectionHeight = 560f;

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
        var panel = UIBuild.Rounded("Panel", root, new Vector2(0.5f), GuidePanelSize, Vector2.Zero, UIPalette.Surface, 48f).RectTransform;
        UIBuild.LocalizedLabel(UIBuild.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(720f, 110f), new Vector2(0f, -90f)),
            new LocalizedString(StringGuideTitle), 64f, UIPalette.TextPrimary, bold: true);
        Button close = UIBuild.IconButton("Close", panel, new Vector2(1f, 1f), 110f, new Vector2(-90f, -90f), "buttons/close", UIPalette.SurfaceRaised);

        // The page: a clipped view whose content holds the sections from the top down.
        var view = UIBuild.Rounded("Page", panel, new Vector2(0.5f, 0f), GuidePageSize, new Vector2(0f, 50f), LoadingSceneBuilder.TrackColor, 32f);
        view.SceneObject.AddComponent<RectMask>();
        RectTransform content = UIObjects.CreateRect("Content", view.RectTransform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, GuideSections.Length * GuideSectionHeight);
        content.AnchoredPosition = Vector2.Zero;
        ScrollView scroll = view.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        UIScrollViewVertical page = view.SceneObject.AddComponent<UIScrollViewVertical>(p => p._scrollRect = scroll);

        var anchors = new RectTransform[GuideSections.Length];
        for (int i = 0; i < GuideSections.Length; i++) anchors[i] = BuildSection(content, i, GuideSections[i]);

        RectTransform tabs = UIBuild.Rect("Tabs", panel, new Vector2(0.5f, 1f), new Vector2(GuidePageSize.X, 104f), new Vector2(0f, -222f));
        float tabWidth = (GuidePageSize.X - 12f * (GuideSections.Length - 1)) / GuideSections.Length;
        for (int i = 0; i < GuideSections.Length; i++)
        {
            float x = -GuidePageSize.X * 0.5f + tabWidth * 0.5f + i * (tabWidth + 12f);
            BuildTab(tabs, i, GuideSections[i], new Vector2(tabWidth, 104f), x, page,
                i == 0 ? null : anchors[i], i + 1 < anchors.Length ? anchors[i + 1] : null, tabSelected, selectTab, playAudio);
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
        RectTransform box = UIBuild.Rect(section.Key, content, new Vector2(0.5f, 1f), new Vector2(GuidePageSize.X, GuideSectionHeight),
            new Vector2(0f, -index * GuideSectionHeight), new Vector2(0.5f, 1f));
        RectTransform anchor = UIBuild.Rect("Anchor", box, new Vector2(0.5f, 1f), new Vector2(10f, 2f), Vector2.Zero, new Vector2(0.5f, 1f));

        float iconSize = 96f, gap = 16f;
        float rowWidth = section.Icons.Length * iconSize + (section.Icons.Length - 1) * gap;
        for (int i = 0; i < section.Icons.Length; i++)
        {
            var icon = UIBuild.Image("Icon " + (i + 1), box, new Vector2(0.5f, 1f), new Vector2(iconSize),
                new Vector2(-rowWidth * 0.5f + iconSize * 0.5f + i * (iconSize + gap), -44f), Color.White, section.Icons[i]);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
        }
        UIBuild.LocalizedLabel(UIBuild.Rect("Heading", box, new Vector2(0.5f, 1f), new Vector2(820f, 80f), new Vector2(0f, -160f)),
            new LocalizedString("guide." + section.Key + ".title"), 50f, UIPalette.Accent, bold: true);
        Label body = UIBuild.LocalizedLabel(UIBuild.Rect("Text", box, new Vector2(0.5f, 1f), new Vector2(800f, 300f), new Vector2(0f, -250f)),
            new LocalizedString("guide." + section.Key + ".text"), 38f, UIPalette.TextPrimary, BoxAlignment.Top);
        body.Wrapping = true;
        if (index + 1 < GuideSections.Length)
        {
            var rule = UIBuild.Image("Rule", box, new Vector2(0.5f, 0f), new Vector2(760f, 3f), new Vector2(0f, 6f), UIPalette.Outline);
            rule.RaycastTarget = false;
        }
        return anchor;
    }

    private static void BuildTab(RectTransform tabs, int id, GuideSection section, Vector2 size, float x, UIScrollViewVertical page,
        RectTransform? startAnchor, RectTransform? endAnchor, GameEventInt tabSelected, GameEventInt selectTab, GameEventCustom playAudio)
    {
        var plate = UIBuild.Rounded(section.Key, tabs, new Vector2(0.5f), size, new Vector2(x, 0f), UIPalette.SurfaceRaised, 36f);
        var obj = plate.SceneObject;
        obj.AddComponent<Button>(b => b.TargetGraphic = plate);
        Label caption = UIBuild.LocalizedLabel(UIBuild.Fill("Caption", plate.RectTransform, new Padding(10f, 10f, 6f, 6f)),
            new LocalizedString("guide." + section.Key + ".tab"), 36f, UIPalette.TextSecondary, bold: true);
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
