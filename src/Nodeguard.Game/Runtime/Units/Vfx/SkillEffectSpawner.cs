using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>Shows the skills' effects; the skill manager keeps them and stops them when the skill ends.</summary>
public sealed class SkillEffectSpawner : EnumPool<SkillEffectType>
{
    public SkillEffect? ShowEffect(SkillEffectType effectType, Vector3 position, Action? onComplete) =>
        EffectPlacement.Show<SkillEffectType, SkillEffect>(this, effectType, position, onComplete);
}
