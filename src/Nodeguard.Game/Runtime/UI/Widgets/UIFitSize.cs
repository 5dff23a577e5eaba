using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>On its first frame takes the width and height of <see cref="_fitTarget"/> (keeping its own anchors).</summary>
public sealed class UIFitSize : Component
{
    public RectTransform? _fitTarget;
    public RectTransform _rectTransform = null!;

    protected override void OnCreated() => _rectTransform = RectTransform.Of(SceneObject);

    protected override void OnFirstFrame()
    {
        if (_fitTarget is null)
        {
            Runtime.Log.Error($"{SceneObject.Path}: a fit-size has no target; it keeps its size.");
            return;
        }
        _rectTransform.SetSize(_fitTarget.Size);
        Runtime.EventSystem.UpdateLayout();
    }
}
