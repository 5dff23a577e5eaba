using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// One turret standing on a turret node. Keeps its damage per second in step with its race level.
/// Always stored in and taken from the pool of its own code.
/// </summary>
/// <remarks>Targeting, shooting, turning and effects arrive with the turret manager; so far the turret carries its numbers.</remarks>
public sealed class Turret : DictionaryPoolableObject<string>
{
    public static readonly IReadOnlyDictionary<TurretVersion, string> TurretVersionCodes = new Dictionary<TurretVersion, string>
    {
        [TurretVersion.I] = "1",
        [TurretVersion.II] = "2",
        [TurretVersion.III] = "3",
        [TurretVersion.IV] = "4",
        [TurretVersion.V] = "5",
    };

    public GameManager _gameManager = null!;
    public GameEventInt? _eventRaceUpgraded;

    private TurretData? _turretData;
    private int _level;
    private float _dps;
    private TurretNode? _node;

    public override string PoolableObjectKey
    {
        get => TurretData.Code;
        set { }
    }

    /// <summary>Setting the data sets the turret up for that kind at the current race level.</summary>
    public TurretData TurretData
    {
        get => _turretData ?? throw new InvalidOperationException($"{this} has no turret data.");
        set
        {
            _turretData = value ?? throw new ArgumentNullException(nameof(value));
            UpdateShooterParameters(forceUpdate: true);
        }
    }

    public string Code => TurretData.Code;
    public TurretRank Rank => TurretData.Rank;
    public TurretRace Race => TurretData.Race;

    /// <summary>The node it stands on; set by the node when it seats the turret.</summary>
    public TurretNode? Node
    {
        get => _node;
        set => _node = value;
    }

    /// <summary>The race level last applied.</summary>
    public int Level => _level;

    /// <summary>Damage per second at the applied race level; the fire-rate multiplier is not counted.</summary>
    public float Dps => _dps;

    /// <summary>Re-applies the race level; without force only when the level changed.</summary>
    public void UpdateShooterParameters(bool forceUpdate)
    {
        TurretData data = TurretData;
        int level = _gameManager.GetRaceLevel(data.Race);
        if (!forceUpdate && level == _level) return;
        _level = level;
        _dps = data.GetLeveledUpDamage(level) * data.BaseFireRate;
    }

    /// <summary>Leaves the battle: back to the turret's pool. Called by the game state's RemoveTurret.</summary>
    public void Remove() => Release();

    protected override void OnEnabled() => _eventRaceUpgraded?.AddListener(OnRaceUpgraded);

    protected override void OnDisabled() => _eventRaceUpgraded?.RemoveListener(OnRaceUpgraded);

    private void OnRaceUpgraded(int race)
    {
        if (_turretData is not null && race == (int)_turretData.Race) UpdateShooterParameters(forceUpdate: false);
    }
}
