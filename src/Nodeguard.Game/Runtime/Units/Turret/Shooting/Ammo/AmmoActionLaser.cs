using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

/// <summary>
/// A beam held from the fire point to the shooter's current target, whichever enemy that is now (not the
/// one it was fired at), and hidden while the shooter has no live target. The shooter deals the damage.
/// </summary>
public sealed class AmmoActionLaser : IAmmoAction
{
    public void Launch(ShootingAmmo ammo, GameManager gameManager) => Update(ammo);

    public void Update(ShootingAmmo ammo)
    {
        Targetable? target = ammo.Shooter?.Target;
        bool alive = target is not null && !target.IsDead;
        ammo.SetLineEnabled(alive);
        if (alive) ammo.SetLinePoints(ammo.FirePosition, target!.HitPoint.Position);
    }
}
