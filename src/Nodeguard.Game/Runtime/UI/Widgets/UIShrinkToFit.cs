using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Shrinks its object, never enlarges it, so that its designed width (and, with <see cref="_fitHeight"/>,
/// its designed height) fits its parent's: a row laid out for the portrait reference screen stays whole on
/// a narrower window, a tall card on a landscape one, and each keeps its size where there is room. It
/// looks again only when the parent's size changes.
/// </summary>
public sealed class UIShrinkToFit : Component
{
    public bool _fitHeight;

    private RectTransform _rect = null!;
    private Vector2 _parentSize = new(-1f);

    protected override void OnCreated() => _rect = RectTransform.Of(SceneObject);

    protected override void OnLateUpdate()
    {
        RectTransform? parent = _rect.ParentRect;
        if (parent is null) return;
        Vector2 size = parent.Size;
        if (size == _parentSize) return;
        _parentSize = size;
        Vector2 designed = _rect.SizeDelta;
        float scale = Shrink(designed.X, size.X);
        if (_fitHeight) scale = MathF.Min(scale, Shrink(designed.Y, size.Y));
        _rect.LocalScale = new Vector2(scale, scale);
    }

    private static float Shrink(float designed, float room) => designed > 0f && room > 0f ? MathF.Min(1f, room / designed) : 1f;
}
