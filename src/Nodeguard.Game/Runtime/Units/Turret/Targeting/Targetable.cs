using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Turrets.Targeting;

/// <summary>
/// The part of every enemy that turrets see: health, priority, damage multiplier, the point shots aim
/// at, its death and its escape through the exit. Once removed (killed or escaped) it is no target: it
/// takes no damage, cannot die again and is not chosen, until it is reborn at its next spawn.
/// </summary>
public sealed class Targetable : Component
{
    /// <summary>The priority of the target the player marks: it wins every search.</summary>
    public const int MarkedPriority = int.MaxValue;

    public int _defaultPriority;
    public EnemyHealthBar _healthBar = null!;

    /// <summary>Where shots, beams, marks and impact effects aim.</summary>
    public Transform? _hitPoint;

    /// <summary>Raised with this targetable when it dies or escapes.</summary>
    public GameEventObject? _eventTargetableRemove;

    private Collider? _collider;
    private WaypointAgent? _agent;
    private MapGridUnit? _gridUnit;
    private bool _isDead;
    private float _damageMultiplier = 1f;
    private int _priority;
    private bool _flagEmp;
    private bool _flagLockdown;

    /// <summary>Set by the enemy component when it is created.</summary>
    public Action? onKilled;
    public Action? onEscape;
    public Action? onTakeDamage;

    /// <summary>The walking agent of the same object.</summary>
    public WaypointAgent Agent => _agent ?? throw new InvalidOperationException($"{this} has no WaypointAgent on its object.");

    /// <summary>The grid unit of the same object, or null when it has none.</summary>
    public MapGridUnit? GridUnit => _gridUnit;

    /// <summary>The aim point; the object itself when none is set.</summary>
    public Transform HitPoint => _hitPoint ?? Transform;

    public Collider? Collider => _collider;
    public bool IsDead => _isDead;
    public bool FlagEmp => _flagEmp;

    /// <summary>Factor on all damage taken; 1 after every rebirth.</summary>
    public float DamageMultiplier
    {
        get => _damageMultiplier;
        set => _damageMultiplier = value;
    }

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>Held by the lockdown skill; writing also holds or frees the walking agent.</summary>
    public bool FlagLockdown
    {
        get => _flagLockdown;
        set
        {
            _flagLockdown = value;
            if (_agent is not null) _agent.Lockdown = value;
        }
    }

    /// <summary>Health left, from the health bar.</summary>
    public float Health => _healthBar.Health;

    /// <summary>
    /// A hit: ignored once the enemy is removed or its health is gone. Otherwise the hit reaction runs, the
    /// health drops by <paramref name="damage"/> × the damage multiplier (read before the reaction), and a
    /// hit that leaves no health removes the enemy and runs its killed behaviour once.
    /// </summary>
    public void TakeDamage(float damage)
    {
        if (_isDead || _healthBar.Health <= 0f) return;
        float multiplier = _damageMultiplier;
        onTakeDamage?.Invoke();
        _healthBar.Health -= multiplier * damage;
        if (_healthBar.Health > 0f) return;
        Remove();
        _healthBar.Health = 0f;
        onKilled?.Invoke();
    }

    /// <summary>
    /// Marks the enemy dead, takes it out of the grid and raises the removal. A second call before the
    /// next rebirth does nothing, so one enemy is never removed (or rewarded) twice.
    /// </summary>
    public void Remove()
    {
        if (_isDead) return;
        _isDead = true;
        _gridUnit?.Remove();
        _eventTargetableRemove?.Raise(this);
    }

    /// <summary>
    /// Back to life at a spawn: full health, no distance walked, normal speed, no EMP or lockdown (the agent
    /// is freed as well), damage multiplier 1 and the default priority.
    /// </summary>
    public void Reborn()
    {
        _isDead = false;
        _healthBar.Health = _healthBar.MaxHealth;
        if (_agent is not null)
        {
            _agent.TravelledDistance = 0f;
            _agent.SpeedMultiplier = 1f;
        }
        _flagEmp = false;
        FlagLockdown = false;
        _damageMultiplier = 1f;
        _priority = _defaultPriority;
    }

    public void ResetPriority() => _priority = _defaultPriority;

    /// <summary>Health and maximum health both become <paramref name="hp"/>.</summary>
    public void SetMaxHealth(int hp) => _healthBar.SetHealth(hp, hp);

    public void SetSpeed(float speed) => Agent.MoveSpeed = speed;

    public void SetWayPoint(Waypoint? waypoint) => Agent.Waypoint = waypoint;

    /// <summary>
    /// Slowed by the EMP skill: on, the speed multiplier is multiplied by <paramref name="multiplier"/>;
    /// off, divided by it and clamped to [0, 1]. A factor that is not positive leaves the speed alone.
    /// </summary>
    public void SetEmpFlag(bool flag, float multiplier)
    {
        _flagEmp = flag;
        if (!(multiplier > 0f) || float.IsInfinity(multiplier)) return;
        WaypointAgent agent = Agent;
        agent.SpeedMultiplier = flag ? agent.SpeedMultiplier * multiplier : Math.Clamp(agent.SpeedMultiplier / multiplier, 0f, 1f);
    }

    protected override void OnCreated()
    {
        _collider = SceneObject.GetComponent<Collider>();
        _agent = SceneObject.GetComponent<WaypointAgent>();
        _gridUnit = SceneObject.GetComponent<MapGridUnit>();
        if (_gridUnit is not null) _gridUnit.Targetable = this;
    }

    /// <summary>Reaching the exit ends the walk: the enemy is removed, then escapes. Other contacts are ignored.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_isDead || !other.SceneObject.CompareTag(ExitNode.ExitTag)) return;
        Remove();
        onEscape?.Invoke();
    }
}
