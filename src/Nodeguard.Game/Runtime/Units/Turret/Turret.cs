using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// One turret standing on a turret node. Keeps its shooter's damage and fire rate in step with its race
/// level and the fire-rate multiplier, turns its head towards the target and switches its animation.
/// Always stored in and taken from the pool of its own code.
/// </summary>
/// <remarks>
/// The targeting system, shooter and animator are taken from the same object when it is created; a
/// turret without them (a bare test object) still keeps its numbers.
/// </remarks>
public sealed class Turret : DictionaryPoolableObject<string>
{
    public const string TurretTag = "Turret";
    public const string TriggerShooting = "Shooting";
    public const string TriggerIdle = "Idle";

    public static readonly IReadOnlyDictionary<TurretVersion, string> TurretVersionCodes = new Dictionary<TurretVersion, string>
    {
        [TurretVersion.I] = "1",
        [TurretVersion.II] = "2",
        [TurretVersion.III] = "3",
        [TurretVersion.IV] = "4",
        [TurretVersion.V] = "5",
    };

    public GameManager _gameManager = null!;

    /// <summary>The turning rate: the share of the remaining turn made per second of game time.</summary>
    public float _rotationSpeed = 100f;

    /// <summary>Shown while the turret stands in battle, and in the home scene's preview.</summary>
    public ParticleSystem? _playModeEffect;
    public ParticleSystem? _previewModeEffect;

    public GameEventInt? _eventRaceUpgraded;

    /// <summary>The part that turns towards the target; the whole turret when none is set.</summary>
    public Transform? _head;

    private TurretData? _turretData;
    private int _level;
    private float _fireRateMultiplier = 1f;
    private float _dps;
    private float _damage;
    private float _fireRate;
    private TurretNode? _node;
    private int _placement;
    private TargetingSystem? _targetingSystem;
    private Shooter? _shooter;
    private Animator? _animator;
    private readonly Action<int> _onRaceUpgraded;
    private readonly Action _onTargetSelected;
    private readonly Action _onTargetDeselected;

    public Turret()
    {
        _onRaceUpgraded = OnRaceUpgraded;
        _onTargetSelected = OnTargetSelected;
        _onTargetDeselected = OnTargetDeselected;
    }

    /// <summary>The code of the turret's kind; before a kind is set, the key of the pool that made it.</summary>
    public override string PoolableObjectKey
    {
        get => _turretData?.Code ?? _poolableObjectKey;
        set => _poolableObjectKey = value;
    }

    /// <summary>Setting the kind hands its code and fire mode to the shooter and applies the current race level.</summary>
    public TurretData TurretData
    {
        get => _turretData ?? throw new InvalidOperationException($"{this} has no turret data.");
        set
        {
            _turretData = value ?? throw new ArgumentNullException(nameof(value));
            if (_shooter is not null)
            {
                _shooter.TurretCode = value.Code;
                _shooter.FireMode = value.FireMode;
            }
            UpdateShooterParameters(forceUpdate: true);
        }
    }

    public bool HasTurretData => _turretData is not null;

    public string Code => TurretData.Code;
    public TurretRank Rank => TurretData.Rank;
    public TurretRace Race => TurretData.Race;
    public Skill? Skill => TurretData.Skill;

    /// <summary>The node it stands on; set by the node when it seats the turret.</summary>
    public TurretNode? Node
    {
        get => _node;
        set => _node = value;
    }

    /// <summary>Passed on to the shooter, which takes its ammunition and effects from it.</summary>
    public ShootManager? ShootManager
    {
        set
        {
            if (_shooter is not null) _shooter.ShootManager = value;
        }
    }

    public TargetingSystem? TargetingSystem => _targetingSystem;
    public Shooter? Shooter => _shooter;

    /// <summary>The race level last applied.</summary>
    public int Level => _level;

    public float BaseRange => TurretData.BaseRange;

    /// <summary>The targeting system's range (the base range until a turret is set up).</summary>
    public float Range => _targetingSystem?.Range ?? TurretData.BaseRange;

    /// <summary>The kind's base fire rate × the fire-rate multiplier.</summary>
    public float BaseFireRate => TurretData.BaseFireRate * _fireRateMultiplier;

    /// <summary>Shots per second as applied to the shooter.</summary>
    public float FireRate => _shooter?.FireRate ?? _fireRate;

    public float BaseDamage => TurretData.BaseDamage;

    /// <summary>Damage of one shot at the applied race level.</summary>
    public float Damage => _shooter?.Damage ?? _damage;

