/*
 * Supplies effect managers whose pools are built from small JSON recipes, running on the game of
 * an AudioRig so that effects can also request sounds. DieEffects and InteractionEffects each
 * create a manager and fill its table through Table, which turns one template per enum value into
 * pool rows. Passing an audio id gives every effect of that manager the sound.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Runtime.Units.Vfx.Recipes;
using Nodeguard.Game.Tests.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Tests.Runtime.Units.Vfx;

/// <summary>
/// Effect pools built from recipes on a headless run with an audio manager: a one-shot sound
/// (<see cref="OneShot"/>, 2 s) and a looping one (<see cref="Looping"/>).
/// </summary>
internal sealed class EffectRig : IDisposable
{
    public const AudioId OneShot = AudioId.SoundTurretBuild;
    public const AudioId Looping = AudioId.SfxSkillEmp;

    public EffectRig()
    {
        Audio = new AudioRig(AudioRig.Sound(OneShot, 2f), AudioRig.Sound(Looping, 0.5f, loop: true));
        // The value is discarded: the property is read only for what its getter does, before any
        // effect can request a sound.
        _ = Audio.Manager;
    }

    public AudioRig Audio { get; }
    public Nodeguard.Game.Tests.Support.GameFixture Game => Audio.Game;

    /// <summary>A recipe: one burst of short-lived particles, or a steady stream when it loops.</summary>
    public static ParticleRecipe Recipe(bool loop, AudioId audio = AudioId.None, bool follow = false)
    {
        // Populate changes only the fields named in the JSON; the others keep the recipe's
        // defaults. The follow argument has an effect only together with loop. A one-shot recipe
        // emits for 0.1 s and its particles live 0.25 s, so it is over after about 0.35 s at most.
        var recipe = new ParticleRecipe();
        string json = loop
            ? $"{{\"loop\":true,\"followTarget\":{(follow ? "true" : "false")},\"audioId\":\"{audio}\",\"burst\":0,\"rate\":20,\"duration\":0.5,\"lifetimeMin\":0.2,\"lifetimeMax\":0.2}}"
            : $"{{\"audioId\":\"{audio}\",\"burst\":5,\"duration\":0.1,\"lifetimeMin\":0.25,\"lifetimeMax\":0.25}}";
        AssetRegistry.Populate(recipe, json, "recipe.json");
        return recipe;
    }

    public DieEffectManager DieEffects(AudioId audio = AudioId.None) =>
        Game.Create("DieEffects").AddComponent<DieEffectManager>(m =>
            m._poolables = Table<DieEffectType, DieEffectCollection>(t => EffectTemplates.Die(t, Recipe(false, audio), Audio.PlayAudioChannel)));

    /// <summary>The select effect loops; every other interaction effect is one-shot.</summary>
    public InteractionEffectManager InteractionEffects(AudioId audio = AudioId.None) =>
        Game.Create("InteractionEffects").AddComponent<InteractionEffectManager>(m =>
            m._poolables = Table<InteractionEffectType, InteractionEffectCollection>(t =>
                EffectTemplates.Interaction(t, Recipe(t == InteractionEffectType.TurretSelectEffect, audio), Audio.PlayAudioChannel)));

    public static TTable Table<T, TTable>(Func<T, Nodeguard.Engine.Templates.Template> template)
        where T : struct, Enum
        where TTable : EnumPoolableCollection<T>, new()
    {
        T[] values = EnumOrder<T>.Values;
        var rows = new EnumPoolableProperty?[values.Length];
        // Row i belongs to values[i]. The template function is called here, once per value, while
        // the table is built.
        for (int i = 0; i < values.Length; i++) rows[i] = new EnumPoolableProperty(template(values[i]), 2);
        return new TTable { _items = new EnumData<T, EnumPoolableProperty?>(rows) };
    }

    public void Dispose() => Audio.Dispose();
}
