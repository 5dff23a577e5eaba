using System.Numerics;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Marks;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// What the lockdown and weakening share: they act on every boss on the map at the start, mark each one,
/// and drop a boss's mark at once when it dies or escapes before the stop (the boss stays remembered and
/// is reset with the others at the stop).
/// </summary>
public abstract class BossSkillAction : SkillAction
{
    private readonly List<Boss> _affectedBosses = new();
    private readonly Dictionary<Boss, int> _unitMarkMap = new();
    private readonly Action<Boss> _onBossGone;
    private readonly Action<int> _onMarkId;
    private Boss? _markedBoss;

    protected BossSkillAction()
    {
        _onBossGone = OnBossGone;
        _onMarkId = OnMarkId;
    }

    public sealed override bool IsLasting => true;
    public IReadOnlyList<Boss> AffectedBosses => _affectedBosses;
    public IReadOnlyDictionary<Boss, int> UnitMarkMap => _unitMarkMap;

    public override bool CanRelease() => GameManager.Bosses.Count > 0;

    public override string SkillDescription(Skill skill, Localizer localizer) => DurationDescription(skill, localizer);

    protected abstract UnitMarkType MarkType { get; }

    /// <summary>Puts the effect on one boss.</summary>
    protected abstract void Apply(Boss boss);

    /// <summary>Takes the effect off one boss (also one that has died or escaped since).</summary>
    protected abstract void Undo(Boss boss);

    protected void BeginRun()
    {
        _affectedBosses.Clear();
        IReadOnlyList<Boss> bosses = GameManager.Bosses;
        for (int i = 0; i < bosses.Count; i++)
        {
            Boss boss = bosses[i];
            if (_affectedBosses.Contains(boss)) continue;
            Apply(boss);
            _affectedBosses.Add(boss);
            // Never a second mark for a boss: one left from an earlier run goes first.
            if (_unitMarkMap.Remove(boss, out int stale)) RemoveMark(stale);
            _markedBoss = boss;
            // Over the boss, where it can be seen: its hit point lies inside the body.
            ShowMark(MarkType, boss.MarkPoint, Vector3.Zero, _onMarkId);
            _markedBoss = null;
            boss.onKilled -= _onBossGone;
            boss.onEscape -= _onBossGone;
            boss.onKilled += _onBossGone;
            boss.onEscape += _onBossGone;
        }
    }

    protected override void OnStop(ISkillHost host)
    {
        for (int i = 0; i < _affectedBosses.Count; i++)
        {
            Boss boss = _affectedBosses[i];
            Undo(boss);
            boss.onKilled -= _onBossGone;
            boss.onEscape -= _onBossGone;
        }
        _affectedBosses.Clear();
        foreach (int id in _unitMarkMap.Values) RemoveMark(id);
        _unitMarkMap.Clear();
    }

    private void OnMarkId(int id)
    {
        if (_markedBoss is not null) _unitMarkMap[_markedBoss] = id;
    }

    private void OnBossGone(Boss boss)
    {
        if (!_unitMarkMap.Remove(boss, out int id)) return;
        boss.onKilled -= _onBossGone;
        boss.onEscape -= _onBossGone;
        RemoveMark(id);
    }
}
