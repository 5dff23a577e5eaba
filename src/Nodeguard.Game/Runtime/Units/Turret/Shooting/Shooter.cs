using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>
/// Fires at the target the turret's targeting system holds, once every 1 / <see cref="FireRate"/> seconds of
/// game time, in the turret kind's fire mode: a homing projectile per shot, a beam held on the current
/// target that deals the damage at each interval, or a lightning bolt that strikes and hops along the path.
/// The turret sets its code, fire mode, fire rate, damage and shoot manager; every hit deals the damage in
/// force at the moment it lands.
/// </summary>
/// <remarks>
/// The muzzle flash (and the laser's beam and lasting impact) are held for the whole shooting routine and
/// shown only while there is a live target; they go back to their pools when the shooting stops. Shots
/// keep to the cadence on uneven frames (see <see cref="ShotSchedule"/>). A shooter without a shoot
/// manager or targeting system (a turret shown outside a battle) does not shoot.
/// </remarks>
public class Shooter : Component
{
    /// <summary>How far the laser's impact looks for the target's surface.</summary>
    public const float ImpactRayLength = 100f;

    /// <summary>Where shots start.</summary>
    public Transform? _firePoint;

    private readonly ShotSchedule _schedule = new();
    private string _turretCode = "";
    private ShootManager? _shootManager;
    private FireMode _fireMode;
    private float _fireRate;
    private float _damage;
    private TargetingSystem? _targetingSystem;
    private ShootingAmmo? _currentAmmo;
    private ShootingMuzzleEffect? _muzzleEffect;
    private ShootingImpactEffect? _impactEffect;
    private Routine? _shootRoutine;
    private GameManager? _gameManager;
    private long _shotCount;

    public Transform? FirePoint => _firePoint;

    /// <summary>The fire point's position (the shooter's own without one).</summary>
    public Vector3 FirePosition => (_firePoint ?? Transform).Position;

    /// <summary>The pool key of the ammunition and effects.</summary>
    public string TurretCode
    {
        get => _turretCode;
        set => _turretCode = value ?? "";
    }

    public FireMode FireMode
    {
        get => _fireMode;
        set => _fireMode = value;
    }

    /// <summary>Shots per second; a change counts from the next shot on.</summary>
    public float FireRate
    {
        get => _fireRate;
        set => _fireRate = value;
    }

    /// <summary>Seconds between shots: 1 / <see cref="FireRate"/>.</summary>
    public float ShootInterval => 1f / _fireRate;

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

    /// <summary>The targeting system's target.</summary>
    public Targetable? Target => _targetingSystem?.Target;

    /// <summary>True while the shooting routine runs.</summary>
    public bool IsShooting => _shootRoutine is { IsRunning: true };

    /// <summary>Shots fired (laser: damage intervals that met a live target) since the shooter was made.</summary>
    public long ShotCount => _shotCount;

    public ShootingAmmo? CurrentAmmo => _currentAmmo;
    public ShootingMuzzleEffect? MuzzleEffect => _muzzleEffect;
    public ShootingImpactEffect? ImpactEffect => _impactEffect;

    /// <summary>
    /// Starts shooting afresh (the turret was placed). What a previous routine held goes back to its pools
    /// first, so a shooter never holds two muzzles or two beams.
    /// </summary>
    public virtual void Activate(GameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        StopShoot();
        _gameManager = gameManager;
        if (_shootManager is null || _targetingSystem is null) return;
        _shootRoutine = StartRoutine(Shoot());
    }

    /// <summary>
    /// Stops shooting (the turret leaves the map): the beam, the muzzle and the lasting impact go back to
    /// their pools. Projectiles in flight and bolts that are out finish on their own.
    /// </summary>
    public virtual void StopShoot()
    {
        StopRoutine(_shootRoutine);
        _shootRoutine = null;
        ReleaseHeld();
    }

    /// <summary>
    /// A projectile or bolt hit <paramref name="target"/>: the laser's lasting impact flares; otherwise an
    /// impact of the code appears where the shot met the enemy, facing the turret, and rides along with it.
    /// </summary>
    /// <remarks>
    /// The hit point lies inside the enemy's body, which would hide the sparks: the impact is moved out to
    /// where the line from the fire point to the hit point meets the enemy's collider.
    /// </remarks>
    public void ShowImpactEffect(Targetable? target)
    {
        if (_impactEffect is not null)
        {
            _impactEffect.PlayParticles();
            return;
        }
        if (_shootManager is null || target is null) return;
        ShootingImpactEffect? impact = _shootManager.GetImpactEffect(_turretCode);
        if (impact is null) return;
        Vector3 at = SurfacePoint(target, FirePosition);
        impact.Transform.SetPositionAndRotation(at, MathX.LookRotation(Transform.Position - at));
        impact.FollowTarget(target.IsDead ? null : target.Transform);
        impact.Play();
    }

    protected override void OnCreated() => _targetingSystem = SceneObject.GetComponent<TargetingSystem>();

