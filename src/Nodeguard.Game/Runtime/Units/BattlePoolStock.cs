using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units;

/// <summary>
/// Keeps the battle's pools stocked ahead of need, so objects are made while the battle prepares (at its
/// start and in every wave's countdown) and not in the middle of its frames. At the start the effect,
/// mark, boss, sound and gas-ball pools fill to their capacity. At the start and at every countdown the
/// turret pools hold, for every rank on the map and the next rank (the rank that a merge or an enhance
/// gives; the first rank is always counted, for builds), a turret of each code, and the shooting pools
/// hold the shots of one more turret of the code than the map has.
/// </summary>
/// <remarks>The wave spawner fills its own pools, one kind per countdown (see its wave preparation).</remarks>
public sealed class BattlePoolStock : Component
{
    public List<ICapacityPool> _capacityPools = new();
    public TurretManager? _turretManager;
    public ShootManager? _shootManager;
    public TurretCollection _turretCollection = null!;
    public GameManager _gameManager = null!;

    /// <summary>The greatest factor a skill puts on fire rates (the rage skill's).</summary>
    public float _fireRateMultiplier = 1f;

    public GameEvent _eventGameInitialized = null!;
    public GameEventInt _eventWavePrepared = null!;

    private static readonly TurretRank[] Ranks = Enum.GetValues<TurretRank>();

    private readonly bool[] _stocked = new bool[Ranks.Length];
    private Action _onGameInitialized = null!;
    private Action<int> _onWavePrepared = null!;

    protected override void OnCreated()
    {
        _onGameInitialized = OnGameInitialized;
        _onWavePrepared = _ => StockTurrets();
    }

    protected override void OnEnabled()
    {
        _eventGameInitialized.AddListener(_onGameInitialized);
        _eventWavePrepared.AddListener(_onWavePrepared);
    }

    protected override void OnDisabled()
    {
        _eventGameInitialized.RemoveListener(_onGameInitialized);
        _eventWavePrepared.RemoveListener(_onWavePrepared);
    }

    private void OnGameInitialized()
    {
        for (int i = 0; i < _capacityPools.Count; i++) _capacityPools[i].FillToCapacity();
        StockTurrets();
    }

    /// <summary>Tops the turret and shooting pools up for what the map holds now and can become next.</summary>
    public void StockTurrets()
    {
        if (_turretManager is null) return;
        Array.Clear(_stocked);
        for (int i = 0; i < Ranks.Length; i++)
        {
            if (i > 0 && _gameManager.GetTurretCount(Ranks[i]) == 0) continue;
            _stocked[i] = true;
            if (i + 1 < Ranks.Length) _stocked[i + 1] = true;
        }
        IReadOnlyList<TurretData> kinds = _turretCollection.Turrets;
        for (int i = 0; i < kinds.Count; i++)
        {
            TurretData kind = kinds[i];
            if (_stocked[Array.IndexOf(Ranks, kind.Rank)]) Stock(kind);
        }
    }

    private void Stock(TurretData kind)
    {
        string code = kind.Code;
        _turretManager!.Prefill(code, 1);
        if (_shootManager is null) return;
        int turrets = _gameManager.GetTurretCount(code) + 1;
        ShotReserve reserve = ShotReserve.Of(kind, _fireRateMultiplier);
        _shootManager.AmmoManager.Prefill(code, reserve.Ammo * turrets);
        _shootManager.MuzzleEffectManager.Prefill(code, reserve.Muzzles * turrets);
        _shootManager.ImpactEffectManager.Prefill(code, reserve.Impacts * turrets);
    }
}
