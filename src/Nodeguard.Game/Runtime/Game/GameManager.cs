using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.LoadSave;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// The game state of a battle, shared by every component of the game scene and read again by the result
/// scene: wave, lives, kills, resources, turrets, race levels, skills, enemies and the save record. It
/// applies the economy's rules and announces each change on its channels; listeners run inside the call
/// and see the new values. It never waits: every operation runs to its end on the caller's frame.
/// </summary>
public sealed class GameManager : DataAsset
{
    private MapGrid _mapGrid = null!;
    private GameConfig _gameConfig = null!;
    private TurretRaceConfig _raceConfig = null!;
    private UpgradeConfig _upgradeConfig = null!;
    private TurretCollection _turretCollection = null!;
    private MonsterSkinCollection _monsterSkins = null!;

    private GameEvent _eventGameInitialized = null!;
    private GameEventInt _eventResourceChanged = null!;
    private GameEvent _eventLifeCountChanged = null!;
    private GameEvent _eventLoseLife = null!;
    private GameEventInt _eventKillCountChanged = null!;
    private GameEventInt _eventRaceUpgraded = null!;
    private GameEvent _eventSkillsUpdated = null!;
    private SkillEvent _eventNewSkillAdded = null!;
    private SkillEvent _eventSkillLevelUp = null!;
    private GameEventBool _eventGameOver = null!;

    private bool _victory;
    private float _gameTime;
    private int _wave = 1;
    private float _normalizedWave;
    private int _closedTaskCount;
    private int _taskCount;
    private int _lifeCount;
    private int _monsterKillCount;
    private int _bossKillCount;
    private ResourceStock _crystal;
    private ResourceStock _gas;
    private ResourceStock _core;
    private int _lootDropMultiplier = 1;

    private readonly TurretRoster _turrets = new();
    private readonly Dictionary<TurretRace, int> _raceLevels = new();
    private readonly List<Targetable> _targetables = new();
    private readonly List<Monster> _monsters = new();
    private readonly List<Boss> _bosses = new();
    private readonly List<Skill> _skills = new();
    private readonly List<GasMiner> _activatedGasMiners = new();
    private readonly GameSaveData _gameSaveData = new();
    private readonly Stack<TurretSaveData> _spareTurretSaves = new();
    private readonly PathOrderSearch _pathOrder = new();

    public GameManager()
    {
        foreach (TurretRace race in Enum.GetValues<TurretRace>()) _raceLevels[race] = 0;
    }

    public GameConfig GameConfig => _gameConfig;
    public TurretRaceConfig RaceConfig => _raceConfig;

    // ---- Battle state ----

    public bool Victory
    {
        get => _victory;
        set => _victory = value;
    }

    /// <summary>Seconds played; written by the game timer.</summary>
    public float GameTime
    {
        get => _gameTime;
        set => _gameTime = value;
    }

    public int ClosedTaskCount
    {
        get => _closedTaskCount;
        set => _closedTaskCount = value;
    }

    public int TaskCount
    {
        get => _taskCount;
        set => _taskCount = value;
    }

    /// <summary>
    /// The current wave, from 1. Setting it does nothing once the lives are gone; a wave past the last
    /// one is a victory, announced again at every later wave.
    /// </summary>
    public int Wave
    {
        get => _wave;
        set
        {
            if (_lifeCount <= 0) return;
            _wave = value;
            _normalizedWave = Math.Clamp(value / (float)_gameConfig.MaxWaves, 0f, 1f);
            if (value > _gameConfig.MaxWaves)
            {
                _victory = true;
                _eventGameOver.Raise(true);
            }
        }
    }

    /// <summary>Waves behind the player: 0 during wave 1, <c>MaxWaves</c> once wave <c>MaxWaves</c> + 1 is reached.</summary>
    public int DefendedWave => Math.Max(0, _wave - 1);

