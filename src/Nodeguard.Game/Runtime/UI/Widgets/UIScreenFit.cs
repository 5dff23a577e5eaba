using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Gives a full-screen panel the room its design needs on a window too small for it (a landscape window is
/// only 1080 units high): where the parent is smaller than <see cref="_designSize"/>, the panel is scaled
/// down and enlarged by the same factor, so it still covers the parent exactly, backdrop and all, while what
/// it holds keeps its designed proportions; a window with room leaves it as built. Unlike scaling the card
/// itself, this leaves the card's own open and close animations theirs. It fits again whenever the
/// parent's size changes.
/// </summary>
public sealed class UIScreenFit : UIParentFit
{
    /// <summary>The canvas units the panel's content needs, margins included.</summary>
    public Vector2 _designSize;

    /// <summary>The scale the last fit chose: 1 where the parent has the room.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Fit(Vector2 room)
    {
        Scale = ScaleFor(room, _designSize);
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.One;
        Rect.Pivot = new Vector2(0.5f);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = room * (1f / Scale - 1f);
        Rect.LocalScale = new Vector2(Scale);
    }

    /// <summary>The largest scale, at most 1, at which <paramref name="design"/> fits <paramref name="room"/>.</summary>
    public static float ScaleFor(Vector2 room, Vector2 design)
    {
        float scale = 1f;
        if (design.X > 0f && room.X > 0f) scale = MathF.Min(scale, room.X / design.X);
        if (design.Y > 0f && room.Y > 0f) scale = MathF.Min(scale, room.Y / design.Y);
        return MathF.Max(scale, 0.01f);
    }

    /// <summary>Adds the fit to a full-screen panel whose content needs <paramref name="designSize"/> units.</summary>
    public static UIScreenFit Add(RectTransform panel, Vector2 designSize) =>
        panel.SceneObject.AddComponent<UIScreenFit>(f => f._designSize = designSize);
}
