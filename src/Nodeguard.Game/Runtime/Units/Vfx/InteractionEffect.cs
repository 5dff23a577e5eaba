namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The effect of a build, merge, enhance, sale or selection; the select highlights loop.</summary>
public sealed class InteractionEffect : GameEffect<InteractionEffectType>
{
    public InteractionEffectType _effectType;
    public bool _isLoop;

    public override InteractionEffectType PoolableType => _effectType;
    public override bool IsLoop => _isLoop;
}
