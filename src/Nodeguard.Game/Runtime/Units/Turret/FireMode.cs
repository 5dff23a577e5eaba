namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>How a turret kind fires: homing projectiles, a beam held on the target, or chaining lightning.</summary>
public enum FireMode
{
    Projectile = 0,
    Laser = 1,
    Lightning = 2,
}
