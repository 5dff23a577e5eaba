using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// A fit that follows its parent's size: it fits when it is enabled and again whenever the parent's size
/// changes (a resized window), and not otherwise.
/// </summary>
public abstract class UIParentFit : Component
{
    private Vector2 _fittedTo = new(-1f);

    protected RectTransform Rect { get; private set; } = null!;

    protected override void OnCreated() => Rect = RectTransform.Of(SceneObject);

    protected override void OnEnabled() => Fit();

    protected override void OnLateUpdate()
    {
        if (Rect.ParentRect is { } parent && parent.Size != _fittedTo) Fit();
    }

    /// <summary>Fits the rectangle to its parent's size now.</summary>
    public void Fit()
    {
        if (Rect.ParentRect is not { } parent) return;
        _fittedTo = parent.Size;
        Fit(_fittedTo);
    }

    /// <summary>Places, sizes or scales the rectangle for a parent of <paramref name="room"/> units.</summary>
    protected abstract void Fit(Vector2 room);
}
