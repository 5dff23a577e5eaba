/*
 * Sets the game state's crystal multiplier when the skill starts and puts it back to 1 when it
 * stops. The base class calls OnStart and OnStop behind its running guard, so the reset only
 * follows a start. Finish is not called here, because the run lasts until StopSkill.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>Kills pay <see cref="LootDropMultiplier"/> times the crystals for the skill's duration (cores stay as they are).</summary>
public sealed class LootDropSkillAction : SkillAction
{
    [DataField] private int _lootDropMultiplier = 2;

    public LootDropSkillAction() { }

    public LootDropSkillAction(int lootDropMultiplier) => _lootDropMultiplier = lootDropMultiplier;

    public override SkillActionKind Kind => SkillActionKind.LootDrop;
    public override bool IsLasting => true;
    public int LootDropMultiplier => _lootDropMultiplier;

    public override bool CanRelease() => GameManager.Monsters.Count > 0;

    public override string SkillDescription(Skill skill, Localizer localizer) => DurationDescription(skill, localizer);

    public override void Validate(ContentCheck check, string prefix) =>
        check.Require(_lootDropMultiplier >= 2, prefix + "lootDropMultiplier", $"{_lootDropMultiplier} must be at least 2 (1 would change nothing)");

    protected override void OnStart(ISkillHost host)
    {
        // Assigned rather than multiplied in, so with the default of 2 the state holds exactly 2
        // during the run.
        GameManager.LootDropMultiplier = _lootDropMultiplier;
        RaiseStatusStart(host);
        host.PlayAudio(AudioId.SfxSkillLootDrop, host.Position, 0f);
    }

    /// <summary>
    /// Writes a fixed 1, not a value remembered at the start.
    /// </summary>
    protected override void OnStop(ISkillHost host) => GameManager.LootDropMultiplier = 1;
}