    /// <summary>The wave over <c>MaxWaves</c>, in [0, 1]; 0 during the first wave.</summary>
    public float NormalizedWave => _normalizedWave;

    public int LifeCount => _lifeCount;
    public int MonsterKillCount => _monsterKillCount;
    public int BossKillCount => _bossKillCount;
    public int KillCount => MathX.SaturatingAdd(_monsterKillCount, _bossKillCount);

    /// <summary>Multiplier of crystal loot; raised by the loot-drop skill, back to 1 at every battle start.</summary>
    public int LootDropMultiplier
    {
        get => _lootDropMultiplier;
        set => _lootDropMultiplier = value;
    }

    public bool LootDropRageMode => _lootDropMultiplier > 1;

    public int CrystalAmount => _crystal.Amount;
    public int CrystalAmountTotal => _crystal.Total;
    public int GasAmount => _gas.Amount;
    public int GasAmountTotal => _gas.Total;
    public int CoreAmount => _core.Amount;
    public int CoreAmountTotal => _core.Total;

    public IReadOnlyDictionary<TurretRace, int> RaceLevels => _raceLevels;

    /// <summary>The turrets on the map by code, codes in the order of their first turret.</summary>
    public IReadOnlyDictionary<string, List<Turret>> Turrets => _turrets.ByCode;

    public IReadOnlyDictionary<TurretRank, int> TurretCountsByRank => _turrets.CountsByRank;
    public int TurretCount => _turrets.Count;

    /// <summary>The sum of the current damage per second of every turret on the map.</summary>
    public float TotalDps => _turrets.TotalDps();

    public float AverageDps => _turrets.Count == 0 ? 0f : TotalDps / _turrets.Count;

    /// <summary>Enemies alive on the map, in spawn order.</summary>
    public IReadOnlyList<Targetable> Targetables => _targetables;

    public IReadOnlyList<Monster> Monsters => _monsters;
    public IReadOnlyList<Boss> Bosses => _bosses;

    /// <summary>Skills gained in this battle, in the order gained.</summary>
    public IReadOnlyList<Skill> Skills => _skills;

    /// <summary>Filled by the gas-ball spawner as miners are activated.</summary>
    public List<GasMiner> ActivatedGasMiners => _activatedGasMiners;

    /// <summary>The one record object of the run, refreshed by <see cref="UpdateGameSaveData"/>.</summary>
    public GameSaveData GameSaveData => _gameSaveData;

    // ---- Battle start ----

    /// <summary>Starts a battle: resets the state (not the task count or the save record) and raises game-initialized.</summary>
    public void Initialize()
    {
        _mapGrid.Reset();

        _victory = false;
        _gameTime = 0f;
        _wave = 1;
        _normalizedWave = 0f;
        _closedTaskCount = 0;
        _monsterKillCount = 0;
        _bossKillCount = 0;
        _lifeCount = _gameConfig.InitialLives;
        _lootDropMultiplier = 1;

        _crystal.Set(_gameConfig.InitialCrystalAmount);
        _gas.Set(_gameConfig.InitialGasAmount);
        _core.Set(_gameConfig.InitialCoreAmount);

        foreach (TurretRace race in Enum.GetValues<TurretRace>()) _raceLevels[race] = 0;

        _turrets.Clear();

        for (int i = 0; i < _skills.Count; i++) _skills[i].Reset();
        _skills.Clear();

        _targetables.Clear();
        _monsters.Clear();
        _bosses.Clear();
        _activatedGasMiners.Clear();

        _eventGameInitialized.Raise();
    }

    // ---- Lives ----

    /// <summary>
    /// An enemy reached the exit: lose-life is always raised; with lives left one is taken
    /// (lives-changed), and the last one ends the battle in defeat, withdrawing an earlier victory.
    /// </summary>
    public void DescreaseLife()
    {
        _eventLoseLife.Raise();
        if (_lifeCount <= 0) return;
        _lifeCount--;
        _eventLifeCountChanged.Raise();
        if (_lifeCount > 0) return;
        _victory = false;
        _eventGameOver.Raise(false);
    }

