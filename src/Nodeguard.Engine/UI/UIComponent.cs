using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.UI;

/// <summary>Base of the toolkit's components: each stands on its object's layout rectangle.</summary>
public abstract class UIComponent : Component
{
    private RectTransform? _rect;

    /// <summary>The object's layout rectangle (added when the object had none).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Of(SceneObject);

    public EventSystem EventSystem => Runtime.EventSystem;
}
