using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;

namespace Nodeguard.Game.Runtime.Scenes;

// The shooting part of the "Game" scene: built before the turrets, whose manager hands it to every turret.
public static partial class GameSceneBuilder
{
    public const string ShootManagerName = "ShootManager";

    /// <summary>The shoot manager and its three pools (ammunition, muzzles, impacts), keyed by turret code.</summary>
    static partial void BuildShooting(EngineRuntime rt, GameSceneContext context);

    static partial void BuildShooting(EngineRuntime rt, GameSceneContext context)
    {
        TurretCollection collection = rt.Assets.Get<TurretCollection>(nameof(TurretCollection));
        SceneObject root = rt.CreateObject(ShootManagerName);
        ShootingAmmoManager ammo = rt.CreateObject(nameof(ShootingAmmoManager), root.Transform)
            .AddComponent<ShootingAmmoManager>(m => m._turretCollection = collection);
        ShootingMuzzleManager muzzles = rt.CreateObject(nameof(ShootingMuzzleManager), root.Transform)
            .AddComponent<ShootingMuzzleManager>(m => m._turretCollection = collection);
        ShootingImpactManager impacts = rt.CreateObject(nameof(ShootingImpactManager), root.Transform)
            .AddComponent<ShootingImpactManager>(m => m._turretCollection = collection);
        root.AddComponent<ShootManager>(m =>
        {
            m._ammoManager = ammo;
            m._muzzleEffectManager = muzzles;
            m._impactEffectManager = impacts;
        });
    }
}