    /// <summary>Adds lives. After a defeat, and for a count of 0 or less, nothing changes and nothing is raised.</summary>
    public void IncreaseLifeCount(int count)
    {
        if (_lifeCount <= 0 || count <= 0) return;
        _lifeCount = MathX.SaturatingAdd(_lifeCount, count);
        _eventLifeCountChanged.Raise();
    }

    // ---- Enemies ----

    public void OnMonsterSpawn(Monster monster)
    {
        _targetables.Add(monster.Targetable);
        _monsters.Add(monster);
    }

    public void OnBossSpawn(Boss boss)
    {
        _targetables.Add(boss.Targetable);
        _bosses.Add(boss);
    }

    public void OnMonsterKilled(Monster monster)
    {
        _targetables.Remove(monster.Targetable);
        _monsters.Remove(monster);
        _monsterKillCount = MathX.SaturatingAdd(_monsterKillCount, 1);
        _eventKillCountChanged.Raise(KillCount);
    }

    public void OnBossKilled(Boss boss)
    {
        _targetables.Remove(boss.Targetable);
        _bosses.Remove(boss);
        _bossKillCount = MathX.SaturatingAdd(_bossKillCount, 1);
        _eventKillCountChanged.Raise(KillCount);
    }

    public void OnMonsterEscape(Monster monster)
    {
        _targetables.Remove(monster.Targetable);
        _monsters.Remove(monster);
        DescreaseLife();
    }

    public void OnBossEscape(Boss boss)
    {
        _targetables.Remove(boss.Targetable);
        _bosses.Remove(boss);
        DescreaseLife();
    }

    /// <summary>
    /// Up to <paramref name="count"/> enemies just ahead of the target along the path within
    /// <paramref name="range"/> of its travelled distance, or, only when none is ahead, up to count just behind it.
    /// </summary>
    public List<Targetable> GetNearbyTargetablesOnPath(Targetable target, int count, float range)
    {
        var results = new List<Targetable>();
        GetNearbyTargetablesOnPath(target, count, range, results);
        return results;
    }

    /// <summary>As <see cref="GetNearbyTargetablesOnPath(Targetable, int, float)"/>, into a list the caller reuses.</summary>
    public void GetNearbyTargetablesOnPath(Targetable target, int count, float range, List<Targetable> results) =>
        _pathOrder.FindNearby(_targetables, target, count, range, results);

    // ---- Resources ----

    public void SetCrystalAmount(int amount) => Set(ref _crystal, ResourceType.Crystal, amount);
    public void SetGasAmount(int amount) => Set(ref _gas, ResourceType.Gas, amount);
    public void SetCoreAmount(int amount) => Set(ref _core, ResourceType.Core, amount);

    /// <summary>Adds a positive amount to the available amount and the total; 0 or less changes and raises nothing.</summary>
    public void IncreaseCrystalAmount(int amount) => Increase(ref _crystal, ResourceType.Crystal, amount);

    public void IncreaseGasAmount(int amount) => Increase(ref _gas, ResourceType.Gas, amount);
    public void IncreaseCoreAmount(int amount) => Increase(ref _core, ResourceType.Core, amount);

    /// <summary>The increase of that resource; any other value does nothing.</summary>
    public void CollectResource(ResourceType type, int amount)
    {
        switch (type)
        {
            case ResourceType.Crystal: IncreaseCrystalAmount(amount); break;
            case ResourceType.Gas: IncreaseGasAmount(amount); break;
            case ResourceType.Core: IncreaseCoreAmount(amount); break;
        }
    }

    /// <summary>Spends |cost|. Refused (false) when not enough is available: then nothing changes and nothing is raised.</summary>
    public bool ConsumeCrystal(int cost) => Consume(ref _crystal, ResourceType.Crystal, cost);

