using Nodeguard.Engine.Localization;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// The work of a skill, exchangeable per skill asset. An action runs from its start to its end: a lasting
/// one until its stop, an instant one until its own work is done. While it runs a second start is refused,
/// and a stop without a start changes nothing, so no effect is ever applied twice or left behind.
/// </summary>
public interface ISkillAction
{
    /// <summary>Whether the effect lasts the skill's duration and is undone by <see cref="StopSkill"/>.</summary>
    bool IsLasting { get; }

    /// <summary>Started and not yet ended.</summary>
    bool IsRunning { get; }

    /// <summary>Carries out the skill on the host; false (and nothing done) while the action runs already.</summary>
    bool StartSkill(ISkillHost host);

    /// <summary>Ends the running action and undoes what lasts; nothing when it does not run.</summary>
    void StopSkill(ISkillHost host);

    /// <summary>The skill's description text with this action's named arguments, in the selected language.</summary>
    string SkillDescription(Skill skill, Localizer localizer);

    /// <summary>Whether the skill has something to act on now.</summary>
    bool CanRelease();
}
