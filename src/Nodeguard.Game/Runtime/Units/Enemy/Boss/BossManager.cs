using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Utils.Architecture.EnumData;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Enemies.Bosses;

/// <summary>
/// Releases pooled bosses at the path's start (shifted by <see cref="_offset"/>) with the health and speed
/// of their level, registers them with the game state and reports each release. It sets no limit of its
/// own: the boss menu's cooldown paces the releases, and several bosses, of one type too, may walk at once.
/// </summary>
public sealed class BossManager : EnumPool<BossType>
{
    public GameManager _gameManager = null!;
    public BossConfig _bossConfig = null!;
    public Map _map = null!;

    /// <summary>Where bosses enter, relative to the path's start.</summary>
    public Vector3 _offset;

    public GameEventInt? _eventBossReleased;
    public GameEventFloat? _eventSkillEmpOn;
    public GameEvent? _eventSkillEmpOff;

    private bool _empFlag;
    private float _empMultiplier = 1f;
    private Vector3 _spawnPosition;
    private Quaternion _initialRotation = Quaternion.Identity;
    private Action<float> _onSkillEmpOn = null!;
    private Action _onSkillEmpOff = null!;

    public Vector3 SpawnPosition => _spawnPosition;
    public Quaternion InitialRotation => _initialRotation;
    public bool EmpFlag => _empFlag;


    /// <summary>
    /// Releases a boss of the type: placed, set up, slowed when an EMP is on, registered, and reported on
    /// <see cref="_eventBossReleased"/>. A type without a pool (or a table entry) releases nothing and
    /// returns null.
    /// </summary>
    public Boss? ReleaseBoss(BossType bossType)
    {
        if (!HasPool(bossType) || EnumOrder<BossType>.PositionOf(bossType) >= _bossConfig.Length)
        {
            Runtime.Log.Error($"{this}: no boss template or table entry for {nameof(BossType)}.{bossType}; nothing is released.");
            return null;
        }
        BossData data = _bossConfig[bossType];
        if (GetPoolableObject(bossType) is not Boss boss) return null;

        boss.Transform.SetParent(Transform, keepWorld: true);
        boss.Transform.SetPositionAndRotation(_spawnPosition, _initialRotation);
        boss.Reset();
        boss.SetMaxHealth(data.Health);
        boss.SetSpeed(data.Speed);
        boss.SetStartPoint(_map.StartWaypoint);
        if (_empFlag) boss.Targetable.SetEmpFlag(true, _empMultiplier);

        boss.SceneObject.SetActive(true);
        _gameManager.OnBossSpawn(boss);
        _eventBossReleased?.Raise((int)bossType);
        return boss;
    }

    /// <summary>Bosses released during an EMP walk slowed by its factor; a factor that is not positive is ignored.</summary>
    public void OnSkillEmpOn(float multiplier)
    {
        if (!(multiplier > 0f) || float.IsInfinity(multiplier))
        {
            Runtime.Log.Error($"{this}: EMP speed multiplier {multiplier} is not a positive number; bosses are not slowed.");
            return;
        }
        _empFlag = true;
        _empMultiplier = multiplier;
    }

    public void OnSkillEmpOff() => _empFlag = false;

    protected override void OnCreated()
    {
        base.OnCreated();
        _initialRotation = Quaternion.Identity;
        _onSkillEmpOn = OnSkillEmpOn;
        _onSkillEmpOff = OnSkillEmpOff;
    }

    protected override void OnEnabled()
    {
        _eventSkillEmpOn?.AddListener(_onSkillEmpOn);
        _eventSkillEmpOff?.AddListener(_onSkillEmpOff);
    }

    protected override void OnDisabled()
    {
        _eventSkillEmpOn?.RemoveListener(_onSkillEmpOn);
        _eventSkillEmpOff?.RemoveListener(_onSkillEmpOff);
    }

    protected override void OnFirstFrame()
    {
        _spawnPosition = _map.SpawnPosition + _offset;
        Waypoint? start = _map.StartWaypoint;
        if (start?.Next is null)
        {
            Runtime.Log.Error($"{this}: the map's path has fewer than two waypoints; bosses cannot walk it.");
            return;
        }
        Vector3 direction = MathX.NormalizeSafe(start.Next.Position - start.Position);
        if (direction != Vector3.Zero) _initialRotation = MathX.LookRotation(direction, MathX.Up);
    }
}
