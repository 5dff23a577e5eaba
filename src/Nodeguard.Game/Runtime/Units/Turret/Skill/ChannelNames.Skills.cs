namespace Nodeguard.Game.Runtime.Game;

// The skill manager's and the skill actions' channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>A skill was released (its count is already spent); the payload is the <see cref="Units.Turrets.Skills.Skill"/>.</summary>
    public const string SkillReleased = "SkillReleased";

    /// <summary>A lasting skill began; the status bar counts its duration down. The payload is the skill.</summary>
    public const string SkillStatusStart = "SkillStatusStart";

    /// <summary>A lasting skill has ended and its effect is undone; the payload is the skill.</summary>
    public const string SkillStatusComplete = "SkillStatusComplete";

    /// <summary>A skill effect to show (<see cref="Units.Vfx.SkillEffectEvent"/>).</summary>
    public const string PlaySkillEffect = "PlaySkillEffect";

    /// <summary>Stops every shown skill effect of a <see cref="Units.Vfx.SkillEffectType"/> value.</summary>
    public const string StopSkillEffect = "StopSkillEffect";
}