    public bool ConsumeGas(int cost) => Consume(ref _gas, ResourceType.Gas, cost);
    public bool ConsumeCore(int cost) => Consume(ref _core, ResourceType.Core, cost);

    /// <summary>The available amount (0 for a value that is not a resource).</summary>
    public int GetResourceAmount(ResourceType type) => type switch
    {
        ResourceType.Crystal => _crystal.Amount,
        ResourceType.Gas => _gas.Amount,
        ResourceType.Core => _core.Amount,
        _ => 0,
    };

    private void Set(ref ResourceStock stock, ResourceType type, int amount)
    {
        stock.Set(amount);
        _eventResourceChanged.Raise((int)type);
    }

    private void Increase(ref ResourceStock stock, ResourceType type, int amount)
    {
        if (stock.TryIncrease(amount)) _eventResourceChanged.Raise((int)type);
    }

    private bool Consume(ref ResourceStock stock, ResourceType type, int cost)
    {
        if (!stock.TryConsume(cost)) return false;
        _eventResourceChanged.Raise((int)type);
        return true;
    }

    // ---- Costs and prices ----

    public int GetTurretBuildCost() => _gameConfig.TurretBuildCost;

    public int GetTurretEnhanceCost() => _gameConfig.TurretEnhanceCost;

    /// <summary>2^rank × the build cost × the sell ratio, in single precision, rounded with halves to even.</summary>
    public int GetTurretSellPrice(Turret turret)
    {
        float worth = (1 << (int)turret.Rank) * (float)_gameConfig.TurretBuildCost;
        return MathX.RoundToInt(worth * _gameConfig.TurretSellPriceRatio);
    }

    public int GetGasMinerActivateCost() => _gameConfig.GasMinerActivateCost;

    /// <summary>The same at every miner level.</summary>
    public int GetGasMinerUpgradeCost(GasMiner gasMiner) => _gameConfig.GasMinerUpgradeCost;

    public bool IsGasMinerTopLevel(int level) => level >= _gameConfig.GasMinerMaxLevel;

    /// <summary>Gas for the race's next upgrade: base cost + current level × cost per level.</summary>
    public int GetUpgradeCost(TurretRace race)
    {
        UpgradeProperty upgrade = _upgradeConfig[race];
        long cost = upgrade.BaseGasCost + (long)GetRaceLevel(race) * upgrade.GasCostPerLevel;
        return (int)Math.Min(cost, int.MaxValue);
    }

    /// <summary>Enough gas for the next upgrade (the level limit is not tested).</summary>
    public bool CanUpgrade(TurretRace race) => _gas.Amount >= GetUpgradeCost(race);

    public UpgradeProperty GetUpgradeProperty(TurretRace race) => _upgradeConfig[race];

    // ---- Loot ----

    public int GetMonsterCrystalLootDrop(Monster monster) => Multiply(_lootDropMultiplier, _gameConfig.MonsterKilledReward);

    public int GetBossCrystalLootDrop(Boss boss) => Multiply(_lootDropMultiplier, boss.CrystalReward);

    /// <summary>Never multiplied.</summary>
    public int GetBossCoreLootDrop(Boss boss) => boss.CoreReward;

    private static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    // ---- Races ----

    public int GetRaceLevel(TurretRace race) => _raceLevels.TryGetValue(race, out int level) ? level : 0;

    /// <summary>The race stands at the turret level limit: an upgrade would do nothing.</summary>
    public bool IsRaceTopLevel(TurretRace race) => GetRaceLevel(race) >= _gameConfig.TurretMaxLevel;

    /// <summary>
    /// One level more, up to the limit. The race's turrets take the new level before race-upgraded is
    /// raised, so every listener sees the new damage totals. The gas is spent by the caller beforehand.
    /// </summary>
    public void UpgradeRace(TurretRace race)
    {
        if (!_raceLevels.TryGetValue(race, out int level) || level >= _gameConfig.TurretMaxLevel) return;
        _raceLevels[race] = level + 1;
        _turrets.RefreshRace(race);
        _eventRaceUpgraded.Raise((int)race);
    }

