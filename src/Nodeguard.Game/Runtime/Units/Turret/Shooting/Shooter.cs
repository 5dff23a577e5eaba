using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>
/// Fires at the target the turret's targeting system holds, once every 1 / <see cref="FireRate"/> seconds,
/// in the turret kind's fire mode. The turret sets its code, fire mode, fire rate, damage and shoot manager.
/// </summary>
/// <remarks>Declared for the turret; the firing itself arrives with the shooting and ammunition.</remarks>
public class Shooter : Component
{
    /// <summary>Where shots start.</summary>
    public Transform? _firePoint;

    private string _turretCode = "";
    private FireMode _fireMode;
    private float _fireRate;
    private float _damage;
    private ShootManager? _shootManager;

    public Transform? FirePoint => _firePoint;

    /// <summary>The pool key of the ammunition and effects.</summary>
    public string TurretCode
    {
        get => _turretCode;
        set => _turretCode = value;
    }

    public FireMode FireMode
    {
        get => _fireMode;
        set => _fireMode = value;
    }

    /// <summary>Shots per second.</summary>
    public float FireRate
    {
        get => _fireRate;
        set => _fireRate = value;
    }

    /// <summary>Damage per hit at factor 1.</summary>
    public float Damage
    {
        get => _damage;
        set => _damage = value;
    }

    public ShootManager? ShootManager
    {
        get => _shootManager;
        set => _shootManager = value;
    }

    /// <summary>Starts shooting afresh (the turret was placed).</summary>
    public virtual void Activate(GameManager gameManager) { }

    /// <summary>Stops shooting (the turret leaves the map).</summary>
    public virtual void StopShoot() { }
}
