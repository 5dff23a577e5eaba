using System.Numerics;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>Shows the death effects of monsters and bosses; each returns itself when its particles end.</summary>
public sealed class DieEffectManager : EnumPool<DieEffectType>
{
    public DieEffect? ShowDieEffect(DieEffectType effectType, Vector3 position) =>
        EffectPlacement.Show<DieEffectType, DieEffect>(this, effectType, position, null);
}
