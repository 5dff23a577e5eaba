using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Tutorials.Templates;

/// <summary>What one tutorial says: its panel's name, the icon on its card and the key of its texts ("tutorial.KEY.title" and ".text").</summary>
public sealed record TutorialLook(string Name, string Icon, string Key)
{
    public LocalizedString Title => new("tutorial." + Key + ".title");
    public LocalizedString Text => new("tutorial." + Key + ".text");
}

/// <summary>
/// A tutorial panel: over the whole screen a clear surface that takes every tap, the dimmed screen with its
/// spotlights (gold rims breathing round the holes), and a text card (an icon badge, a gold title, the
/// explanation, and at its foot a bar that fills for the wait and then "Tap to continue"). The panel fades
/// in on real time and starts hidden.
/// </summary>
public static class UITutorialTemplate
{
    public const string DimName = "Dim";
    public const string TextBoxName = "TextBox";
    public const string CardName = "Card";
    public const string TitleName = "Title";
    public const string MessageName = "Message";
    public const string TapToContinueName = "TapToContinue";
    public const string DelayBarName = "DelayBar";
    public const string StringTapToContinue = "tutorial.tap_to_continue";

    public const string SpotlightSprite = "effects/spotlight";
    public const string SpotlightRingSprite = "effects/spotlight-ring";

    public static readonly Color Dim = new(0.015f, 0.02f, 0.045f, 0.74f);
    public static readonly Color Rim = new(1f, 0.79f, 0.29f);
    public static readonly Color CardFace = new(0.1f, 0.125f, 0.18f, 0.98f);
    public static readonly Color CardRim = new(1f, 0.79f, 0.29f, 0.85f);
    public static readonly Color BadgeFace = new(0.17f, 0.2f, 0.28f);

    public static readonly Vector2 CardSize = new(960f, 370f);
    public const float CardRadius = 36f;
    public const float BadgeSize = 150f;

