/*
 * Creates the turret manager and holds FindBuiltComponent, the scene-wide lookup that the play
 * controller's builder uses too. The interaction effects come from the effect root and the shoot
 * manager from the scene, so both must be built before BuildTurrets runs.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// The turrets' part of the "Game" scene.
public static partial class GameSceneBuilder
{
    public const string TurretManagerName = "TurretManager";

    /// <summary>The turret manager, which pools the turrets of every kind by code; runs after the effects.</summary>
    static partial void BuildTurrets(EngineRuntime rt, GameSceneContext context);

    static partial void BuildTurrets(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        InteractionEffectManager? effects = context.EffectRoot.SceneObject.GetComponentInChildren<InteractionEffectManager>(includeInactive: true);
        if (effects is null) rt.Log.Error("Game scene: no interaction effect manager was built; turrets are placed without effects.");

        rt.CreateObject(TurretManagerName).AddComponent<TurretManager>(m =>
        {
            m._map = context.Map;
            m._gameManager = context.GameManager;
            // A missing shoot manager gives null without a log line here, unlike the missing
            // effects above.
            m._shootManager = FindBuiltComponent<ShootManager>(rt);
            m._interactionEffectManager = effects;
            m._turretCollection = assets.Get<TurretCollection>(nameof(TurretCollection));
            m._eventTurretsChanged = assets.Get<GameEvent>(ChannelNames.TurretsChanged);
            m._eventTurretAdded = assets.Get<TurretEvent>(ChannelNames.TurretAdded);
        });
    }

    // Builders of other areas made these before; the scene holds one of each.
    private static T? FindBuiltComponent<T>(EngineRuntime rt) where T : class
    {
        // Goes through the root objects in order and returns the first match, so with two
        // components of one type the later one would be ignored.
        foreach (SceneObject root in rt.Scenes.ActiveScene.RootObjects)
        {
            // Inactive objects count too, so a menu or panel that is hidden during building can be
            // found.
            T? found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null) return found;
        }
        // Null means that no root holds the component; the caller decides whether to log it.
        return null;
    }
}
