using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Shrinks its object, never enlarges it, so that its designed width fits its parent's: a row laid out
/// for the portrait reference screen stays whole on a narrower window, and keeps its size on a wider one.
/// It looks again only when the parent's width changes.
/// </summary>
public sealed class UIFitWidth : Component
{
    private RectTransform _rect = null!;
    private float _parentWidth = -1f;

    protected override void OnCreated() => _rect = RectTransform.Of(SceneObject);

    protected override void OnLateUpdate()
    {
        RectTransform? parent = _rect.ParentRect;
        if (parent is null) return;
        float width = parent.Size.X;
        if (width == _parentWidth) return;
        _parentWidth = width;
        float designed = _rect.SizeDelta.X;
        float scale = designed > 0f && width > 0f ? MathF.Min(1f, width / designed) : 1f;
        _rect.LocalScale = new Vector2(scale, scale);
    }
}
