using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Enemies.Waves;

/// <summary>
/// The battle's rhythm, from game-initialized until the scene ends: a countdown of <c>WaveInitTime</c>,
/// then forever a wave of one monster kind spawned one by one at the path's start every
/// <c>WaveSpawnInterval</c>, followed by a countdown of <c>WaveInterval</c> to the next wave, whose number
/// it then raises. A wave's kind, skin, speed, count and health are fixed once, when the wave starts. It
/// never waits for the monsters of a wave and nothing stops it at game over.
/// </summary>
/// <remarks>
/// The whole rhythm runs in one routine for the scene, entered at the phase that <see cref="InitWave"/>,
/// <see cref="StartWave"/> or <see cref="NextWave"/> names, so a wave boundary starts no new routine and a
/// warm battle allocates nothing. Each of the three replaces the running rhythm: the spawner never runs
/// two rhythms at once.
/// </remarks>
public sealed class MonsterWaveSpawner : EnumPool<MonsterType>
{
    public GameManager _gameManager = null!;
    public DynamicDifficultyAdjustment _dda = null!;
    public Map _map = null!;
    public MonsterGroup _monsterGroup = null!;

    public GameEvent _eventGameInitialized = null!;
    public GameEventFloat? _eventSkillEmpOn;
    public GameEvent? _eventSkillEmpOff;

    public GameEventInt _eventWavePrepared = null!;
    public GameEvent _eventWaveInitialized = null!;
    public GameEvent _eventWaveStart = null!;
    public GameEvent _eventWaveEnd = null!;
    public GameEventCustom _eventWaveSpawnMonster = null!;
    public GameEventCustom? _eventPlayAudio;

    /// <summary>The most monsters made ahead for one wave.</summary>
    public int _prefillLimit = 256;

    private readonly GameEventSpawnMonster _spawnProgress = new();
    private WaitSeconds _waitWaveInit = null!;
    private WaitSeconds _waitWaveInterval = null!;
    private WaitSeconds _waitSpawnInterval = null!;
    private float _intervalBeforeEmp;
    private Routine? _waveRoutine;
    private Vector3 _spawnPosition;
    private Quaternion _initialRotation = Quaternion.Identity;
    private int _monsterIndex;
    private bool _empFlag;
    private float _empMultiplier = 1f;
    private float _spwanInterval;
    private Action _onGameInitialized = null!;
    private Action<float> _onSkillEmpOn = null!;
    private Action _onSkillEmpOff = null!;

    /// <summary>Position of this wave's kind in the monster group.</summary>
    public int MonsterIndex => _monsterIndex;

    /// <summary>Seconds between two spawns now (stretched while an EMP is on).</summary>
    public float SpawnInterval => _spwanInterval;

    public bool EmpFlag => _empFlag;

    /// <summary>Where monsters appear and which way they face first.</summary>
    public Vector3 SpawnPosition => _spawnPosition;
    public Quaternion InitialRotation => _initialRotation;


    /// <summary>A new battle: the countdown to the first wave, then the waves.</summary>
    public void InitWave() => Run(Phase.Initial);

    /// <summary>Spawns the current wave now, then goes on with the rhythm.</summary>
    public void StartWave() => Run(Phase.Spawning);

    /// <summary>Counts down to the next wave now, then goes on with the rhythm.</summary>
    public void NextWave() => Run(Phase.NextWave);

    /// <summary>
    /// The EMP skill slows the spawns by its speed multiplier from the next gap on (a running gap is
    /// kept), and the monsters spawned meanwhile walk slowed like the others. A second on before its off
    /// is ignored, as is a multiplier that is not positive.
    /// </summary>
    public void OnSkillEmpOn(float multiplier)
    {
        if (_empFlag) return;
        if (!(multiplier > 0f) || float.IsInfinity(multiplier))
        {
            Runtime.Log.Error($"{this}: EMP speed multiplier {multiplier} is not a positive number; spawns are not slowed.");
            return;
        }
        _empFlag = true;
        _empMultiplier = multiplier;
        _intervalBeforeEmp = _spwanInterval;
        _spwanInterval /= multiplier;
        _waitSpawnInterval.Seconds = _spwanInterval;
    }

    /// <summary>The EMP ended: the spawn gaps return to what they were. An off without an on changes nothing.</summary>
    public void OnSkillEmpOff()
    {
        if (!_empFlag) return;
        _empFlag = false;
        // Restore the interval kept at the start: dividing and multiplying back can drift by a float step.
        _spwanInterval = _intervalBeforeEmp;
        _waitSpawnInterval.Seconds = _spwanInterval;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        GameConfig config = _gameManager.GameConfig;
        _waitWaveInit = new WaitSeconds(config.WaveInitTime);
        _waitWaveInterval = new WaitSeconds(config.WaveInterval);
        _spwanInterval = config.WaveSpawnInterval;
        _waitSpawnInterval = new WaitSeconds(_spwanInterval);
        _initialRotation = InitialFacing(_map.StartWaypoint);
        _onGameInitialized = InitWave;
        _onSkillEmpOn = OnSkillEmpOn;
        _onSkillEmpOff = OnSkillEmpOff;
    }

