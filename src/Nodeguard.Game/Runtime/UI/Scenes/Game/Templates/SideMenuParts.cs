using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// What the menus at the foot of the battle screen are made of: round icon buttons with a coloured rim,
/// the trays their lists slide out in (a dark rounded panel with a thin rim and a title), small pills for
/// levels and badges, and sparks.
/// </summary>
public static class SideMenuParts
{
    public static readonly Color Plate = new(0.085f, 0.105f, 0.155f, 0.97f);
    public static readonly Color TrayRim = BattleMenuPieces.PanelRim;
    public static readonly Color TileSurface = new(0.15f, 0.18f, 0.25f);
    public static readonly Color TileRim = new(0.26f, 0.31f, 0.41f);
    public static readonly Color Gold = BattleMenuPieces.Gold;
    public static readonly Color GoldInk = new(0.3f, 0.17f, 0.02f);
    public static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color BossRim = new(0.92f, 0.33f, 0.33f);
    public static readonly Color GasRim = BattleMenuPieces.GasRim;
    public static readonly Color Short = new(1f, 0.45f, 0.42f);

    public const float TrayRadius = 34f;
    public const float SlideSeconds = 0.28f;

    /// <summary>How a plate answers the pointer: a little brighter under it, darker while pressed.</summary>
    public static readonly ColorTint PressTint = new(Color.White, new Color(1.12f, 1.12f, 1.16f), new Color(0.68f, 0.7f, 0.77f), Color.White);

    /// <summary>
    /// A round button centred on <paramref name="position"/>: a rim disc (the hit area), a plate and an
    /// icon. Pressing darkens the plate.
    /// </summary>
    public static Button RoundButton(string name, RectTransform parent, Vector2 anchor, float diameter, Vector2 position,
        Color rim, string icon, float iconShare = 0.62f)
    {
        var rimImage = UIBuild.Image(name, parent, anchor, new Vector2(diameter), position, rim, UISprites.Circle);
        rimImage.RectTransform.Pivot = new Vector2(0.5f);
        var plate = Disc("Plate", rimImage.RectTransform, diameter - 12f, Plate);
        var glyph = UIBuild.Image("Icon", rimImage.RectTransform, new Vector2(0.5f), new Vector2(diameter * iconShare), Vector2.Zero, Color.White, icon);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        return Press(rimImage.SceneObject, plate);
    }

    /// <summary>A button on <paramref name="target"/>'s object that tints <paramref name="plate"/> as it is pointed at and pressed.</summary>
    public static Button Press(SceneObject target, UIGraphic plate) => target.AddComponent<Button>(b =>
    {
        b.TargetGraphic = plate;
        b.Colors = PressTint;
    });

    /// <summary>
    /// A tile centred on <paramref name="centre"/> in the bottom middle of <paramref name="parent"/>: a rim with a
    /// surface inset in it. Returns the rim (the hit area, named <paramref name="name"/>) and gives the surface.
    /// </summary>
    public static Image Tile(string name, RectTransform parent, Vector2 size, Vector2 centre, float radius, out Image surface)
    {
        var rim = BattleMenuPieces.RimmedPanel(name, parent, new Vector2(0.5f, 0f), size, centre, new Vector2(0.5f), TileSurface, TileRim, radius);
        surface = rim.Transform.Find("Surface")!.SceneObject.GetComponent<Image>()!;
        return rim.SceneObject.GetComponent<Image>()!;
    }

    /// <summary>The slide of a tray: up out of the clipped room below it, easing in.</summary>
    public static UISlideMenu Slide(RectTransform holder, RectTransform tray) => holder.SceneObject.AddComponent<UISlideMenu>(s =>
    {
        s._menuBody = tray;
        s._slideDirection = new Vector2(0f, 1f);
        s._slideDuration = SlideSeconds;
        s._slideAnimationCurve = UICurve.EaseOut();
    });

    /// <summary>A disc centred in its parent that takes no taps.</summary>
    public static Image Disc(string name, RectTransform parent, float diameter, Color color)
    {
        var disc = UIBuild.Image(name, parent, new Vector2(0.5f), new Vector2(diameter), Vector2.Zero, color, UISprites.Circle);
        disc.RaycastTarget = false;
        return disc;
    }

