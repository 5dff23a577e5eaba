using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting;

/// <summary>Hands out the pooled ammunition, muzzle flashes and impacts of every turret code.</summary>
public class ShootManager : Component
{
    public ShootingAmmoManager _ammoManager = null!;
    public ShootingMuzzleManager _muzzleEffectManager = null!;
    public ShootingImpactManager _impactEffectManager = null!;

    public ShootingAmmoManager AmmoManager => _ammoManager;
    public ShootingMuzzleManager MuzzleEffectManager => _muzzleEffectManager;
    public ShootingImpactManager ImpactEffectManager => _impactEffectManager;

    /// <summary>An active piece of the code's ammunition, or null.</summary>
    public ShootingAmmo? GetAmmo(string turretCode) => Take<ShootingAmmo>(_ammoManager, turretCode);

    /// <summary>An active muzzle flash of the code, in use until it is stopped, or null.</summary>
    public ShootingMuzzleEffect? GetMuzzleEffect(string turretCode)
    {
        ShootingMuzzleEffect? effect = Take<ShootingMuzzleEffect>(_muzzleEffectManager, turretCode);
        effect?.BeginUse();
        return effect;
    }

    /// <summary>An active impact of the code, in use until it is stopped, or null.</summary>
    public ShootingImpactEffect? GetImpactEffect(string turretCode)
    {
        ShootingImpactEffect? effect = Take<ShootingImpactEffect>(_impactEffectManager, turretCode);
        effect?.BeginUse();
        return effect;
    }

    /// <summary>An object of the wrong kind in a pool is a wiring fault: it goes back at once and nothing is handed out.</summary>
    private T? Take<T>(ShootingPoolManager? manager, string turretCode) where T : class
    {
        if (manager is null)
        {
            Runtime.Log.Error($"{this}: no pool of {typeof(T).Name} is wired; nothing is taken for {turretCode}.");
            return null;
        }
        DictionaryPoolableObject<string>? taken = manager.Take(turretCode);
        if (taken is null) return null;
        if (taken is T wanted) return wanted;
        Runtime.Log.Error($"{this}: the {turretCode} object of {manager.Name} is no {typeof(T).Name}; it goes back to its pool.");
        taken.Release();
        return null;
    }
}
