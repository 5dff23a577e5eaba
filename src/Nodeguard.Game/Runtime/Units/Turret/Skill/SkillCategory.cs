namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>What kind of help a skill gives; the skill bar and the turret menu colour a skill by it.</summary>
public enum SkillCategory
{
    Profitable = 0,
    Debuff = 1,
    Destructive = 2,
    Enhance = 3,
    Restrict = 4,
}
