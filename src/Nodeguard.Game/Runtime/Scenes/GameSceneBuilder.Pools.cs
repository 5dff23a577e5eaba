/*
 * Gathers the scene's capacity pools and hands them, with the turret and shoot managers, to a
 * BattlePoolStock component. BuildPoolStock searches the active scene as it stands, so a pool
 * created after it runs is not in the list. It also passes on the greatest fire rate multiplier
 * among the turrets' rage skills, which GreatestFireRateMultiplier works out from the turret
 * collection.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Scenes;

// The pool stock of the "Game" scene: built last, over the pools every other area made.
public static partial class GameSceneBuilder
{
    public const string PoolStockName = "PoolStock";

    private static void BuildPoolStock(EngineRuntime rt, GameSceneContext context)
    {
        var capacityPools = new List<ICapacityPool>();
        // Inactive objects are included, so pools that are switched off at build time are
        // collected as well.
        foreach (SceneObject root in rt.Scenes.ActiveScene.RootObjects)
            root.GetComponentsInChildren(capacityPools, includeInactive: true);
        // The wave spawner fills one kind per countdown itself: all its kinds at once would be most of the battle's memory.
        capacityPools.RemoveAll(static p => p is MonsterWaveSpawner);

        TurretCollection turrets = rt.Assets.Get<TurretCollection>(nameof(TurretCollection));
        rt.CreateObject(PoolStockName).AddComponent<BattlePoolStock>(s =>
        {
            s._capacityPools = capacityPools;
            s._turretManager = FindBuiltComponent<TurretManager>(rt);
            s._shootManager = FindBuiltComponent<ShootManager>(rt);
            s._turretCollection = turrets;
            s._gameManager = context.GameManager;
            s._fireRateMultiplier = GreatestFireRateMultiplier(turrets);
            s._eventGameInitialized = rt.Assets.Get<GameEvent>(ChannelNames.GameInitialized);
            s._eventWavePrepared = rt.Assets.Get<GameEventInt>(ChannelNames.WavePrepared);
        });
    }

    private static float GreatestFireRateMultiplier(TurretCollection turrets)
    {
        // Starting at 1 makes 1 the lowest result: with no rage skill it stays 1, multipliers of
        // 1.5 and 2 give 2, and one of 0.8 changes nothing.
        float greatest = 1f;
        // A turret without a skill, or with another kind of skill action, fails the type pattern
        // and is skipped.
        foreach (TurretData data in turrets.Turrets)
            if (data.Skill?.SkillAction is TurretRageSkillAction rage) greatest = MathF.Max(greatest, rage.RagedFireRateMultiplier);
        return greatest;
    }
}
