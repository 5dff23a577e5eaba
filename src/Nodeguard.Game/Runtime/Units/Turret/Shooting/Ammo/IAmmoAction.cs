using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

/// <summary>
/// What a piece of ammunition does once fired and on every frame after: fly and home, hold a beam, or
/// strike and chain. Each ammunition object owns its own action object, set up by its template.
/// </summary>
public interface IAmmoAction
{
    /// <summary>The ammunition has just been fired by its shooter at its target.</summary>
    void Launch(ShootingAmmo ammo, GameManager gameManager);

    /// <summary>Every frame while the ammunition is out, and at once when its target changes.</summary>
    void Update(ShootingAmmo ammo);
}
