/*
 * Raises the mining speed of the gas miners that are active when the skill starts, and puts a mark
 * on each. OnStart remembers the miners and collects the mark ids through a callback; OnStop works
 * from those two lists, not from the game manager's current one. A miner activated during the run
 * is therefore not sped up, and one deactivated meanwhile is still reset.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Marks;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>The activated gas miners mine <see cref="SpeedUpMultiplier"/> times as often for the skill's duration.</summary>
public sealed class GasMiningSpeedUpSkillAction : SkillAction
{
    /// <summary>
    /// The default of 1 does not pass Validate, so usable content has to set a higher value.
    /// </summary>
    [DataField] private float _speedUpMultiplier = 1f;

    private readonly List<GasMiner> _affectedGasMiners = new();
    private readonly List<int> _unitMarkIds = new();
    private readonly Action<int> _onMarkId;

    /// <summary>
    /// Binds the callback once to this list's Add, so the list must be cleared and never replaced,
    /// or ids would land in the old one.
    /// </summary>
    public GasMiningSpeedUpSkillAction() => _onMarkId = _unitMarkIds.Add;

    /// <summary>
    /// Chaining to the parameterless constructor is what sets the mark callback.
    /// </summary>
    public GasMiningSpeedUpSkillAction(float speedUpMultiplier) : this() => _speedUpMultiplier = speedUpMultiplier;

    public override SkillActionKind Kind => SkillActionKind.GasMiningSpeedUp;
    public override bool IsLasting => true;
    public float SpeedUpMultiplier => _speedUpMultiplier;
    public IReadOnlyList<GasMiner> AffectedGasMiners => _affectedGasMiners;
    public IReadOnlyList<int> UnitMarkIds => _unitMarkIds;

    public override bool CanRelease() => GameManager.ActivatedGasMiners.Count > 0;

    public override string SkillDescription(Skill skill, Localizer localizer) => DurationDescription(skill, localizer);

    /// <summary>
    /// The finite check is needed because positive infinity would pass the comparison with 1.
    /// </summary>
    public override void Validate(ContentCheck check, string prefix) =>
        check.Require(float.IsFinite(_speedUpMultiplier) && _speedUpMultiplier > 1f, prefix + "speedUpMultiplier",
            $"{_speedUpMultiplier} must be above 1 (1 would not speed anything up)");

    protected override void OnStart(ISkillHost host)
    {
        _affectedGasMiners.Clear();
        _unitMarkIds.Clear();
        List<GasMiner> miners = GameManager.ActivatedGasMiners;
        for (int i = 0; i < miners.Count; i++)
        {
            GasMiner miner = miners[i];
            // A miner listed twice is handled once, so it gets a single mark.
            if (_affectedGasMiners.Contains(miner)) continue;
            miner.MiningSpeedMultiplier = _speedUpMultiplier;
            _affectedGasMiners.Add(miner);
            ShowMark(UnitMarkType.GasMiningSpeedUp, miner.Transform, Vector3.Zero, _onMarkId);
        }
        RaiseStatusStart(host);
        host.PlayAudio(AudioId.SfxSkillGasMining, Vector3.Zero, 0f);
    }

    protected override void OnStop(ISkillHost host)
    {
        // Resets to the plain rate of 1 and not to a saved value, so a multiplier set elsewhere
        // during the run is overwritten.
        for (int i = 0; i < _affectedGasMiners.Count; i++) _affectedGasMiners[i].MiningSpeedMultiplier = 1f;
        _affectedGasMiners.Clear();
        for (int i = 0; i < _unitMarkIds.Count; i++) RemoveMark(_unitMarkIds[i]);
        _unitMarkIds.Clear();
    }
}
