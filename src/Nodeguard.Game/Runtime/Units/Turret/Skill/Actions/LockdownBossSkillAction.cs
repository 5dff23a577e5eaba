using System.Numerics;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Marks;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>Every boss on the map stands still for the skill's duration.</summary>
public sealed class LockdownBossSkillAction : BossSkillAction
{
    public override SkillActionKind Kind => SkillActionKind.LockdownBoss;

    protected override UnitMarkType MarkType => UnitMarkType.Lockdown;

    protected override void OnStart(ISkillHost host)
    {
        BeginRun();
        RaiseStatusStart(host);
        host.PlayAudio(AudioId.SfxSkillLockdownBoss, Vector3.Zero, 0f);
    }

    // Setting the flag holds the walking agent as well.
    protected override void Apply(Boss boss) => boss.Targetable.FlagLockdown = true;

    protected override void Undo(Boss boss) => boss.Targetable.FlagLockdown = false;
}
