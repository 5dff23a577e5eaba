using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>Turns its rectangle clockwise in real time, so a busy sign keeps turning during a pause.</summary>
public sealed class UISpinner : Component
{
    public float _degreesPerSecond = 270f;

    private RectTransform _rect = null!;

    protected override void OnCreated() => _rect = RectTransform.Of(SceneObject);

    protected override void OnUpdate() => _rect.Rotation -= _degreesPerSecond * Time.UnscaledDeltaTime;
}
