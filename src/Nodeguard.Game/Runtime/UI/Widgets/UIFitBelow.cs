using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Keeps a tall popup on screen and clear of a band at the top (where toasts float in): centred in its
/// parent, moved down just as far as it takes to keep its top under the band, and scaled down, never
/// up, when the space from there to the bottom edge or the parent's width is too small. It fits again
/// whenever the parent's size changes (a resized window).
/// </summary>
public sealed class UIFitBelow : UIParentFit
{
    /// <summary>The share of the parent's height (from the bottom) that the top may reach.</summary>
    public float _topLimit = 1f;

    /// <summary>Canvas units kept free under the limit, at the sides and above the bottom edge.</summary>
    public float _topGap;
    public float _sideGap = 20f;
    public float _bottomGap = 20f;

    protected override void Fit(Vector2 room)
    {
        Vector2 size = Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float limit = room.Y * _topLimit - _topGap;
        float scale = MathF.Min(1f, MathF.Min((limit - _bottomGap) / size.Y, (room.X - 2f * _sideGap) / size.X));
        scale = MathF.Max(scale, 0.01f);
        float centre = MathF.Min(room.Y * 0.5f, limit - size.Y * scale * 0.5f);
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f);
        Rect.AnchoredPosition = new Vector2(0f, centre - room.Y * 0.5f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
