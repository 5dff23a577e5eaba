using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>
/// Shows the effects of building, merging, enhancing, selling and selecting. Callers keep a looping select
/// effect and stop it with <see cref="GameEffect{T}.StopAndRelease"/>; one-shot effects return themselves.
/// </summary>
public sealed class InteractionEffectManager : EnumPool<InteractionEffectType>
{
    public InteractionEffect? ShowEffect(InteractionEffectType effectType, Vector3 position, Action? onComplete) =>
        EffectPlacement.Show<InteractionEffectType, InteractionEffect>(this, effectType, position, onComplete);
}
