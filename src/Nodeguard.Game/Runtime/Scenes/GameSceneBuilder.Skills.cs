/*
 * Creates the skill manager and links it to the game manager, the skill effect spawner and its
 * event channels. The spawner is searched for under the effect root, so BuildEffects must have run
 * first; if it is missing, an error is logged and the manager is still created with a null
 * spawner.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// The skills' part of the "Game" scene.
public static partial class GameSceneBuilder
{
    public const string SkillManagerName = "SkillManager";

    /// <summary>The skill manager: it gains skills from placed turrets, releases them and hosts their actions; runs after the effects.</summary>
    static partial void BuildSkills(EngineRuntime rt, GameSceneContext context);

    static partial void BuildSkills(EngineRuntime rt, GameSceneContext context)
    {
        AssetRegistry assets = rt.Assets;
        // Inactive objects are included, so a spawner that is switched off while the scene is
        // built is still found.
        SkillEffectSpawner? effects = context.EffectRoot.SceneObject.GetComponentInChildren<SkillEffectSpawner>(includeInactive: true);
        if (effects is null) rt.Log.Error("Game scene: no skill effect spawner was built; skills show no effects.");

        rt.CreateObject(SkillManagerName).AddComponent<SkillManager>(m =>
        {
            m._gameManager = context.GameManager;
            m._skillEffectSpawner = effects;
            // The turret manager is wired to the same channel name, which is how a placed turret
            // can reach the skills.
            m._eventTurretAdded = assets.Get<TurretEvent>(ChannelNames.TurretAdded);
            m._eventSkillReleased = assets.Get<SkillEvent>(ChannelNames.SkillReleased);
            m._eventPlaySkillEffect = assets.Get<SkillEffectEvent>(ChannelNames.PlaySkillEffect);
            m._eventStopSkillEffect = assets.Get<GameEventInt>(ChannelNames.StopSkillEffect);
            m._eventSkillStatusComplete = assets.Get<SkillEvent>(ChannelNames.SkillStatusComplete);
            m._eventPlayAudio = context.PlayAudio;
        });
    }
}
