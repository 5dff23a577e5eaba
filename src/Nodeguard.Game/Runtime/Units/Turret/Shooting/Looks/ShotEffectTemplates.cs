using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// What the muzzle and impact templates share: a root carrying the particles <c>build</c> adds and the
/// effect that plays them with its sound on the game's audio channel.
/// </summary>
internal static class ShotEffectTemplates
{
    public static Template Create<TEffect>(string name, AudioId audio, ShootingLook look, Action<EngineRuntime, SceneObject, ShootingLook> build)
        where TEffect : ShootingEffect, new() =>
        new(name, rt =>
        {
            SceneObject root = rt.CreateObject(name);
            build(rt, root, look);
            root.AddComponent<TEffect>(m =>
            {
                m._audioId = audio;
                m._eventPlayAudio = rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
            });
            return root;
        });

    public static SceneObject Child(EngineRuntime rt, SceneObject parent, string name) => rt.CreateObject(name, parent.Transform);
}