    protected override void OnUpdate()
    {
        Targetable? target = Target;
        bool alive = target is not null && !target.IsDead;
        if (_muzzleEffect is not null)
        {
            _muzzleEffect.SceneObject.SetActive(alive);
            if (alive) PlaceMuzzle(_muzzleEffect, target!);
        }
        if (_impactEffect is not null)
        {
            _impactEffect.SceneObject.SetActive(alive);
            if (alive && _currentAmmo is not null) PlaceLaserImpact(_impactEffect, _currentAmmo.ImpactPoint, target!);
        }
    }

    // The turret left the scene some other way than through StopShoot (the scene ends): nothing stays held.
    protected override void OnDisabled() => StopShoot();

    private IEnumerator Shoot() => _fireMode switch
    {
        FireMode.Projectile or FireMode.Lightning => ShootShots(),
        FireMode.Laser => ShootBeam(),
        _ => Enumerable.Empty<object>().GetEnumerator(),
    };

    private IEnumerator ShootShots()
    {
        _muzzleEffect = TakeMuzzle();
        _schedule.Restart(Time.Time);
        while (true)
        {
            double now = Time.Time;
            for (int n = 0; n < ShotSchedule.MaxShotsPerFrame && _schedule.TakeShot(now, ShootInterval); n++) FireShot();
            yield return _schedule.WaitForNext(now);
        }
    }

    private IEnumerator ShootBeam()
    {
        _currentAmmo = _shootManager!.GetAmmo(_turretCode);
        if (_currentAmmo is null) yield break;
        _currentAmmo.Launch(_gameManager!, this, Target);
        _muzzleEffect = TakeMuzzle();
        _muzzleEffect?.Play();
        _impactEffect = _shootManager.GetImpactEffect(_turretCode);
        _impactEffect?.Hold();
        _impactEffect?.PlayParticles();
        _schedule.Restart(Time.Time);
        while (true)
        {
            double now = Time.Time;
            for (int n = 0; n < ShotSchedule.MaxShotsPerFrame && _schedule.TakeShot(now, ShootInterval); n++)
            {
                if (Target is { IsDead: false }) _shotCount++;
                _currentAmmo.ApplyDamage(1f, shooterTarget: true);
            }
            yield return _schedule.WaitForNext(now);
        }
    }

    /// <summary>One projectile or bolt at the current target, with the muzzle's flash and sound.</summary>
    private void FireShot()
    {
        Targetable? target = Target;
        if (target is null || target.IsDead) return;
        if (_muzzleEffect is not null)
        {
            _muzzleEffect.SceneObject.SetActive(true);
            PlaceMuzzle(_muzzleEffect, target);
            _muzzleEffect.Play();
        }
        ShootingAmmo? ammo = _shootManager!.GetAmmo(_turretCode);
        if (ammo is null) return;
        _shotCount++;
        ammo.Launch(_gameManager!, this, target);
    }

    private ShootingMuzzleEffect? TakeMuzzle()
    {
        ShootingMuzzleEffect? muzzle = _shootManager!.GetMuzzleEffect(_turretCode);
        muzzle?.Hold();
        return muzzle;
    }

    private void ReleaseHeld()
    {
        ShootingAmmo? beam = _currentAmmo;
        ShootingMuzzleEffect? muzzle = _muzzleEffect;
        ShootingImpactEffect? impact = _impactEffect;
        _currentAmmo = null;
        _muzzleEffect = null;
        _impactEffect = null;
        beam?.DestroyAmmo();
        muzzle?.Stop();
        impact?.Stop();
    }

    private void PlaceMuzzle(ShootingMuzzleEffect muzzle, Targetable target)
    {
        Vector3 from = FirePosition;
        muzzle.Transform.SetPositionAndRotation(from, MathX.LookRotation(target.HitPoint.Position - from));
    }

    /// <summary>
    /// On the target's surface where the beam meets its collider, facing back along the beam; at the hit
    /// point for <see cref="ImpactPoint.Center"/>, and also when the beam finds no surface (no collider, or
    /// the fire point inside it), so the impact never lingers where the last target was.
    /// </summary>
    private void PlaceLaserImpact(ShootingImpactEffect impact, ImpactPoint mode, Targetable target)
    {
        Transform transform = impact.Transform;
        Vector3 aim = target.HitPoint.Position;
        if (mode == ImpactPoint.Center)
        {
            transform.Position = aim;
            return;
        }
        Vector3 origin = FirePosition;
        Vector3 at = SurfacePoint(target, origin);
        transform.SetPositionAndRotation(at, MathX.LookRotation(origin - at));
    }

    /// <summary>Where a ray from <paramref name="origin"/> to the target's hit point meets its collider; the hit point when it meets none.</summary>
    private static Vector3 SurfacePoint(Targetable target, Vector3 origin)
    {
        Vector3 aim = target.HitPoint.Position;
        Collider? collider = target.Collider;
        return collider is not null && collider.Raycast(new Ray(origin, aim - origin), out RaycastHit hit, ImpactRayLength) ? hit.Point : aim;
    }
}
