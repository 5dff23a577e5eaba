using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Shrinks its object, never enlarges it, so that its designed width (and, with <see cref="_fitHeight"/>,
/// its designed height) fits its parent's: a row laid out for the portrait reference screen stays whole on
/// a narrower window, a tall card on a landscape one, and each keeps its size where there is room. It
/// looks again only when the parent's size changes.
/// </summary>
public sealed class UIShrinkToFit : UIParentFit
{
    public bool _fitHeight;

    protected override void Fit(Vector2 room)
    {
        Vector2 designed = Rect.SizeDelta;
        float scale = Shrink(designed.X, room.X);
        if (_fitHeight) scale = MathF.Min(scale, Shrink(designed.Y, room.Y));
        Rect.LocalScale = new Vector2(scale, scale);
    }

    private static float Shrink(float designed, float room) => designed > 0f && room > 0f ? MathF.Min(1f, room / designed) : 1f;
}