    /// <summary>Builds a hidden panel of type <typeparamref name="T"/> under <paramref name="layer"/>; <paramref name="wire"/> fills its own fields.</summary>
    public static T Build<T>(RectTransform layer, TutorialLook look, GameEventCustom playAudio, Action<T>? wire = null) where T : UITutorialPanel, new()
    {
        ArgumentNullException.ThrowIfNull(layer);
        ArgumentNullException.ThrowIfNull(look);
        var root = UIBuild.Fill(look.Name, layer);
        var surface = root.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var button = root.SceneObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = surface;
            b.Transition = SelectableTransition.None;
        });
        // Escape closes a lesson too, once it takes the closing tap; the pause button it covers does not hear it.
        UIKeyShortcut.Add(button);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var fade = root.SceneObject.AddComponent<UIFadeAnimation>(a =>
        {
            a._alphaGroup = group;
            a._duration = 0.22f;
            a._fadeCurve = UICurve.EaseOut();
        });

        UISpotlightMask mask = DimScreen(root);
        var textBox = TextBox(root, look, out RectTransform tail, out SceneObject tap, out Image bar);

        var panel = root.SceneObject.AddComponent<T>(p =>
        {
            p._button = button;
            p._eventPlayAudio = playAudio;
            p._spotlightMask = mask;
            p._textBox = textBox;
            p._textBoxWidth = CardSize.X;
            p._textBoxTail = tail;
            p._tapToContinue = tap;
            p._delayBar = bar;
            p._showAnimation = fade;
            wire?.Invoke(p);
        });
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The dimmed screen: plain pieces round the holes and a spotlight per hole, none taking taps.</summary>
    private static UISpotlightMask DimScreen(RectTransform root)
    {
        var dim = UIBuild.Fill(DimName, root);
        var pieces = new List<RectTransform>();
        for (int i = 0; i < SpotlightGeometry.MaxPieces(UISpotlightMask.MaxHoles); i++)
        {
            var piece = UIBuild.Rect("Piece " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), dim, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            piece.SceneObject.AddComponent<Image>(im =>
            {
                im.Color = Dim;
                im.RaycastTarget = false;
            });
            pieces.Add(piece);
        }
        var spotlights = new List<UISpotlight>();
        for (int i = 0; i < UISpotlightMask.MaxHoles; i++) spotlights.Add(Spotlight(dim, i + 1));
        return dim.SceneObject.AddComponent<UISpotlightMask>(m =>
        {
            m._pieces = pieces;
            m._spotlights = spotlights;
        });
    }

    private static UISpotlight Spotlight(RectTransform dim, int number)
    {
        var rect = UIBuild.Rect("Spotlight " + number.ToString(System.Globalization.CultureInfo.InvariantCulture), dim, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var edge = SlicedSprite("Edge", rect, SpotlightSprite, Dim);
        var ring = SlicedSprite("Ring", rect, SpotlightRingSprite, Rim);
        Breathe(ring.SceneObject, 0.5f, 1.3f);
        return rect.SceneObject.AddComponent<UISpotlight>(s =>
        {
            s._edge = edge.RectTransform;
            s._ring = ring.RectTransform;
        });
    }

    private static Image SlicedSprite(string name, RectTransform parent, string sprite, Color color)
    {
        var image = UIBuild.Image(name, parent, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, color, sprite);
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(SpotlightGeometry.SpriteBorder);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The card with its pointer behind it; the card's content from the left: the badge, then the title over the text.</summary>
    private static RectTransform TextBox(RectTransform root, TutorialLook look, out RectTransform tail, out SceneObject tap, out Image bar)
    {
        var box = UIBuild.Rect(TextBoxName, root, new Vector2(0.5f), CardSize, Vector2.Zero);
        box.Pivot = new Vector2(0.5f);

        // The pointer: a turned square half under the card's edge, rimmed like the card.
        var tailRim = UIBuild.RoundedPanel("Tail", box, new Vector2(0.5f), new Vector2(62f), Vector2.Zero, CardRim, 8f);
        tailRim.RaycastTarget = false;
        tail = tailRim.RectTransform;
        tail.Pivot = new Vector2(0.5f);
        tail.Rotation = 45f;
        UIBuild.RoundedPanel("Face", tail, new Vector2(0.5f), new Vector2(56f), Vector2.Zero, CardFace, 6f).RaycastTarget = false;

        // The card fills the box, which the panel narrows on a narrow screen; what it holds stretches with it.
        var rim = Rounded(UIBuild.FillImage(CardName, box, CardRim, raycastTarget: false), CardRadius);
        var card = rim.RectTransform;
        Rounded(UIBuild.FillImage("Face", card, CardFace, raycastTarget: false), CardRadius - 3f).RectTransform.Stretch(Padding.All(3f));

        var badge = UIBuild.Image("Badge", card, new Vector2(0f, 1f), new Vector2(BadgeSize), new Vector2(44f + BadgeSize * 0.5f, -40f - BadgeSize * 0.5f), CardRim, UISprites.Circle);
        badge.RectTransform.Pivot = new Vector2(0.5f);
        badge.RaycastTarget = false;
        UIBuild.Image("Face", badge.RectTransform, new Vector2(0.5f), new Vector2(BadgeSize - 8f), Vector2.Zero, BadgeFace, UISprites.Circle).RaycastTarget = false;
        var icon = UIBuild.Image("Icon", badge.RectTransform, new Vector2(0.5f), new Vector2(BadgeSize * 0.64f), Vector2.Zero, Color.White, look.Icon);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        float left = 44f + BadgeSize + 36f, right = 48f;
        var titleRect = UIBuild.Band(TitleName, card, 1f, 70f, -38f, left, right);
        var title = UIBuild.LocalizedLabel(titleRect, look.Title, 52f, Rim, BoxAlignment.Left, bold: true);
        title.Wrapping = false;
        title.AutoSize = true;
        title.MaxFontSize = 52f;
        title.MinFontSize = 36f;

        var messageRect = UIBuild.Band(MessageName, card, 1f, 186f, -116f, left, right);
        var message = UIBuild.LocalizedLabel(messageRect, look.Text, 38f, UIPalette.TextPrimary, BoxAlignment.TopLeft);
        message.Wrapping = true;
        message.AutoSize = true;
        message.MaxFontSize = 38f;
        message.MinFontSize = 26f;

        // The foot: a thin gold line that grows while the tap is not yet taken, then the prompt in its place.
        bar = UIBuild.Image(DelayBarName, card, new Vector2(1f, 0f), new Vector2(220f, 6f), new Vector2(-right, 36f), Rim.WithAlpha(0.8f));
        bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;

        var tapRect = UIBuild.Band(TapToContinueName, card, 0f, 48f, 10f, left, right);
        var prompt = UIBuild.LocalizedLabel(tapRect, new LocalizedString(StringTapToContinue), 34f, UIPalette.Accent, BoxAlignment.Right, bold: true);
        prompt.Wrapping = false;
        Breathe(tapRect.SceneObject, 0.4f, 1.6f);
        tap = tapRect.SceneObject;
        tap.SetActive(false);
        return box;
    }

    /// <summary>Rounds an image's corners by <paramref name="radius"/> units, sliced so any size keeps them.</summary>
    private static Image Rounded(Image image, float radius)
    {
        image.Sprite = UISprites.Rounded;
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(radius);
        return image;
    }

    /// <summary>Lets an object's opacity swing on real time, so it draws the eye while the battle holds still.</summary>
    private static void Breathe(SceneObject obj, float lowest, float period)
    {
        var group = obj.AddComponent<CanvasGroup>();
        obj.AddComponent<UIBreathing>(b =>
        {
            b._group = group;
            b._lowest = lowest;
            b._period = period;
        });
    }
}