    /// <summary>(level − 1) / (TurretMaxLevel − 1); 0 when the limit leaves no range.</summary>
    public float GetNormalizedRaceLevel(int level)
    {
        int span = _gameConfig.TurretMaxLevel - 1;
        return span <= 0 ? 0f : (level - 1) / (float)span;
    }

    // ---- Turrets ----

    /// <summary>Registers a turret placed on a node; a turret already registered is not counted twice.</summary>
    public void AddTurret(Turret turret) => _turrets.Add(turret);

    /// <summary>
    /// A turret leaves the map (merged, enhanced away or sold): its node is emptied, it leaves the counts
    /// and returns to its pool. A null or unregistered turret does nothing.
    /// </summary>
    public void RemoveTurret(Turret? turret)
    {
        if (turret is null || !_turrets.Contains(turret)) return;
        turret.Node?.RemoveTurret();
        _turrets.Remove(turret);
        turret.Remove();
    }

    /// <summary>The turrets on the map with a code, in placement order (empty for a code never placed).</summary>
    public IReadOnlyList<Turret> GetTurrets(string code) => _turrets.Of(code);

    public int GetTurretCount(string code) => _turrets.CountOf(code);

    public int GetTurretCount(TurretRank rank) => _turrets.CountOf(rank);

    /// <summary>How many of the codes have at least one turret on the map; a code listed twice counts once.</summary>
    public int CountExistTurrets(IReadOnlyList<string> codes)
    {
        int found = 0;
        for (int i = 0; i < codes.Count; i++)
        {
            if (_turrets.CountOf(codes[i]) == 0 || ListedBefore(codes, i)) continue;
            found++;
        }
        return found;
    }

