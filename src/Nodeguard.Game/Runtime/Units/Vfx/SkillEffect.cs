namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The effect a skill shows while it acts.</summary>
public sealed class SkillEffect : GameEffect<SkillEffectType>
{
    public SkillEffectType _effectType;
    public bool _isLoop;

    public override SkillEffectType PoolableType => _effectType;
    public override bool IsLoop => _isLoop;
}
