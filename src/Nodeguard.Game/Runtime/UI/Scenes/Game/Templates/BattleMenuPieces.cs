using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// What the pop-up menus are made of: round action buttons with a coloured rim, an icon, a price tag on
/// their lower edge and a caption beneath; the gold "Max" badge; and the faces the menus' looks switch
/// between, each popping in with a little overshoot.
/// </summary>
public static class BattleMenuPieces
{
    public const float ButtonSize = 150f;
    public const float RimWidth = 8f;
    public const float FacePopSeconds = 0.18f;

    public static readonly Color Plate = new(0.1f, 0.125f, 0.18f, 0.96f);
    public static readonly Color TagPlate = new(0.05f, 0.07f, 0.11f, 0.94f);
    public static readonly Color CaptionPlate = new(0.05f, 0.07f, 0.11f, 0.72f);
    public static readonly Color BuildRim = new(0.22f, 0.74f, 0.97f);
    public static readonly Color MergeRim = new(0.63f, 0.45f, 1f);
    public static readonly Color SellRim = new(1f, 0.76f, 0.2f);
    public static readonly Color EnhanceRim = new(1f, 0.6f, 0.18f);
    public static readonly Color GasRim = new(0.32f, 0.85f, 0.42f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f);
    public static readonly Color PanelRim = new(0.29f, 0.42f, 0.6f, 0.9f);
    public static readonly Color Caption = new(0.93f, 0.95f, 0.98f);

    private static readonly UICurve PopCurve = UICurve.Overshoot(0f, 1f, 0.1f);

