using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Marks;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Skills.Actions;

/// <summary>
/// The frame every action shares: the guard that refuses a second start and ignores a stop without a
/// start, the game state and the status and mark channels (taken from the registry, as an editor would
/// reference the shared assets), and the helpers that lasting actions use.
/// </summary>
/// <remarks>
/// An action lives inside its skill asset for the whole run; the values a skill file gives it are its
/// [DataField] fields, and what it remembers between start and stop is plain state.
/// </remarks>
public abstract class SkillAction : ISkillAction
{
    private GameManager? _gameManager;
    private SkillEvent? _eventSkillStatusStart;
    private UnitMarkEvent? _eventShowUnitMark;
    private GameEventInt? _eventRemoveUnitMark;
    private bool _running;

    public abstract bool IsLasting { get; }

    public bool IsRunning => _running;

    public abstract SkillActionKind Kind { get; }

    protected GameManager GameManager => _gameManager ?? throw new InvalidOperationException($"{GetType().Name} was not attached to the game state.");

    public bool StartSkill(ISkillHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_running) return false;
        _running = true;
        OnStart(host);
        return true;
    }

    public void StopSkill(ISkillHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!_running) return;
        _running = false;
        OnStop(host);
    }

    public abstract string SkillDescription(Skill skill, Localizer localizer);

    public abstract bool CanRelease();

    /// <summary>Takes the shared assets from the registry; done when the skill loads.</summary>
    public void Attach(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        _gameManager = registry.Get<GameManager>(nameof(Game.GameManager));
        _eventSkillStatusStart = registry.Get<SkillEvent>(ChannelNames.SkillStatusStart);
        _eventShowUnitMark = registry.Get<UnitMarkEvent>(ChannelNames.ShowUnitMark);
        _eventRemoveUnitMark = registry.Get<GameEventInt>(ChannelNames.RemoveUnitMark);
        OnAttach(registry);
    }

    /// <summary>Checks the authored values; <paramref name="prefix"/> names the action object in its file.</summary>
    public virtual void Validate(ContentCheck check, string prefix) { }

    protected virtual void OnAttach(AssetRegistry registry) { }

    protected abstract void OnStart(ISkillHost host);

    /// <summary>Undoes the lasting part; an instant action that is still busy ends its work here.</summary>
    protected abstract void OnStop(ISkillHost host);

    /// <summary>An instant action's work is done: it may start again.</summary>
    protected void Finish() => _running = false;

    /// <summary>The status bar counts the skill's duration down.</summary>
    protected void RaiseStatusStart(ISkillHost host) => _eventSkillStatusStart?.Raise(host.Skill);

    /// <summary>Asks for a mark over <paramref name="parent"/>; <paramref name="onId"/> receives its id within the call.</summary>
    protected void ShowMark(UnitMarkType type, Transform parent, Vector3 offset, Action<int> onId) =>
        _eventShowUnitMark?.Raise((type, parent, offset, onId));

    protected void RemoveMark(int id) => _eventRemoveUnitMark?.Raise(id);

    /// <summary>{duration} and {perLevel}: the skill's seconds at level 1 and the seconds each level adds.</summary>
    protected static string DurationDescription(Skill skill, Localizer localizer) =>
        localizer.Format(skill.LocalizedDescription, ("duration", skill.DurationBase), ("perLevel", skill.DurationPerLevel));
}
