namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The burst where a monster or a boss dies; never loops.</summary>
public sealed class DieEffect : GameEffect<DieEffectType>
{
    public DieEffectType _dieEffectType;

    public override DieEffectType PoolableType => _dieEffectType;
    public override bool IsLoop => false;
}
