/*
 * Slows the enemies on the map while the skill runs and restores them when it stops. OnAttach
 * looks up the event channels, OnStart plays the effect and sound, flags the targetables and
 * announces the factor, and OnStop raises the closing events and clears the flags. No list of
 * slowed enemies is kept: each targetable's own FlagEmp tells whether it still has to be slowed or
 * restored. Start and stop must therefore pass the same factor.
 */
using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// Slows every enemy on the map to <see cref="SlowDownSpeedMultiplier"/> of its speed for the skill's
/// duration, and (through the EMP channels) the spawners' new enemies and the monster spawns as well.
/// </summary>
/// <remarks>
/// Outside an EMP every enemy walks at multiplier 1, so multiplying by the factor and dividing by it again
/// gives back exactly 1; a targetable already slowed is not slowed twice.
/// </remarks>
public sealed class EmpSkillAction : SkillAction
{
    [DataField] private float _slowDownSpeedMultiplier = 0.1f;

    /// <summary>
    /// Null until OnAttach has run; the raises skip a null channel, while the slowing of
    /// targetables works without them.
    /// </summary>
    private SkillEffectEvent? _eventPlaySkillEffect;
    private GameEventInt? _eventStopSkillEffect;
    private GameEventFloat? _eventSkillEmpOn;
    private GameEvent? _eventSkillEmpOff;

    public EmpSkillAction() { }

    public EmpSkillAction(float slowDownSpeedMultiplier) => _slowDownSpeedMultiplier = slowDownSpeedMultiplier;

    public override SkillActionKind Kind => SkillActionKind.Emp;
    public override bool IsLasting => true;
    public float SlowDownSpeedMultiplier => _slowDownSpeedMultiplier;

    public override bool CanRelease() => GameManager.Targetables.Count > 0;

    public override string SkillDescription(Skill skill, Localizer localizer)
    {
        // The text states the reduction, not the remaining speed: a multiplier of 0.1 gives (1 -
        // 0.1) * 100 = 90, shown as "90%". Rounding to two decimals trims float noise, and the
        // invariant culture keeps a point as the decimal sign.
        float percent = MathF.Round((1f - _slowDownSpeedMultiplier) * 100f, 2);
        return localizer.Format(skill.LocalizedDescription,
            ("slowdownBy", percent.ToString(CultureInfo.InvariantCulture) + "%"),
            ("duration", skill.DurationBase),
            ("perLevel", skill.DurationPerLevel));
    }

    /// <summary>
    /// Both bounds are exclusive: 0 could not be divided out again at the stop. NaN fails the
    /// comparisons and is rejected too.
    /// </summary>
    public override void Validate(ContentCheck check, string prefix) =>
        check.Require(_slowDownSpeedMultiplier > 0f && _slowDownSpeedMultiplier < 1f, prefix + "slowDownSpeedMultiplier",
            $"{_slowDownSpeedMultiplier} must lie strictly between 0 and 1 (1 would not slow anything)");

    protected override void OnAttach(AssetRegistry registry)
    {
        _eventPlaySkillEffect = registry.Get<SkillEffectEvent>(ChannelNames.PlaySkillEffect);
        _eventStopSkillEffect = registry.Get<GameEventInt>(ChannelNames.StopSkillEffect);
        _eventSkillEmpOn = registry.Get<GameEventFloat>(ChannelNames.SkillEmpOn);
        _eventSkillEmpOff = registry.Get<GameEvent>(ChannelNames.SkillEmpOff);
    }

    protected override void OnStart(ISkillHost host)
    {
        _eventPlaySkillEffect?.Raise((SkillEffectType.EmpEffect, Vector3.Zero));
        host.PlayAudio(AudioId.SfxSkillEmp, Vector3.Zero, 0f);
        IReadOnlyList<Targetable> targetables = GameManager.Targetables;
        for (int i = 0; i < targetables.Count; i++)
        {
            if (!targetables[i].FlagEmp) targetables[i].SetEmpFlag(true, _slowDownSpeedMultiplier);
        }
        RaiseStatusStart(host);
        // Carries the factor, so that listeners can apply the same slowdown to enemies that are
        // not in the list yet.
        _eventSkillEmpOn?.Raise(_slowDownSpeedMultiplier);
    }

    protected override void OnStop(ISkillHost host)
    {
        _eventStopSkillEffect?.Raise((int)SkillEffectType.EmpEffect);
        _eventSkillEmpOff?.Raise();
        // Read afresh rather than remembered from the start, so enemies that joined during the run
        // and carry the flag are restored too, and those no longer listed are not touched.
        IReadOnlyList<Targetable> targetables = GameManager.Targetables;
        for (int i = 0; i < targetables.Count; i++)
        {
            // Unflagged targetables are skipped, because dividing out a factor that was never
            // applied would leave them too fast.
            if (targetables[i].FlagEmp) targetables[i].SetEmpFlag(false, _slowDownSpeedMultiplier);
        }
    }
}
