using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>The impacts of every turret code.</summary>
public sealed class ShootingImpactManager : ShootingPoolManager
{
    protected override Template TemplateOf(TurretData data) => data.ImpactPrefab;
}
