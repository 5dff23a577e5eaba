using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Turrets;

/// <summary>
/// Every turret kind that can stand on the map, in authored order, and the lookups over them: by code,
/// by rank, the top turrets of a race and the kinds sold as products. A code or rank the collection
/// does not know gives an empty answer (null, false or an empty list), never an exception.
/// </summary>
/// <remarks>
/// Authored in assets/TurretCollection.json as <c>{"turrets": [ {kind}, ... ]}</c>, each kind with the
/// fields of <see cref="TurretData"/>. Loading checks every kind and refuses two kinds with one code or
/// two products with one id.
/// </remarks>
public sealed class TurretCollection : DataAsset
{
    private static readonly IReadOnlyList<string> NoCodes = Array.Empty<string>();

    [DataField] private List<TurretData> _turrets = new();

    private Dictionary<string, TurretData> _turretMap = new(StringComparer.Ordinal);
    private Dictionary<TurretRank, List<string>> _turretRankMap = new();
    private List<TurretData> _productTurrets = new();
    private Dictionary<TurretRace, List<TurretData>> _topTurrets = new();
    private readonly List<(string Field, string Message)> _problems = new();

    /// <summary>Every kind, in authored order.</summary>
    public IReadOnlyList<TurretData> Turrets => _turrets;

    /// <summary>The kinds sold as products, in authored order (the list itself: callers must not change it).</summary>
    public IReadOnlyList<TurretData> ProductTurrets => _productTurrets;

    public bool Contains(string? code) => code is not null && _turretMap.ContainsKey(code);

    /// <summary>The kind of a code, or null when the collection has none.</summary>
    public TurretData? GetTurretData(string? code) =>
        code is not null && _turretMap.TryGetValue(code, out TurretData? data) ? data : null;

    public bool TryGetTurretData(string? code, out TurretData data)
    {
        data = GetTurretData(code)!;
        return data is not null;
    }

    /// <summary>The codes of every kind of a rank, all races, in authored order; empty for a rank without kinds.</summary>
    public IReadOnlyList<string> GetTurretCodes(TurretRank rank) =>
        _turretRankMap.TryGetValue(rank, out List<string>? codes) ? codes : NoCodes;

    /// <summary>A new list of the codes of every kind of a race and rank, in authored order.</summary>
    public List<string> GetTurretCodes(TurretRace race, TurretRank rank)
    {
        var codes = new List<string>();
        foreach (TurretData data in _turrets)
        {
            if (data.Race == race && data.Rank == rank) codes.Add(data.Code);
        }
        return codes;
    }

    /// <summary>
    /// A new list of the race's rank-SS kinds: those the player may use first, then the others, each
    /// group in authored order. Empty for a race without top turrets.
    /// </summary>
    public List<TurretData> GetTopTurrets(TurretRace race)
    {
        var result = new List<TurretData>();
        if (!_topTurrets.TryGetValue(race, out List<TurretData>? top)) return result;
        foreach (TurretData data in top)
        {
            if (data.Activated) result.Add(data);
        }
        foreach (TurretData data in top)
        {
            if (!data.Activated) result.Add(data);
        }
        return result;
    }

    protected override void OnLoaded(AssetRegistry registry)
    {
        _problems.Clear();
        for (int i = 0; i < _turrets.Count; i++)
        {
            if (_turrets[i] is null) _problems.Add(($"turrets[{i}]", "is null"));
            else _turrets[i].Attach(registry);
        }
        if (_problems.Count > 0) return;
        // Codes need complete race and rank tables; their own files report what is missing.
        var races = registry.Get<TurretRaceConfig>(nameof(TurretRaceConfig));
        var ranks = registry.Get<TurretRankConfig>(nameof(TurretRankConfig));
        if (races.Length < Enum.GetValues<TurretRace>().Length || ranks.Length < Enum.GetValues<TurretRank>().Length)
        {
            if (_turrets.Count > 0) _problems.Add(("turrets", "codes need an entry for every race in TurretRaceConfig and every rank in TurretRankConfig"));
            return;
        }
        BuildMaps();
    }

    protected override void Validate(ContentCheck check)
    {
        foreach ((string field, string message) in _problems) check.Fail(field, message);
        var productIds = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _turrets.Count; i++)
        {
            TurretData? data = _turrets[i];
            if (data is null) continue;
            string prefix = $"turrets[{i}].";
            data.Check(check, prefix);
            if (!data.IsProduct) continue;
            if (productIds.TryGetValue(data.ProductId, out int first))
                check.Fail(prefix + "productId", $"\"{data.ProductId}\" is the product of turrets[{first}] already");
            else productIds[data.ProductId] = i;
        }
    }

    /// <summary>Rebuilds the lookups from the kinds; a code met twice is a content problem and keeps its first kind.</summary>
    private void BuildMaps()
    {
        _turretMap = new Dictionary<string, TurretData>(StringComparer.Ordinal);
        _turretRankMap = new Dictionary<TurretRank, List<string>>();
        _productTurrets = new List<TurretData>();
        _topTurrets = new Dictionary<TurretRace, List<TurretData>>();
        for (int i = 0; i < _turrets.Count; i++)
        {
            TurretData data = _turrets[i];
            string code = data.Code;
            if (!_turretMap.TryAdd(code, data))
            {
                _problems.Add(($"turrets[{i}]", $"the code \"{code}\" is taken by an earlier turret"));
                continue;
            }
            if (!_turretRankMap.TryGetValue(data.Rank, out List<string>? codes)) _turretRankMap[data.Rank] = codes = new List<string>();
            codes.Add(code);
            if (data.IsProduct) _productTurrets.Add(data);
            if (data.Rank != TurretRank.SS) continue;
            if (!_topTurrets.TryGetValue(data.Race, out List<TurretData>? top)) _topTurrets[data.Race] = top = new List<TurretData>();
            top.Add(data);
        }
    }
}
