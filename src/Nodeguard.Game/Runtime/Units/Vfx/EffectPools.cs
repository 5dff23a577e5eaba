using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The pool tables of the four effect kinds: a template and a capacity per type.</summary>
public sealed class DieEffectCollection : EnumPoolableCollection<DieEffectType>;

public sealed class InteractionEffectCollection : EnumPoolableCollection<InteractionEffectType>;

public sealed class SkillEffectCollection : EnumPoolableCollection<SkillEffectType>;

public sealed class TargetableEffectCollection : EnumPoolableCollection<TargetableEffectType>;

/// <summary>Shared placing of the effect managers: take one from the pool, put it in place, play it.</summary>
internal static class EffectPlacement
{
    /// <summary>The effect of a type at a world position, playing; null (and an error logged) when the type has no pool.</summary>
    public static TEffect? Show<TType, TEffect>(EnumPool<TType> pool, TType type, Vector3 position, Action? onComplete)
        where TType : struct, Enum
        where TEffect : GameEffect<TType>
    {
        if (pool.GetPoolableObject(type) is not TEffect effect)
        {
            pool.Runtime.Log.Error($"{pool}: no effect template for {typeof(TType).Name}.{type}; nothing is shown.");
            return null;
        }
        effect.Transform.SetParent(pool.Transform, keepWorld: true);
        effect.Transform.Position = position;
        effect.Play(onComplete);
        return effect;
    }
}