    protected override void OnEnabled()
    {
        _eventGameInitialized.AddListener(_onGameInitialized);
        _eventSkillEmpOn?.AddListener(_onSkillEmpOn);
        _eventSkillEmpOff?.AddListener(_onSkillEmpOff);
    }

    protected override void OnDisabled()
    {
        _eventGameInitialized.RemoveListener(_onGameInitialized);
        _eventSkillEmpOn?.RemoveListener(_onSkillEmpOn);
        _eventSkillEmpOff?.RemoveListener(_onSkillEmpOff);
    }

    protected override void OnFirstFrame() => _spawnPosition = _map.SpawnPosition;

    /// <summary>Facing along the first stretch of the path; the identity without one.</summary>
    private Quaternion InitialFacing(Waypoint? start)
    {
        if (start?.Next is null)
        {
            Runtime.Log.Error($"{this}: the map's path has fewer than two waypoints; monsters cannot walk it.");
            return Quaternion.Identity;
        }
        Vector3 direction = start.Next.Position - start.Position;
        return direction.LengthSquared() > 0f ? MathX.LookRotation(Vector3.Normalize(direction), MathX.Up) : Quaternion.Identity;
    }

    private void Run(Phase phase)
    {
        StopRoutine(_waveRoutine);
        _waveRoutine = StartRoutine(Rhythm(phase));
    }

    private IEnumerator Rhythm(Phase phase)
    {
        if (phase == Phase.Initial)
        {
            _eventWavePrepared.Raise(_gameManager.GameConfig.WaveInitTime);
            PrepareWave(0);
            yield return _waitWaveInit;
            _monsterIndex = 0;
            _eventWaveInitialized.Raise();
            phase = Phase.Spawning;
        }
        while (true)
        {
            if (phase == Phase.Spawning)
            {
                _eventWaveStart.Raise();
                MonsterType kind = _monsterGroup[_monsterIndex];
                MonsterSkin? skin = _gameManager.GetMonsterSkinOfCurrentWave();
                float speed = _gameManager.GetMonsterSpeedOfCurrentWave();
                int count = _gameManager.GetMonsterSpawnCountOfCurretWave();
                int health = _dda.MonsterHealth(_gameManager);
                bool reported = false;
                for (int i = 0; i < count; i++)
                {
                    if (!Spawn(kind, skin, speed, health, i + 1, count) && !reported)
                    {
                        Runtime.Log.Error($"{this}: no monster template for {nameof(MonsterType)}.{kind}; wave {_gameManager.Wave} spawns nothing.");
                        reported = true;
                    }
                    yield return _waitSpawnInterval;
                }
                _eventWaveEnd.Raise();
            }
            _monsterIndex = (_monsterIndex + 1) % _monsterGroup.Count;
            _eventWavePrepared.Raise(_gameManager.GameConfig.WaveInterval);
            PrepareWave(_monsterIndex);
            yield return _waitWaveInterval;
            // The waves go on forever; at the top of the int range the count stays rather than turning negative.
            _gameManager.Wave = _gameManager.Wave == int.MaxValue ? int.MaxValue : _gameManager.Wave + 1;
            phase = Phase.Spawning;
        }
    }

    /// <summary>
    /// While the countdown runs, the pool of the coming wave's kind is filled to the wave's count (a slowed
    /// wave may have all of it on the path at once), so the wave itself never makes a monster, however
    /// slowly the last ones of its kind died. An endless wave fills <see cref="_prefillLimit"/> ahead.
    /// </summary>
    private void PrepareWave(int monsterIndex)
    {
        if (monsterIndex < _monsterGroup.Count)
            Prefill(_monsterGroup[monsterIndex], Math.Min(_gameManager.GetMonsterSpawnCountOfCurretWave(), _prefillLimit));
    }

    private bool Spawn(MonsterType kind, MonsterSkin? skin, float speed, int health, int number, int total)
    {
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundMonsterSpawn, Transform.Position);
        if (GetPoolableObject(kind) is not Monster monster) return false;

        monster.Transform.SetParent(Transform, keepWorld: true);
        monster.Transform.SetPositionAndRotation(_spawnPosition, _initialRotation);
        monster.SetStartPoint(_map.StartWaypoint);
        monster.Reset();
        monster.SetSkin(skin);
        monster.SetMaxHealth(health);
        monster.SetSpeed(speed);
        if (_empFlag) monster.Targetable.SetEmpFlag(true, _empMultiplier);
        monster.SceneObject.SetActive(true);
        _gameManager.OnMonsterSpawn(monster);

        _spawnProgress.Count = number;
        _spawnProgress.Total = total;
        _eventWaveSpawnMonster.Raise(_spawnProgress);
        return true;
    }

    private enum Phase
    {
        Initial,
        Spawning,
        NextWave,
    }
}
