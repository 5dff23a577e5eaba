/*
 * Supplies the weakening part of a boss skill: the mark type, the damage multiplier Apply sets on
 * a boss, and the value Undo puts back. OnStart begins the inherited run first, then announces the
 * status and plays the sound.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Marks;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>Every boss on the map takes <see cref="WeakDamageMultiplier"/> times the damage for the skill's duration.</summary>
public sealed class WeakenBossSkillAction : BossSkillAction
{
    /// <summary>
    /// Left out of a skill file, this stays 1 and Validate rejects it; 1.5, for example, passes.
    /// </summary>
    [DataField] private float _weakDamageMultiplier = 1f;

    public WeakenBossSkillAction() { }

    public WeakenBossSkillAction(float weakDamageMultiplier) => _weakDamageMultiplier = weakDamageMultiplier;

    public override SkillActionKind Kind => SkillActionKind.WeakenBoss;
    public float WeakDamageMultiplier => _weakDamageMultiplier;

    protected override UnitMarkType MarkType => UnitMarkType.Weaken;

    public override void Validate(ContentCheck check, string prefix) =>
        check.Require(float.IsFinite(_weakDamageMultiplier) && _weakDamageMultiplier > 1f, prefix + "weakDamageMultiplier",
            $"{_weakDamageMultiplier} must be above 1 (1 would not weaken anything)");

    protected override void OnStart(ISkillHost host)
    {
        BeginRun();
        RaiseStatusStart(host);
        host.PlayAudio(AudioId.SfxSkillWeakenBoss, Vector3.Zero, 0f);
    }

    /// <summary>
    /// Assigned, not multiplied in, so applying it twice to one boss gives the same factor as once.
    /// </summary>
    protected override void Apply(Boss boss) => boss.Targetable.DamageMultiplier = _weakDamageMultiplier;

    /// <summary>
    /// Sets the neutral factor 1, whatever the boss had before Apply.
    /// </summary>
    protected override void Undo(Boss boss) => boss.Targetable.DamageMultiplier = 1f;
}
