/*
 * Turns particle recipes into templates for the pooled effects. Each kind's method passes Build a
 * name and a callback that sets the fields only that kind has. Build's factory creates an object,
 * adds a particle system that Configure fills from the recipe, then adds the effect component,
 * giving it the sound, the audio channel and the callback's values.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Vfx.Recipes;

/// <summary>Builds effect templates from recipes: one object with its particle system and its effect component.</summary>
public static class EffectTemplates
{
    /// <summary>
    /// Copies no loop flag: DieEffect.IsLoop is fixed to false, and GameEffect.OnCreated writes
    /// that over the recipe's value.
    /// </summary>
    public static Template Die(DieEffectType type, ParticleRecipe recipe, GameEventCustom playAudio) =>
        Build<DieEffectType, DieEffect>("DieEffect." + type, recipe, playAudio, e => e._dieEffectType = type);

    public static Template Interaction(InteractionEffectType type, ParticleRecipe recipe, GameEventCustom playAudio) =>
        Build<InteractionEffectType, InteractionEffect>("InteractionEffect." + type, recipe, playAudio, e =>
        {
            e._effectType = type;
            // Must match the recipe: GameEffect.OnCreated writes it back to the particle system,
            // and only when it is false does the particles' end return the effect.
            e._isLoop = recipe.Loop;
        });

    public static Template Skill(SkillEffectType type, ParticleRecipe recipe, GameEventCustom playAudio) =>
        Build<SkillEffectType, SkillEffect>("SkillEffect." + type, recipe, playAudio, e =>
        {
            e._effectType = type;
            e._isLoop = recipe.Loop;
        });

    public static Template Targetable(TargetableEffectType type, ParticleRecipe recipe, GameEventCustom playAudio) =>
        Build<TargetableEffectType, TargetableEffect>("TargetableEffect." + type, recipe, playAudio, e =>
        {
            e._effectType = type;
            e._isLoop = recipe.Loop;
            e._followTarget = recipe.FollowTarget;
        });

    /// <summary>Sets a particle system up as the recipe says (the effect component sets the loop flag again from its kind).</summary>
    public static void Configure(ParticleSystem particles, ParticleRecipe recipe, Material material)
    {
        particles.Material = material;
        particles.PlayOnAwake = false;
        particles.Loop = recipe.Loop;
        particles.Duration = recipe.Duration;
        particles.MaxParticles = recipe.MaxParticles;
        particles.StartLifetime = recipe.Lifetime;
        particles.StartSpeed = recipe.Speed;
        particles.StartSize = recipe.Size;
        particles.StartColor = recipe.StartColor;
        // Both gradients scale the start value: a particle born at size 0.3 with SizeEnd 0.2 ends
        // at 0.06.
        particles.ColorOverLifetime = new ColorGradient(Color.White, recipe.EndTint);
        particles.SizeOverLifetime = new FloatGradient(1f, recipe.SizeEnd);
        particles.GravityModifier = recipe.Gravity;
        particles.SimulationSpace = recipe.WorldSpace ? ParticleSpace.World : ParticleSpace.Local;
        particles.RateOverTime = recipe.Rate;
        // Drops earlier bursts, so configuring the same system again does not add a second one.
        particles.ClearBursts();
        if (recipe.Burst > 0) particles.AddBurst(0f, recipe.Burst);
        particles.Shape = recipe.Shape;
        particles.ShapeRadius = recipe.Radius;
        particles.ShapeAngle = recipe.Angle;
    }

    private static Template Build<TType, TEffect>(string name, ParticleRecipe recipe, GameEventCustom playAudio, Action<TEffect> wire)
        where TType : struct, Enum
        where TEffect : GameEffect<TType>, new()
    {
        ArgumentNullException.ThrowIfNull(recipe);
        // Created once per template and captured below, so the objects the template makes share
        // it.
        var material = new Material(name, Shader.Particle) { BlendMode = BlendMode.Additive };
        return new Template(name, rt =>
        {
            SceneObject obj = rt.CreateObject(name);
            // GameEffect.OnCreated looks for this component on the same object; without it, a
            // one-shot effect ends as soon as it is played.
            obj.AddComponent<ParticleSystem>(p => Configure(p, recipe, material));
            obj.AddComponent<TEffect>(effect =>
            {
                effect._audioId = recipe.AudioId;
                effect._eventPlayAudio = playAudio;
                wire(effect);
            });
            return obj;
        });
    }
}
