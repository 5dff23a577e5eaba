namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>The eight skill actions, as a skill file names them in its action's "kind".</summary>
public enum SkillActionKind
{
    Emp,
    GasMiningSpeedUp,
    LifePoint,
    LockdownBoss,
    LootDrop,
    Slay,
    TurretRage,
    WeakenBoss,
}
