using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Shop.Templates;

/// <summary>
/// The shop's and the rewards' own colours and pieces, over the interface's palette: gem magenta for
/// prices and amounts, gold for what is free or won, green for what is owned.
/// </summary>
public static class ShopLook
{
    public static readonly Color Gem = new(0.95f, 0.42f, 0.8f);
    public static readonly Color Gold = new(1f, 0.78f, 0.24f);
    public static readonly Color GoldInk = new(0.23f, 0.14f, 0.02f);
    public static readonly Color Owned = UIPalette.Success;
    public static readonly Color CardShade = new(0.09f, 0.11f, 0.16f);
    public static readonly Color Claimed = new(0.36f, 0.4f, 0.47f);

    public const string GemSprite = "items/gem";

    /// <summary>A label that shrinks a long translation to fit its box on one line, down to <paramref name="min"/>.</summary>
    public static Label Fitted(Label label, float min)
    {
        label.Wrapping = false;
        label.AutoSize = true;
        label.MinFontSize = min;
        label.MaxFontSize = label.FontSize;
        return label;
    }

    /// <summary>A localized caption that shrinks to fit its box on one line.</summary>
    public static Label Caption(RectTransform rect, string key, float size, Color color, float min, BoxAlignment alignment = BoxAlignment.Center) =>
        Fitted(UIBuild.LocalizedLabel(rect, new LocalizedString(key), size, color, alignment, bold: true), min);

    /// <summary>
    /// A gem and an amount side by side, centred as a pair in <paramref name="parent"/> however wide the
    /// number is; returns the amount's label.
    /// </summary>
    public static Label GemAmount(RectTransform parent, float fontSize, Color color) =>
        IconAndText(parent, GemSprite, fontSize * 1.25f, fontSize, color);

    /// <summary>An icon and a label side by side, centred as a pair in <paramref name="parent"/>; returns the label.</summary>
    public static Label IconAndText(RectTransform parent, string sprite, float iconSize, float fontSize, Color color)
    {
        // The number sizes itself to its text, so one filled in later re-centres the pair.
        RectTransform row = UIBuild.Fill("Row", parent);
        Row(row, BoxAlignment.Center, fontSize * 0.3f, controlWidth: false);
        UIBuild.Icon("Icon", row, new Vector2(0.5f), new Vector2(iconSize), Vector2.Zero, Color.White, sprite);
        Label text = UIBuild.Label(UIBuild.Rect("Text", row, new Vector2(0.5f), new Vector2(10f, fontSize * 1.3f), Vector2.Zero), fontSize, color, bold: true);
        text.Overflow = TextOverflow.Overflow;
        text.SceneObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = SizeFit.Preferred);
        return text;
    }

    /// <summary>
    /// Lines up the children of <paramref name="rect"/> in a row; with <paramref name="controlWidth"/> each takes
    /// its preferred width and gives it up when the row is short (see <see cref="Capped"/>).
    /// </summary>
    public static HorizontalLayoutGroup Row(RectTransform rect, BoxAlignment alignment, float spacing, bool controlWidth) =>
        rect.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.ChildAlignment = alignment;
            g.Spacing = spacing;
            g.ControlChildWidth = controlWidth;
            g.ControlChildHeight = false;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });

    /// <summary>In a <see cref="Row"/> that sizes its children: as wide as <paramref name="preferred"/>, narrower down to <paramref name="min"/> when short of room.</summary>
    public static void Capped(RectTransform rect, float min, float preferred) =>
        rect.SceneObject.AddComponent<LayoutElement>(e =>
        {
            e.MinWidth = min;
            e.PreferredWidth = preferred;
            e.FlexibleWidth = 0f;
        });

    /// <summary>
    /// Light behind a prize: a soft glow and slowly turning beams (soft dots drawn long and thin, so they
    /// cost the sprite atlas nothing), none of which takes a hit. Returns the glow and the beams' holder.
    /// </summary>
    public static (Image Glow, RectTransform Rays) Shine(RectTransform parent, Vector2 position, float size, Color color)
    {
        var glow = UIBuild.Image("Glow", parent, new Vector2(0.5f), new Vector2(size), position, color.WithAlpha(0.45f), UISprites.SoftDot);
        glow.RaycastTarget = false;
        RectTransform rays = UIBuild.Rect("Rays", parent, new Vector2(0.5f), new Vector2(size), position);
        for (int i = 0; i < BeamCount; i++)
        {
            var beam = UIBuild.Image("Beam " + (i + 1), rays, new Vector2(0.5f), new Vector2(size * 1.2f, size * 0.085f), Vector2.Zero,
                color.WithAlpha(0.55f), UISprites.SoftDot);
            beam.RaycastTarget = false;
            beam.RectTransform.Rotation = i * 180f / BeamCount;
        }
        rays.SceneObject.AddComponent<UISpinner>(s => s._degreesPerSecond = 18f);
        return (glow, rays);
    }

    /// <summary>Beams through the centre; each shines both ways.</summary>
    public const int BeamCount = 6;

    /// <summary>
    /// A heap of three gems, two behind and one in front, drawn from the gem icon; returns them so a look
    /// can dim them.
    /// </summary>
    public static Image[] GemPile(RectTransform parent, Vector2 position, float size)
    {
        RectTransform pile = UIBuild.Rect("Gems", parent, new Vector2(0.5f), new Vector2(size), position);
        return
        [
            UIBuild.Icon("Left", pile, new Vector2(0.5f), new Vector2(size * 0.56f), new Vector2(-size * 0.24f, size * 0.08f), Color.White, GemSprite),
            UIBuild.Icon("Right", pile, new Vector2(0.5f), new Vector2(size * 0.56f), new Vector2(size * 0.24f, size * 0.08f), Color.White, GemSprite),
            UIBuild.Icon("Front", pile, new Vector2(0.5f), new Vector2(size * 0.74f), new Vector2(0f, -size * 0.1f), Color.White, GemSprite),
        ];
    }
}
