using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// The turrets on the map by code and by rank. Codes keep the order of their first turret and stay
/// listed (possibly empty) until the roster is cleared; within a code, turrets keep placement order.
/// </summary>
internal sealed class TurretRoster
{
    private static readonly List<Turret> NoTurrets = new();

    private readonly Dictionary<string, List<Turret>> _byCode = new(StringComparer.Ordinal);
    private readonly List<string> _codeOrder = new();
    private readonly Dictionary<TurretRank, int> _countsByRank = new();
    private int _count;

    public IReadOnlyDictionary<string, List<Turret>> ByCode => _byCode;
    public IReadOnlyDictionary<TurretRank, int> CountsByRank => _countsByRank;
    public IReadOnlyList<string> CodeOrder => _codeOrder;
    public int Count => _count;

    /// <summary>Registers a turret; false when it is already registered.</summary>
    public bool Add(Turret turret)
    {
        string code = turret.Code;
        if (!_byCode.TryGetValue(code, out List<Turret>? list))
        {
            list = new List<Turret>();
            _byCode.Add(code, list);
            _codeOrder.Add(code);
        }
        if (list.Contains(turret)) return false;
        list.Add(turret);
        _countsByRank[turret.Rank] = CountOf(turret.Rank) + 1;
        _count++;
        return true;
    }

    /// <summary>Unregisters a turret; false when it was not registered.</summary>
    public bool Remove(Turret turret)
    {
        if (!_byCode.TryGetValue(turret.Code, out List<Turret>? list) || !list.Remove(turret)) return false;
        if (_countsByRank.TryGetValue(turret.Rank, out int n)) _countsByRank[turret.Rank] = n - 1;
        _count--;
        return true;
    }

    public bool Contains(Turret turret) => _byCode.TryGetValue(turret.Code, out List<Turret>? list) && list.Contains(turret);

    public IReadOnlyList<Turret> Of(string code) => _byCode.TryGetValue(code, out List<Turret>? list) ? list : NoTurrets;

    public int CountOf(string code) => _byCode.TryGetValue(code, out List<Turret>? list) ? list.Count : 0;

    public int CountOf(TurretRank rank) => _countsByRank.TryGetValue(rank, out int n) ? n : 0;

    /// <summary>The sum of the current damage per second of every registered turret.</summary>
    public float TotalDps()
    {
        float total = 0f;
        for (int c = 0; c < _codeOrder.Count; c++)
        {
            List<Turret> list = _byCode[_codeOrder[c]];
            for (int i = 0; i < list.Count; i++) total += list[i].Dps;
        }
        return total;
    }

    /// <summary>Has every turret of a race re-apply its race level.</summary>
    public void RefreshRace(TurretRace race)
    {
        for (int c = 0; c < _codeOrder.Count; c++)
        {
            List<Turret> list = _byCode[_codeOrder[c]];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Race == race) list[i].UpdateShooterParameters(forceUpdate: false);
            }
        }
    }

    public void Clear()
    {
        _byCode.Clear();
        _codeOrder.Clear();
        _countsByRank.Clear();
        _count = 0;
    }
}