    /// <summary>
    /// A round button at <paramref name="position"/> (its centre) in <paramref name="parent"/>. With a price
    /// icon it carries a price tag, whose label comes back in <paramref name="price"/>; the button dims and
    /// the price turns red while it cannot be tapped.
    /// </summary>
    public static Button ActionButton(string name, RectTransform parent, Vector2 position, string icon, Color rim,
        LocalizedString caption, string? priceIcon, out Label? price)
    {
        var root = UIBuild.Rect(name, parent, new Vector2(0.5f), new Vector2(ButtonSize), position, new Vector2(0.5f));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var rimImage = UIBuild.Image("Rim", root, new Vector2(0.5f), new Vector2(ButtonSize), Vector2.Zero, rim, UISprites.Circle);
        var plate = UIBuild.Image("Plate", root, new Vector2(0.5f), new Vector2(ButtonSize - 2f * RimWidth), Vector2.Zero, Plate, UISprites.Circle);
        plate.RaycastTarget = false;
        var glyph = UIBuild.Image("Icon", root, new Vector2(0.5f), new Vector2(ButtonSize * 0.56f), new Vector2(0f, 6f), Color.White, icon);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;

        // The rim is the hit area (round, the whole button); pressing darkens the plate.
        var button = root.SceneObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.Colors = new ColorTint(Color.White, new Color(1.15f, 1.15f, 1.2f), new Color(0.7f, 0.72f, 0.78f), Color.White);
        });
        rimImage.RaycastTarget = true;

        Label? tag = priceIcon is null ? null : PriceTag(root, new Vector2(0f, -ButtonSize * 0.5f + 4f), priceIcon);
        price = tag;
        // The caption on a dark pill of its own, readable over the busiest part of the board.
        var captionPlate = UIBuild.RoundedPanel("Caption", root, new Vector2(0.5f), new Vector2(196f, 42f),
            new Vector2(0f, -ButtonSize * 0.5f - (priceIcon is null ? 28f : 58f)), CaptionPlate, 21f);
        captionPlate.RaycastTarget = false;
        var captionLabel = UIBuild.LocalizedLabel(UIBuild.Fill("Label", captionPlate.RectTransform, new Padding(12f, 12f, 2f, 2f)), caption, 28f, Caption, bold: true);
        captionLabel.AutoSize = true;
        captionLabel.MinFontSize = 18f;
        captionLabel.MaxFontSize = 28f;

        root.SceneObject.AddComponent<UIButtonAffordance>(a =>
        {
            a._group = group;
            a._price = tag;
        });
        return button;
    }

    /// <summary>A dark pill with a resource icon and an amount; returns the amount's label.</summary>
    public static Label PriceTag(RectTransform parent, Vector2 position, string icon)
    {
        var tag = UIBuild.RoundedPanel("Price", parent, new Vector2(0.5f), new Vector2(124f, 48f), position, TagPlate, 24f);
        tag.RaycastTarget = false;
        var glyph = UIBuild.Image("Icon", tag.RectTransform, new Vector2(0f, 0.5f), new Vector2(40f), new Vector2(10f, 0f), Color.White, icon);
        glyph.RectTransform.Pivot = new Vector2(0f, 0.5f);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        var amount = UIBuild.Label(UIBuild.Fill("Amount", tag.RectTransform, new Padding(52f, 12f, 2f, 2f)), 32f, Color.White, BoxAlignment.Center, bold: true);
        amount.PlainText = true;
        return amount;
    }

    /// <summary>The gold "Max" badge with a crown: what a menu shows for something that cannot go higher.</summary>
    public static RectTransform MaxBadge(RectTransform parent, Vector2 position, LocalizedString text)
    {
        var badge = UIBuild.RoundedPanel("MaxBadge", parent, new Vector2(0.5f), new Vector2(230f, 76f), position, Gold, 38f);
        badge.RaycastTarget = false;
        var crown = UIBuild.Image("Crown", badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(64f), new Vector2(14f, 4f), Color.White, BattleMenuSprites.Crown);
        crown.RectTransform.Pivot = new Vector2(0f, 0.5f);
        crown.RaycastTarget = false;
        UIBuild.LocalizedLabel(UIBuild.Fill("Label", badge.RectTransform, new Padding(80f, 16f, 4f, 4f)), text, 36f, new Color(0.28f, 0.16f, 0.02f), BoxAlignment.Center, bold: true);
        return badge.RectTransform;
    }

    /// <summary>An empty face: a group of parts that a look shows, hides and pops in together.</summary>
    public static RectTransform Face(string name, RectTransform parent)
    {
        var face = UIBuild.Fill(name, parent);
        face.SceneObject.AddComponent<CanvasGroup>();
        return face;
    }

    /// <summary>A controller with a closed state and one clip per face, each as long as the pop.</summary>
    public static AnimatorController FaceClips(string name, string closedState, params ReadOnlySpan<string> faceStates)
    {
        var clips = new UILookClip[faceStates.Length + 1];
        clips[0] = new UILookClip(closedState, 0f);
        for (int i = 0; i < faceStates.Length; i++) clips[i + 1] = new UILookClip(faceStates[i], FacePopSeconds);
        return UILookControllers.CreateClips(name, clips);
    }

    /// <summary>
    /// The animator of a menu's faces on <paramref name="root"/>, with the look that shows each state's face
    /// (none in <paramref name="closedState"/>). It runs on real time: a menu opened while a tutorial holds
    /// the game still must still pop in.
    /// </summary>
    public static Animator FaceAnimator(RectTransform root, AnimatorController looks, string closedState, params (string State, RectTransform Face)[] faces)
    {
        var all = new List<RectTransform>(faces.Length);
        foreach (var (_, face) in faces) if (!all.Contains(face)) all.Add(face);
        var animator = UILookControllers.AddLooks(root.SceneObject, looks, l =>
        {
            AddFaceState(l, closedState, null, all);
            foreach (var (state, face) in faces) AddFaceState(l, state, face, all);
        });
        return animator;
    }

    /// <summary>
    /// The look of one face state: <paramref name="shown"/> appears and pops in (scale 0.6 to 1 with an
    /// overshoot, fading in), every other face of <paramref name="faces"/> is hidden.
    /// </summary>
    private static void AddFaceState(UIAnimatorLook look, string state, RectTransform? shown, IReadOnlyList<RectTransform> faces)
    {
        foreach (RectTransform face in faces) look.AddActive(state, face.SceneObject, face == shown);
        if (shown is null) return;
        look.AddScale(state, shown.Transform, 0.6f, 1f, FacePopSeconds, curve: PopCurve);
        if (shown.SceneObject.GetComponent<CanvasGroup>() is { } group) look.AddFade(state, group, 0f, 1f, FacePopSeconds * 0.7f);
    }

    /// <summary>A panel with a thin rim: a slightly larger rounded box behind the surface.</summary>
    public static RectTransform RimmedPanel(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2 pivot, Color surface, Color rim, float radius)
    {
        var outer = UIBuild.RoundedPanel(name, parent, anchor, size, position, rim, radius);
        outer.RectTransform.Pivot = pivot;
        var inner = UIBuild.RoundedPanel("Surface", outer.RectTransform, new Vector2(0.5f), size - new Vector2(6f), Vector2.Zero, surface, radius - 3f);
        inner.RaycastTarget = false;
        return outer.RectTransform;
    }
}
