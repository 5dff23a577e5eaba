using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>The muzzle flashes of every turret code.</summary>
public sealed class ShootingMuzzleManager : ShootingPoolManager
{
    protected override Template TemplateOf(TurretData data) => data.MuzzlePrefab;
}
