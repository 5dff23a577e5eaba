using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>The detail panel of one turret, filled for <see cref="TurretCode"/> when shown.</summary>
/// <remarks>Declared for Home; the detail and its purchase arrive with the turret collection.</remarks>
public sealed class UIPanelTurretDetail : Component
{
    public string? TurretCode { get; set; }

    public void Show() => SceneObject.SetActive(true);
}
