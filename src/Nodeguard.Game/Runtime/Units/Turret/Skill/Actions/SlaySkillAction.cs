using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Marks;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// Kills the monsters furthest along the path: <see cref="TargetCountBase"/> + <see cref="TargetCountPerLevel"/>
/// × the skill's level of them, each as a lethal hit would (rewarded and counted). Bosses are never slain.
/// The victims' marks go <see cref="SlayDuration"/> seconds later, when the action has ended.
/// </summary>
/// <remarks>
/// Only living monsters are victims: one that is dissolving at the exit has walked furthest of all, but it
/// is no target any more, and choosing it would waste a kill.
/// </remarks>
public sealed class SlaySkillAction : SkillAction
{
    [DataField] private int _targetCountBase = 2;
    [DataField] private int _targetCountPerLevel = 1;
    [DataField] private float _slayDuration = 0.6f;

    private readonly List<Monster> _victims = new();
    private readonly Dictionary<Monster, int> _unitMarkMap = new();
    private readonly Action<int> _onMarkId;
    private WaitSeconds? _waitSlay;
    private Monster? _markedMonster;
    private Routine? _routine;

    public SlaySkillAction() => _onMarkId = OnMarkId;

    public SlaySkillAction(int targetCountBase, int targetCountPerLevel, float slayDuration) : this()
    {
        _targetCountBase = targetCountBase;
        _targetCountPerLevel = targetCountPerLevel;
        _slayDuration = slayDuration;
    }

    public override SkillActionKind Kind => SkillActionKind.Slay;
    public override bool IsLasting => false;
    public int TargetCountBase => _targetCountBase;
    public int TargetCountPerLevel => _targetCountPerLevel;
    public float SlayDuration => _slayDuration;

    /// <summary>The monsters of the last slay, furthest first.</summary>
    public IReadOnlyList<Monster> Victims => _victims;

    public IReadOnlyDictionary<Monster, int> UnitMarkMap => _unitMarkMap;

    /// <summary>How many monsters a slay takes at a level.</summary>
    public int TargetCount(int level) => (int)Math.Clamp(_targetCountBase + (long)_targetCountPerLevel * level, 0, int.MaxValue);

    public override bool CanRelease()
    {
        IReadOnlyList<Monster> monsters = GameManager.Monsters;
        for (int i = 0; i < monsters.Count; i++)
            if (IsVictim(monsters[i])) return true;
        return false;
    }

    public override string SkillDescription(Skill skill, Localizer localizer) =>
        localizer.Format(skill.LocalizedDescription, ("count", _targetCountBase), ("perLevel", _targetCountPerLevel));

    public override void Validate(ContentCheck check, string prefix)
    {
        check.Require(_targetCountBase >= 0, prefix + "targetCountBase", $"{_targetCountBase} must be zero or positive");
        check.Require(_targetCountPerLevel >= 0, prefix + "targetCountPerLevel", $"{_targetCountPerLevel} must be zero or positive");
        check.Require(_targetCountBase + _targetCountPerLevel >= 1, prefix + "targetCountBase", "a slay at level 1 must take at least one monster");
        check.Require(float.IsFinite(_slayDuration) && _slayDuration >= 0f, prefix + "slayDuration", $"{_slayDuration} must be zero or positive");
    }

    protected override void OnStart(ISkillHost host)
    {
        _waitSlay ??= new WaitSeconds(_slayDuration);
        _waitSlay.Seconds = _slayDuration;
        ChooseVictims(TargetCount(host.Skill.Level));
        _routine = host.StartRoutine(Slay());
        // A host that cannot run routines ran nothing: the slay is over before it began.
        if (!_routine.IsRunning && IsRunning)
        {
            _routine = null;
            RemoveMarks();
            Finish();
            return;
        }
        host.PlayAudio(AudioId.SfxSkillSlay, Vector3.Zero, 0f);
    }

    // Only the end of the manager's scene stops a slay early: the marks go at once.
    protected override void OnStop(ISkillHost host)
    {
        host.StopRoutine(_routine);
        _routine = null;
        RemoveMarks();
    }

    /// <summary>The living monsters by travelled distance, furthest first, equal distances in list order; the first <paramref name="count"/>.</summary>
    private void ChooseVictims(int count)
    {
        _victims.Clear();
        IReadOnlyList<Monster> monsters = GameManager.Monsters;
        for (int i = 0; i < monsters.Count; i++)
        {
            Monster monster = monsters[i];
            if (!IsVictim(monster)) continue;
            // Stable insertion: a monster goes after every one that has walked at least as far.
            float distance = Distance(monster);
            int at = _victims.Count;
            while (at > 0 && Distance(_victims[at - 1]) < distance) at--;
            if (at >= count) continue;
            _victims.Insert(at, monster);
            if (_victims.Count > count) _victims.RemoveAt(_victims.Count - 1);
        }
    }

    private IEnumerator Slay()
    {
        _unitMarkMap.Clear();
        for (int i = 0; i < _victims.Count; i++)
        {
            Monster monster = _victims[i];
            _markedMonster = monster;
            ShowMark(UnitMarkType.Slay, monster.Targetable.HitPoint, Vector3.Zero, _onMarkId);
            _markedMonster = null;
            monster.KillSelf();
        }
        yield return _waitSlay;
        RemoveMarks();
        _routine = null;
        Finish();
    }

    private void RemoveMarks()
    {
        foreach (int id in _unitMarkMap.Values) RemoveMark(id);
        _unitMarkMap.Clear();
    }

    private void OnMarkId(int id)
    {
        if (_markedMonster is not null) _unitMarkMap[_markedMonster] = id;
    }

    private static bool IsVictim(Monster monster) => monster.SceneObject.ActiveInHierarchy && !monster.Targetable.IsDead;

    private static float Distance(Monster monster) => monster.Targetable.Agent.TravelledDistance;
}
