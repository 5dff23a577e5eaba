using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets.Templates;

/// <summary>The small pieces the interface's templates are made of: placed rectangles, images, labels and buttons.</summary>
public static class UIBuild
{
    /// <summary>An empty rectangle at an anchor point of its parent (the pivot at the same point unless given).</summary>
    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var rect = UIObjects.CreateRect(name, parent);
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    /// <summary>
    /// A rectangle as wide as its parent (less <paramref name="left"/> and <paramref name="right"/>), <paramref name="height"/>
    /// tall, hung at the height <paramref name="anchorY"/> of its parent (0 bottom, 1 top) and moved up by <paramref name="y"/>;
    /// its pivot sits at the same height, so a top band grows down and a bottom band up.
    /// </summary>
    public static RectTransform Band(string name, RectTransform parent, float anchorY, float height, float y = 0f, float left = 0f, float right = 0f)
    {
        var rect = UIObjects.CreateRect(name, parent);
        rect.AnchorMin = new Vector2(0f, anchorY);
        rect.AnchorMax = new Vector2(1f, anchorY);
        rect.Pivot = new Vector2(0.5f, anchorY);
        rect.SizeDelta = new Vector2(-(left + right), height);
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, y);
        return rect;
    }

    /// <summary>An empty rectangle that fills its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform Fill(string name, RectTransform parent, Padding inset = default)
    {
        var rect = UIObjects.CreateRect(name, parent);
        rect.Stretch(inset);
        return rect;
    }

    public static Image Image(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string? sprite = null)
    {
        var rect = Rect(name, parent, anchor, size, position);
        return rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
        });
    }

    /// <summary>A panel with rounded corners of <paramref name="radius"/> units, sliced so any size keeps them.</summary>
    public static Image RoundedPanel(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius)
    {
        var image = Image(name, parent, anchor, size, position, color, UISprites.Rounded);
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(radius);
        return image;
    }

    /// <summary>A sprite shown whole (its aspect kept) that takes no hits: icons beside captions and on plates.</summary>
    public static Image Icon(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color, string sprite)
    {
        var icon = Image(name, parent, anchor, size, position, color, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>An image over the whole parent: backdrops and panel surfaces.</summary>
    public static Image FillImage(string name, RectTransform parent, Color color, bool raycastTarget = true)
    {
        var rect = Fill(name, parent);
        return rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = raycastTarget;
        });
    }

    /// <summary>A label that fills <paramref name="rect"/>.</summary>
    public static Label Label(RectTransform rect, float fontSize, Color color, BoxAlignment alignment = BoxAlignment.Center, bool bold = false)
    {
        return rect.SceneObject.AddComponent<Label>(l =>
        {
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
            l.Bold = bold;
            l.Overflow = TextOverflow.Ellipsis;
        });
    }

    /// <summary>Lets the label shrink down to <paramref name="min"/> to fit its rectangle (long words and sentences of some languages), never grow.</summary>
    public static Label ShrinkToFit(Label label, float min)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = Math.Min(min, label.FontSize);
        label.AutoSize = true;
        return label;
    }

    /// <summary>Keeps <paramref name="label"/> on one line: a long text (a long translation) shrinks down to <paramref name="minSize"/> instead of wrapping or being cut.</summary>
    public static Label OneLine(Label label, float minSize)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Wrapping = false;
        return ShrinkToFit(label, minSize);
    }

    /// <summary>A label showing one text of the string tables, following the selected locale.</summary>
    public static Label LocalizedLabel(RectTransform rect, LocalizedString text, float fontSize, Color color, BoxAlignment alignment = BoxAlignment.Center, bool bold = false)
    {
        var label = Label(rect, fontSize, color, alignment, bold);
        rect.SceneObject.AddComponent<UILocalizedText>(t =>
        {
            t._label = label;
            t._text = text;
        });
        return label;
    }

    /// <summary>A coloured button with a localized caption.</summary>
    public static Button TextButton(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position,
        LocalizedString caption, Color color, Color captionColor)
    {
        var image = Image(name, parent, anchor, size, position, color);
        var button = image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        LocalizedLabel(Fill("Caption", image.RectTransform, new Padding(16f, 16f, 8f, 8f)), caption, 44f, captionColor, bold: true);
        return button;
    }

    /// <summary>A square button showing an icon sprite on a coloured plate (a plain square unless <paramref name="plateSprite"/> shapes it).</summary>
    public static Button IconButton(string name, RectTransform parent, Vector2 anchor, float size, Vector2 position, string sprite, Color plate, string? plateSprite = null)
    {
        var image = Image(name, parent, anchor, new Vector2(size), position, plate, plateSprite);
        var button = image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        Fill("Icon", image.RectTransform, Padding.All(size * 0.2f)).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        return button;
    }

    /// <summary>
    /// A wide rounded button with an icon near its left end and a localized caption centred in the room
    /// beside it: the main actions of panels and scenes (continue, play again).
    /// </summary>
    public static Button IconTextButton(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position,
        string sprite, LocalizedString caption, Color plate, Color ink)
    {
        var image = RoundedPanel(name, parent, anchor, size, position, plate, size.Y * 0.3f);
        var button = image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        float icon = size.Y * 0.5f, inset = size.Y * 0.36f;
        Icon("Icon", image.RectTransform, new Vector2(0f, 0.5f), new Vector2(icon), new Vector2(inset, 0f), ink, sprite);
        OneLine(LocalizedLabel(Fill("Caption", image.RectTransform, new Padding(inset + icon + 16f, inset, 8f, 8f)), caption, size.Y * 0.36f, ink, bold: true), size.Y * 0.2f);
        return button;
    }

    /// <summary>
    /// Lines up the children of <paramref name="rect"/> in a centred row (or, with <paramref name="vertical"/>,
    /// a column from the top), <paramref name="spacing"/> apart, each keeping its own size; a hidden child leaves no gap.
    /// </summary>
    public static LinearLayoutGroup Stack(RectTransform rect, float spacing, bool vertical = false)
    {
        void Configure(LinearLayoutGroup l)
        {
            l.Spacing = spacing;
            l.ChildAlignment = vertical ? BoxAlignment.Top : BoxAlignment.Center;
            l.ControlChildWidth = false;
            l.ControlChildHeight = false;
            l.ChildForceExpandWidth = false;
            l.ChildForceExpandHeight = false;
        }
        return vertical
            ? rect.SceneObject.AddComponent<VerticalLayoutGroup>(Configure)
            : rect.SceneObject.AddComponent<HorizontalLayoutGroup>(Configure);
    }

    /// <summary>A new root object with a rectangle (a template's top), outside any canvas until it is placed.</summary>
    public static RectTransform Root(EngineRuntime runtime, string name, Vector2 size)
    {
        var rect = RectTransform.Of(runtime.CreateObject(name));
        rect.SizeDelta = size;
        return rect;
    }
}
