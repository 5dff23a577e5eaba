namespace Nodeguard.Game.Runtime.Units.Vfx;

/// <summary>The skills' own effects.</summary>
public enum SkillEffectType
{
    EmpEffect = 0,
}
