using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

/// <summary>
/// A projectile that homes: it turns to its target's hit point every frame and flies there at a constant
/// speed, never past it, so it follows a moving enemy. On arrival it hits; an enemy that dies first (or
/// is reborn) ends the flight without damage or impact.
/// </summary>
public sealed class AmmoActionProjectile : IAmmoAction
{
    // A projectile closer than this to the hit point has arrived.
    private const float ArrivedSquared = 1e-10f;

    /// <summary>World units per second.</summary>
    public float _ammoSpeed = 10f;

    public void Launch(ShootingAmmo ammo, GameManager gameManager)
    {
        if (ammo.Shooter is null || ammo.Target is not { } target) return;
        Vector3 from = ammo.FirePosition;
        ammo.Transform.SetPositionAndRotation(from, MathX.LookRotation(target.HitPoint.Position - from));
    }

    public void Update(ShootingAmmo ammo)
    {
        if (!ammo.HasLiveTarget())
        {
            ammo.DestroyAmmo();
            return;
        }
        Transform transform = ammo.Transform;
        Vector3 aim = ammo.Target!.HitPoint.Position;
        Vector3 position = transform.Position;
        if (Vector3.DistanceSquared(position, aim) > ArrivedSquared) transform.Rotation = MathX.LookRotation(aim - position);
        position = MathX.MoveTowards(position, aim, _ammoSpeed * ammo.Time.DeltaTime);
        transform.Position = position;
        if (Vector3.DistanceSquared(position, aim) >= ArrivedSquared) return;
        ammo.OnHitTarget(1f);
        ammo.DestroyAmmo();
    }
}