    /// <summary>Damage per second at the applied race level; the fire-rate multiplier is not counted.</summary>
    public float Dps => _dps;

    /// <summary>Set by the turret rage skill; writing re-applies the numbers at once.</summary>
    public float FireRateMultiplier
    {
        get => _fireRateMultiplier;
        set
        {
            _fireRateMultiplier = value;
            UpdateShooterParameters(forceUpdate: true);
        }
    }

    /// <summary>
    /// Re-applies the race level: fire rate, damage, damage per second and range. Without force only when
    /// the level changed since the last time.
    /// </summary>
    public void UpdateShooterParameters(bool forceUpdate)
    {
        TurretData? data = _turretData;
        if (data is null) return;
        int level = _gameManager.GetRaceLevel(data.Race);
        if (!forceUpdate && level == _level) return;
        _level = level;
        _fireRate = _fireRateMultiplier * data.BaseFireRate;
        _damage = data.GetLeveledUpDamage(level);
        _dps = _damage * data.BaseFireRate;
        if (_shooter is not null)
        {
            _shooter.FireRate = _fireRate;
            _shooter.Damage = _damage;
        }
        if (_targetingSystem is not null) _targetingSystem.Range = data.BaseRange;
    }

    /// <summary>Starts the target search from the node's grid unit, then the shooting.</summary>
    public void Activate()
    {
        if (_targetingSystem is not null)
        {
            _targetingSystem.GridUnit = _node?.SceneObject.GetComponent<MapGridUnit>();
            _targetingSystem.Activate();
        }
        _shooter?.Activate(_gameManager);
    }

    /// <summary>Leaves the battle: stops shooting and goes back to its pool. Called by the game state's RemoveTurret.</summary>
    public void Remove()
    {
        _shooter?.StopShoot();
        Release();
    }

    /// <summary>Shows the battle effect, or in the home scene's preview the preview effect; hides the other.</summary>
    public void PlayTurretEffect(bool previewMode)
    {
        _playModeEffect?.SceneObject.SetActive(false);
        _previewModeEffect?.SceneObject.SetActive(false);
        ParticleSystem? effect = previewMode ? _previewModeEffect : _playModeEffect;
        if (effect is null) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }

    /// <summary>A placed turret starts without a rage: the multiplier a pooled turret kept is dropped.</summary>
    internal void ResetFireRateMultiplier() => _fireRateMultiplier = 1f;

    /// <summary>Counts the turret's placements, so a late callback can tell whether its placement still stands.</summary>
    internal int BeginPlacement() => ++_placement;

    /// <summary>Shows the battle effect, unless the turret has left the map (or been placed again) since <paramref name="placement"/>.</summary>
    internal void PlayTurretEffectIfPlaced(int placement)
    {
        if (placement == _placement && SceneObject.ActiveInHierarchy) PlayTurretEffect(previewMode: false);
    }

    protected override void OnCreated()
    {
        _targetingSystem = SceneObject.GetComponent<TargetingSystem>();
        _shooter = SceneObject.GetComponent<Shooter>();
        _animator = SceneObject.GetComponent<Animator>();
    }

    protected override void OnEnabled()
    {
        _eventRaceUpgraded?.AddListener(_onRaceUpgraded);
        if (_targetingSystem is null) return;
        _targetingSystem.onTargetSelected += _onTargetSelected;
        _targetingSystem.onTargetDeselected += _onTargetDeselected;
    }

    protected override void OnDisabled()
    {
        _eventRaceUpgraded?.RemoveListener(_onRaceUpgraded);
        if (_targetingSystem is null) return;
        _targetingSystem.onTargetSelected -= _onTargetSelected;
        _targetingSystem.onTargetDeselected -= _onTargetDeselected;
    }

    protected override void OnUpdate()
    {
        Targetable? target = _targetingSystem?.Target;
        if (target is null) return;
        Vector3 d = MathX.NormalizeSafe(target.Transform.Position - Transform.Position);
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        Transform part = _head ?? Transform;
        float fraction = Math.Clamp(_rotationSpeed * Time.DeltaTime, 0f, 1f);
        part.Rotation = MathX.Slerp(part.Rotation, MathX.LookRotation(d), fraction);
    }

    private void OnRaceUpgraded(int race)
    {
        if (_turretData is not null && race == (int)_turretData.Race) UpdateShooterParameters(forceUpdate: false);
    }

    private void OnTargetSelected() => _animator?.SetTrigger(_targetingSystem?.Target is not null ? TriggerShooting : TriggerIdle);

    private void OnTargetDeselected() => _animator?.SetTrigger(TriggerIdle);
}
