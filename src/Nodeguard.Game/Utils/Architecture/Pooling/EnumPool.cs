using Nodeguard.Engine.Core;
using Nodeguard.Engine.Pooling;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>
/// One pool per enumeration value, each with the template and capacity of its table row. Values
/// whose row, template or capacity is missing get no pool. Copies are children of the pool component.
/// </summary>
public abstract class EnumPool<T> : Component, ICountedPool, ICapacityPool where T : struct, Enum
{
    public EnumPoolableCollection<T> _poolables = null!;
    protected Dictionary<T, ObjectPool<EnumPoolableObject<T>>> _pools = null!;
    private Dictionary<T, int> _capacities = null!;
    private int _createdTotal;

    protected override void OnCreated()
    {
        _pools = new Dictionary<T, ObjectPool<EnumPoolableObject<T>>>();
        _capacities = new Dictionary<T, int>();
        var values = EnumOrder<T>.Values;
        for (int i = 0; i < values.Length; i++)
        {
            T value = values[i];
            EnumPoolableProperty? row = i < _poolables.Length ? _poolables[value] : null;
            if (row?.Prefab is null || row.Capacity == 0) continue;
            _pools[value] = PooledCopies.Create<EnumPoolableObject<T>>(this, row.Prefab, row.Capacity, copy =>
            {
                copy.onRelease += ReleasePoolableObject;
                _createdTotal++;
            });
            _capacities[value] = row.Capacity;
        }
    }

    /// <summary>
    /// Makes copies of the value's kind ahead, until its pool stores <paramref name="count"/>; returns how
    /// many it made (none for a value without a pool).
    /// </summary>
    public int Prefill(T poolableType, int count) => _pools.TryGetValue(poolableType, out var pool) ? pool.FillTo(count) : 0;

    /// <inheritdoc/>
    public void FillToCapacity()
    {
        foreach (var (value, pool) in _pools) pool.FillTo(_capacities[value]);
    }

    /// <summary>An active object of the value's pool, or null when the value has no pool.</summary>
    public EnumPoolableObject<T>? GetPoolableObject(T poolableType)
    {
        if (!_pools.TryGetValue(poolableType, out var pool)) return null;
        var obj = pool.Get();
        obj.onSpawn?.Invoke();
        return obj;
    }

    /// <summary>Copies the pool of a value has made so far (0 when the value has no pool).</summary>
    public int CreatedCount(T poolableType) => _pools.TryGetValue(poolableType, out var pool) ? pool.CountCreated : 0;

    void ICountedPool.CountCreated(Dictionary<string, int> byKind)
    {
        foreach (var (key, pool) in _pools) byKind[key.ToString()] = byKind.GetValueOrDefault(key.ToString()) + pool.CountCreated;
    }

    int ICountedPool.CreatedTotal => _createdTotal;

    /// <summary>True when the value has a pool.</summary>
    public bool HasPool(T poolableType) => _pools.ContainsKey(poolableType);

    private void ReleasePoolableObject(EnumPoolableObject<T> obj)
    {
        if (_pools.TryGetValue(obj.PoolableType, out var pool)) pool.Release(obj);
    }
}
