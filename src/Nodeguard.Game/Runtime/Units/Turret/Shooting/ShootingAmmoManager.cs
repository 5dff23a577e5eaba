using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>The ammunition of every turret code: projectiles, laser beams and lightning bolts.</summary>
public sealed class ShootingAmmoManager : ShootingPoolManager
{
    protected override Template TemplateOf(TurretData data) => data.AmmoPrefab;
}
