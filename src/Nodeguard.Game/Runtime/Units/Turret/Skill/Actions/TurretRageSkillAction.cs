/*
 * Speeds up the turrets present at the moment of release and sets them back on stop. OnStart walks
 * the game state's turret lists, sets each turret's multiplier, asks for a mark over it and
 * remembers both the turret and the mark's id. OnStop works from those two lists alone and never
 * reads the game state again, so they must stay intact between start and stop.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Marks;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// Every turret on the map fires <see cref="RagedFireRateMultiplier"/> times as fast for the skill's duration
/// (from its next shot). Turrets placed meanwhile are not raged; turrets sold or merged meanwhile are reset
/// in their pool, and their marks went with them.
/// </summary>
public sealed class TurretRageSkillAction : SkillAction
{
    public static readonly Vector3 MarkOffset = new(0f, 1.25f, 0f);

    /// <summary>
    /// The default of 1 fails Validate, so a skill file has to give its own value.
    /// </summary>
    [DataField] private float _ragedFireRateMultiplier = 1f;

    private readonly List<Turret> _affectedTurrets = new();
    private readonly List<int> _unitMarkIds = new();
    private readonly Action<int> _onMarkId;

    /// <summary>
    /// Bound once to this list's Add, so each id that ShowMark hands back lands in _unitMarkIds.
    /// The list must therefore be cleared and never replaced, or ids would go to the old one.
    /// </summary>
    public TurretRageSkillAction() => _onMarkId = _unitMarkIds.Add;

    public TurretRageSkillAction(float ragedFireRateMultiplier) : this() => _ragedFireRateMultiplier = ragedFireRateMultiplier;

    public override SkillActionKind Kind => SkillActionKind.TurretRage;
    public override bool IsLasting => true;
    public float RagedFireRateMultiplier => _ragedFireRateMultiplier;
    public IReadOnlyList<Turret> AffectedTurrets => _affectedTurrets;
    public IReadOnlyList<int> UnitMarkIds => _unitMarkIds;

    public override bool CanRelease() => GameManager.TurretCount > 0;

    public override string SkillDescription(Skill skill, Localizer localizer) => DurationDescription(skill, localizer);

    public override void Validate(ContentCheck check, string prefix) =>
        check.Require(float.IsFinite(_ragedFireRateMultiplier) && _ragedFireRateMultiplier > 1f, prefix + "ragedFireRateMultiplier",
            $"{_ragedFireRateMultiplier} must be above 1 (1 would not rage anything)");

    protected override void OnStart(ISkillHost host)
    {
        _unitMarkIds.Clear();
        _affectedTurrets.Clear();
        foreach (List<Turret> turrets in GameManager.Turrets.Values)
        {
            for (int i = 0; i < turrets.Count; i++)
            {
                Turret turret = turrets[i];
                // A turret met a second time is skipped; otherwise it would get a second mark.
                if (_affectedTurrets.Contains(turret)) continue;
                // The setter re-applies the shooter's numbers at once.
                turret.FireRateMultiplier = _ragedFireRateMultiplier;
                ShowMark(UnitMarkType.Rage, turret.Transform, MarkOffset, _onMarkId);
                _affectedTurrets.Add(turret);
            }
        }
        RaiseStatusStart(host);
        host.PlayAudio(AudioId.SfxSkillTurretRage, Vector3.Zero, 0f);
    }

    protected override void OnStop(ISkillHost host)
    {
        // Covers turrets that have left the map since the start too; setting 1 again on one
        // already reset leaves it at 1.
        for (int i = 0; i < _affectedTurrets.Count; i++) _affectedTurrets[i].FireRateMultiplier = 1f;
        _affectedTurrets.Clear();
        // Ids are not paired with turrets, so all are removed, and only then is the list cleared.
        for (int i = 0; i < _unitMarkIds.Count; i++) RemoveMark(_unitMarkIds[i]);
        _unitMarkIds.Clear();
    }
}