    private static bool ListedBefore(IReadOnlyList<string> codes, int index)
    {
        for (int j = 0; j < index; j++)
        {
            if (string.Equals(codes[j], codes[index], StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public IReadOnlyList<string> GetTurretCodes(TurretRank rank) => _turretCollection.GetTurretCodes(rank);

    public List<string> GetTurretCodes(TurretRace race, TurretRank rank) => _turretCollection.GetTurretCodes(race, rank);

    // ---- Skills ----

    /// <summary>
    /// A turret brought a skill: a new skill starts at count 1, level 1; a known one gains a count and,
    /// below the level limit, a level.
    /// </summary>
    public void AddSkill(Skill skill)
    {
        if (_skills.Contains(skill))
        {
            if (_gameConfig.SkillMaxLevel >= skill.Level + 1)
            {
                skill.Level++;
                _eventSkillLevelUp.Raise(skill);
            }
            skill.Count = MathX.SaturatingAdd(skill.Count, 1);
        }
        else
        {
            skill.Count = 1;
            skill.Level = 1;
            _skills.Add(skill);
            _eventNewSkillAdded.Raise(skill);
        }
        _eventSkillsUpdated.Raise();
    }

    /// <summary>A release: a consumable skill loses a count. Nothing for a skill not gained or with no count.</summary>
    public void ConsumeSkill(Skill skill)
    {
        if (!_skills.Contains(skill) || skill.Count == 0) return;
        if (skill.Consumable) skill.Count--;
        _eventSkillsUpdated.Raise();
    }

    // ---- Wave parameters ----

    /// <summary>The skin of the current speed-up step (the last skin from there on); null when there are no skins.</summary>
    public MonsterSkin? GetMonsterSkinOfCurrentWave()
    {
        int count = _monsterSkins.Count;
        return count == 0 ? null : _monsterSkins[Math.Clamp(SpeedUpSteps(), 0, count - 1)];
    }

    public float GetMonsterSpeedOfCurrentWave() =>
        _gameConfig.MonsterBaseSpeed * (1f + _gameConfig.EnemySpeedUpPercentage * SpeedUpSteps());

    public bool IsCurrentWaveSpeedUp()
    {
        int interval = _gameConfig.EnemySpeedUpWaveInterval;
        return interval != 0 && _wave % interval == 0;
    }

    public int GetMonsterSpawnCountOfCurretWave() => _gameConfig.WaveSpawnCount;

    private int SpeedUpSteps()
    {
        int interval = _gameConfig.EnemySpeedUpWaveInterval;
        return interval == 0 ? 0 : _wave / interval;
    }

    // ---- Save record ----

    /// <summary>
    /// Refreshes the record: wave, lives, the available amounts, and every turret that stands on a node,
    /// grouped by code in first-appearance order, in placement order within a code. The save time stays.
    /// </summary>
    public void UpdateGameSaveData()
    {
        _gameSaveData.Wave = _wave;
        _gameSaveData.Lives = _lifeCount;
        _gameSaveData.CrystalAmount = _crystal.Amount;
        _gameSaveData.GasAmount = _gas.Amount;
        _gameSaveData.CoreAmount = _core.Amount;

        // Refreshed every wave: the entries are rewritten in place and the ones left over kept for later,
        // so a warm battle makes no new entries.
        List<TurretSaveData> saved = _gameSaveData.Turrets;
        int count = 0;
        IReadOnlyList<string> codes = _turrets.CodeOrder;
        for (int c = 0; c < codes.Count; c++)
        {
            IReadOnlyList<Turret> list = _turrets.Of(codes[c]);
            for (int i = 0; i < list.Count; i++)
            {
                TurretNode? node = list[i].Node;
                if (node is null) continue;
                if (count == saved.Count) saved.Add(_spareTurretSaves.Count > 0 ? _spareTurretSaves.Pop() : new TurretSaveData());
                TurretSaveData entry = saved[count++];
                entry.NodeIndex = node.GridUnit.Index;
                entry.TurretCode = codes[c];
            }
        }
        for (int i = saved.Count - 1; i >= count; i--) _spareTurretSaves.Push(saved[i]);
        saved.RemoveRange(count, saved.Count - count);
    }

    // ---- Wiring ----

    protected override void OnLoaded(AssetRegistry registry)
    {
        _mapGrid = registry.Get<MapGrid>(nameof(MapGrid));
        _gameConfig = registry.Get<GameConfig>(nameof(Configs.GameConfig));
        _raceConfig = registry.Get<TurretRaceConfig>(nameof(TurretRaceConfig));
        _upgradeConfig = registry.Get<UpgradeConfig>(nameof(UpgradeConfig));
        _turretCollection = registry.Get<TurretCollection>(nameof(TurretCollection));
        _monsterSkins = registry.Get<MonsterSkinCollection>(nameof(MonsterSkinCollection));

        _eventGameInitialized = registry.Get<GameEvent>(ChannelNames.GameInitialized);
        _eventResourceChanged = registry.Get<GameEventInt>(ChannelNames.ResourceChanged);
        _eventLifeCountChanged = registry.Get<GameEvent>(ChannelNames.LifeCountChanged);
        _eventLoseLife = registry.Get<GameEvent>(ChannelNames.LoseLife);
        _eventKillCountChanged = registry.Get<GameEventInt>(ChannelNames.KillCountChanged);
        _eventRaceUpgraded = registry.Get<GameEventInt>(ChannelNames.RaceUpgraded);
        _eventSkillsUpdated = registry.Get<GameEvent>(ChannelNames.SkillsUpdated);
        _eventNewSkillAdded = registry.Get<SkillEvent>(ChannelNames.NewSkillAdded);
        _eventSkillLevelUp = registry.Get<SkillEvent>(ChannelNames.SkillLevelUp);
        _eventGameOver = registry.Get<GameEventBool>(ChannelNames.GameOver);
    }
}
