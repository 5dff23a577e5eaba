using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills;

/// <summary>
/// Connects the skills to the battle: turns placed turrets into gained skills, releases a skill when the
/// player asks (spending a count, starting its action), ends a lasting skill after its duration, and plays
/// and stops the skill effects that actions ask for.
/// </summary>
/// <remarks>
/// The manager is the host of every action: each skill has one <see cref="SkillHost"/> whose routines run
/// on this component, which lives as long as the scene. So an action's routines run and its stop comes even
/// when the release used the last count of a consumable skill and its button went back to its pool. It
/// times the duration itself, so the end of an effect never depends on a status icon being shown; it
/// raises <see cref="_eventSkillStatusComplete"/> once the effect is undone.
/// </remarks>
public sealed class SkillManager : Component
{
    public GameManager _gameManager = null!;
    public SkillEffectSpawner? _skillEffectSpawner;
    public TurretEvent? _eventTurretAdded;

    /// <summary>Raised when a release was accepted, after its count was spent and before its action starts.</summary>
    public SkillEvent? _eventSkillReleased;

    public SkillEffectEvent? _eventPlaySkillEffect;
    public GameEventInt? _eventStopSkillEffect;

    /// <summary>Raised when a lasting skill has ended and its effect is undone.</summary>
    public SkillEvent? _eventSkillStatusComplete;

    /// <summary>The channel the actions' sounds are requested on.</summary>
    public GameEventCustom? _eventPlayAudio;

    private readonly Dictionary<Skill, SkillHost> _hosts = new();
    private Dictionary<SkillEffectType, List<SkillEffect>> _skillEffects = null!;
    private Action<Turret> _onTurretAdded = null!;
    private Action<(SkillEffectType Type, Vector3 Position)> _onPlaySkillEffect = null!;
    private Action<int> _onStopSkillEffect = null!;

    /// <summary>The looping effects shown and not yet stopped, by type.</summary>
    public IReadOnlyDictionary<SkillEffectType, List<SkillEffect>> SkillEffects => _skillEffects;

    /// <summary>Whether the skill's action runs now (a release is refused until it has ended).</summary>
    public bool IsRunning(Skill skill) => skill?.SkillAction?.IsRunning ?? false;

    /// <summary>
    /// Whether a release would be accepted now: the skill is gained, has a count, its action is not running
    /// and has something to act on.
    /// </summary>
    public bool CanReleaseSkill(Skill? skill) =>
        skill?.SkillAction is { IsRunning: false } && skill.Count > 0 && Contains(_gameManager.Skills, skill) && skill.CanRelease;

    /// <summary>
    /// Releases a skill from <paramref name="origin"/> (the skill button's world position): spends a count of
    /// a consumable skill, raises <see cref="_eventSkillReleased"/>, starts the action on the skill's host,
    /// and for a lasting action schedules its stop after the skill's duration (scaled time). Refused (false,
    /// nothing spent or raised) when <see cref="CanReleaseSkill"/> is false.
    /// </summary>
    public bool ReleaseSkill(Skill skill, Vector3 origin)
    {
        if (!CanReleaseSkill(skill)) return false;
        ISkillAction action = skill.SkillAction!;
        SkillHost host = HostOf(skill);
        host.Position = origin;

        _gameManager.ConsumeSkill(skill);
        _eventSkillReleased?.Raise(skill);
        if (!action.StartSkill(host))
        {
            Runtime.Log.Error($"{this}: the action of {skill} refused to start after its release was spent.");
            return false;
        }
        if (action.IsLasting && action.IsRunning)
        {
            host.DurationWait.Seconds = skill.Duration;
            host.DurationRoutine = StartRoutine(EndAfterDuration(host));
        }
        return true;
    }

    /// <summary>A placed turret that brings a skill gains it (a new one, or one more count and level).</summary>
    public void OnTurretAdded(Turret turret)
    {
        if (turret is null || !turret.HasTurretData) return;
        if (turret.Skill is { } skill) _gameManager.AddSkill(skill);
    }

    /// <summary>
    /// Shows a skill effect. A looping effect is kept until its stop request; one that ends by itself returns
    /// to its pool alone and is not kept, so a stop request can never release it a second time.
    /// </summary>
    public void OnPlaySkillEffect((SkillEffectType Type, Vector3 Position) request)
    {
        SkillEffect? effect = _skillEffectSpawner?.ShowEffect(request.Type, request.Position, null);
        if (effect is null || !effect.IsLoop) return;
        if (!_skillEffects.TryGetValue(request.Type, out List<SkillEffect>? list)) _skillEffects[request.Type] = list = new List<SkillEffect>();
        list.Add(effect);
    }

    /// <summary>Stops and releases every kept effect of the type, in the order shown; a type never shown does nothing.</summary>
    public void OnStopSkillEffect(int type)
    {
        if (!_skillEffects.TryGetValue((SkillEffectType)type, out List<SkillEffect>? list)) return;
        for (int i = 0; i < list.Count; i++) list[i].StopAndRelease();
        list.Clear();
    }

    protected override void OnCreated()
    {
        _skillEffects = new Dictionary<SkillEffectType, List<SkillEffect>>();
        _onTurretAdded = OnTurretAdded;
        _onPlaySkillEffect = OnPlaySkillEffect;
        _onStopSkillEffect = OnStopSkillEffect;
    }

    protected override void OnEnabled()
    {
        _eventTurretAdded?.AddListener(_onTurretAdded);
        _eventPlaySkillEffect?.AddListener(_onPlaySkillEffect);
        _eventStopSkillEffect?.AddListener(_onStopSkillEffect);
    }

    // The host goes with the scene: what still runs is ended here, so no effect outlives the battle and
    // every action can start again in the next one.
    protected override void OnDisabled()
    {
        foreach (SkillHost host in _hosts.Values)
        {
            host.DurationRoutine = null;
            host.Skill.SkillAction?.StopSkill(host);
        }
        _eventTurretAdded?.RemoveListener(_onTurretAdded);
        _eventPlaySkillEffect?.RemoveListener(_onPlaySkillEffect);
        _eventStopSkillEffect?.RemoveListener(_onStopSkillEffect);
    }

    private IEnumerator EndAfterDuration(SkillHost host)
    {
        yield return host.DurationWait;
        host.DurationRoutine = null;
        host.Skill.SkillAction?.StopSkill(host);
        _eventSkillStatusComplete?.Raise(host.Skill);
    }

    private SkillHost HostOf(Skill skill)
    {
        if (!_hosts.TryGetValue(skill, out SkillHost? host)) _hosts[skill] = host = new SkillHost(this, skill, _eventPlayAudio);
        return host;
    }

    private static bool Contains(IReadOnlyList<Skill> skills, Skill skill)
    {
        for (int i = 0; i < skills.Count; i++)
            if (ReferenceEquals(skills[i], skill)) return true;
        return false;
    }
}
