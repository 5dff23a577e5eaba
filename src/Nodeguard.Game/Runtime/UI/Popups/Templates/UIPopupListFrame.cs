using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>
/// The frame of a popup that lists rows: a body as tall as the screen allows (so a landscape window still
/// fits it), a header with an icon, a title and a line beneath, and a clipped, scrolling list whose content
/// grows with its rows; the frame's round close button goes in the corner.
/// </summary>
public static class UIPopupListFrame
{
    public const float ScreenMargin = 150f;
    public const float HeaderHeight = 230f;
    public const float ListInset = 30f;
    public const float RowSpacing = 12f;

    public static readonly Color ListColor = new(0.071f, 0.09f, 0.129f);

    /// <summary>The body, centred, <see cref="UIPopupFrame.BodyWidth"/> wide and as tall as the screen less its margins.</summary>
    public static RectTransform Body(RectTransform root, out UIAnimation bodyAnimation)
    {
        RectTransform body = UIPopupFrame.Body(root, 0f, out bodyAnimation);
        body.AnchorMin = new Vector2(0.5f, 0f);
        body.AnchorMax = new Vector2(0.5f, 1f);
        body.SizeDelta = new Vector2(UIPopupFrame.BodyWidth, -2f * ScreenMargin);
        body.AnchoredPosition = Vector2.Zero;
        return body;
    }

    /// <summary>The icon, the localized title beside it and a line of secondary text beneath; returns the title.</summary>
    public static Label Header(RectTransform body, string icon, LocalizedString? title, LocalizedString subtitle)
    {
        RectTransform header = UIBuild.Band("Header", body, 1f, HeaderHeight);
        UIBuild.Image("Icon", header, new Vector2(0f, 1f), new Vector2(110f), new Vector2(44f, -40f), Color.White, icon).RaycastTarget = false;
        var titleRect = UIBuild.Rect("Title", header, new Vector2(0f, 1f), new Vector2(UIPopupFrame.BodyWidth - 320f, 80f), new Vector2(170f, -44f));
        Label titleLabel = title is { } text
            ? UIBuild.LocalizedLabel(titleRect, text, 54f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true)
            : UIBuild.Label(titleRect, 54f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true);
        titleLabel.AutoSize = true;
        titleLabel.MinFontSize = 36f;
        titleLabel.MaxFontSize = 54f;
        Label line = UIBuild.LocalizedLabel(UIBuild.Rect("Subtitle", header, new Vector2(0f, 1f), new Vector2(UIPopupFrame.BodyWidth - 220f, 50f), new Vector2(170f, -122f)),
            subtitle, 32f, UIPalette.TextSecondary, BoxAlignment.Left);
        line.AutoSize = true;
        line.MinFontSize = 22f;
        line.MaxFontSize = 32f;
        return titleLabel;
    }

    /// <summary>
    /// A dark, clipped view between <paramref name="top"/> and <paramref name="bottom"/> of the body with a
    /// vertical scroll view; its content is a column of rows as wide as the view, growing down from the top.
    /// </summary>
    public static RectTransform List(RectTransform body, float top, float bottom, out ScrollView scroll, out RectTransform content)
    {
        var view = UIBuild.RoundedPanel("List", body, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, ListColor, 30f);
        view.RectTransform.Stretch(new Padding(ListInset, ListInset, top, bottom));
        view.SceneObject.AddComponent<RectMask>();
        content = UIObjects.CreateRect("Content", view.RectTransform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = Padding.All(RowSpacing);
            g.Spacing = RowSpacing;
            g.ChildAlignment = BoxAlignment.Top;
            g.ControlChildWidth = true;
            g.ChildForceExpandWidth = true;
            g.ControlChildHeight = false;
            g.ChildForceExpandHeight = false;
        });
        content.SceneObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = SizeFit.Preferred);
        RectTransform contentRect = content;
        scroll = view.SceneObject.AddComponent<ScrollView>(s =>
        {
            s.Content = contentRect;
            s.Horizontal = false;
        });
        return view.RectTransform;
    }
}
