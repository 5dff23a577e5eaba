using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>The turret collection panel.</summary>
/// <remarks>Declared for Home; the collection arrives with its own screen.</remarks>
public sealed class UIPanelTurrets : Component
{
    public void Show() => SceneObject.SetActive(true);
}