    /// <summary>
    /// A tray: a rounded panel with a thin rim, anchored at the bottom centre of <paramref name="parent"/>
    /// with its pivot at its own bottom, and its title in the top left. Returns the panel's rectangle.
    /// </summary>
    public static RectTransform Tray(string name, RectTransform parent, Vector2 size, float bottom, LocalizedString title)
    {
        var tray = BattleMenuPieces.RimmedPanel(name, parent, new Vector2(0.5f, 0f), size, new Vector2(0f, bottom), new Vector2(0.5f, 0f), Plate, TrayRim, TrayRadius);
        UIBuild.LocalizedLabel(UIBuild.Rect("Title", tray, new Vector2(0f, 1f), new Vector2(size.X - 64f, 56f), new Vector2(32f, -14f)),
            title, 38f, UIPalette.TextPrimary, BoxAlignment.Left, bold: true).Overflow = TextOverflow.Ellipsis;
        return tray;
    }

    /// <summary>The line under a tray's title that says what its tiles do, shrinking to fit a long translation.</summary>
    public static Label Hint(RectTransform rect, string key) =>
        Fit(UIBuild.LocalizedLabel(rect, new LocalizedString(key), 24f, UIPalette.TextSecondary, BoxAlignment.Left), 16f);

    /// <summary>The row of tiles along the bottom of a tray <paramref name="trayWidth"/> wide, <paramref name="bottom"/> units up.</summary>
    public static RectTransform Row(string name, RectTransform tray, float trayWidth, float height, float bottom) =>
        UIBuild.Rect(name, tray, new Vector2(0.5f, 0f), new Vector2(trayWidth - 48f, height), new Vector2(0f, bottom), new Vector2(0.5f, 0f));

    /// <summary>The centre of tile <paramref name="index"/> of <paramref name="count"/> in a <see cref="Row"/>, <paramref name="pitch"/> apart, the whole centred.</summary>
    public static Vector2 Slot(int index, int count, float pitch, float height) => new((index - (count - 1) * 0.5f) * pitch, height * 0.5f);

    /// <summary>A small rounded plate with a label on it; returns the label.</summary>
    public static Label Pill(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Color plate, Color ink, float fontSize)
    {
        var pill = UIBuild.RoundedPanel(name, parent, anchor, size, position, plate, size.Y * 0.5f);
        pill.RaycastTarget = false;
        var label = UIBuild.Label(UIBuild.Fill("Label", pill.RectTransform, new Padding(8f, 8f, 2f, 2f)), fontSize, ink, BoxAlignment.Center, bold: true);
        label.PlainText = true;
        return label;
    }

    /// <summary>Sparks over a rectangle: <paramref name="burst"/> at each play, or a steady stream while playing when <paramref name="rate"/> is above 0.</summary>
    public static UIParticleEmitter Sparks(string name, RectTransform parent, Vector2 size, Color color, int burst, float rate = 0f, bool scaledTime = false)
    {
        var rect = UIBuild.Rect(name, parent, new Vector2(0.5f), size, Vector2.Zero);
        return rect.SceneObject.AddComponent<UIParticleEmitter>(e =>
        {
            e.Burst = burst;
            e.Rate = rate;
            e.Duration = rate > 0f ? 0f : 0.05f;
            e.Lifetime = 0.7f;
            e.Speed = size.X * 0.35f;
            e.StartSize = MathF.Max(8f, size.X * 0.09f);
            e.StartColor = color;
            e.EndColor = color.WithAlpha(0f);
            e.MaxParticles = Math.Max(16, burst * 2);
            e.UseUnscaledTime = !scaledTime;
        });
    }

    /// <summary>Lets the label shrink down to <paramref name="min"/> to fit its rectangle (long words of some languages), never grow.</summary>
    public static Label Fit(Label label, float min) => UIBuild.ShrinkToFit(label, min);

    /// <summary>An icon that takes no taps.</summary>
    public static Image Icon(string name, RectTransform parent, Vector2 anchor, float size, Vector2 position, string? sprite, Color? color = null)
    {
        var icon = UIBuild.Image(name, parent, anchor, new Vector2(size), position, color ?? Color.White, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        return icon;
    }
}
