using Nodeguard.Engine.Core;
using Nodeguard.Engine.Pooling;
using Nodeguard.Game.Utils.Architecture.EnumData;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>
/// One pool per enumeration value, each with the template and capacity of its table row. Values
/// whose row, template or capacity is missing get no pool. Copies are children of the pool component.
/// </summary>
public abstract class EnumPool<T> : Component where T : struct, Enum
{
    public EnumPoolableCollection<T> _poolables = null!;
    protected Dictionary<T, ObjectPool<EnumPoolableObject<T>>> _pools = null!;

    protected override void OnCreated()
    {
        _pools = new Dictionary<T, ObjectPool<EnumPoolableObject<T>>>();
        var values = EnumOrder<T>.Values;
        for (int i = 0; i < values.Length; i++)
        {
            T value = values[i];
            EnumPoolableProperty? row = i < _poolables.Length ? _poolables[value] : null;
            if (row?.Prefab is null || row.Capacity == 0) continue;
            _pools[value] = PooledCopies.Create<EnumPoolableObject<T>>(this, row.Prefab, row.Capacity, copy => copy.onRelease += ReleasePoolableObject);
        }
    }

    /// <summary>An active object of the value's pool, or null when the value has no pool.</summary>
    public EnumPoolableObject<T>? GetPoolableObject(T poolableType)
    {
        if (!_pools.TryGetValue(poolableType, out var pool)) return null;
        var obj = pool.Get();
        obj.onSpawn?.Invoke();
        return obj;
    }

    /// <summary>True when the value has a pool.</summary>
    public bool HasPool(T poolableType) => _pools.ContainsKey(poolableType);

    private void ReleasePoolableObject(EnumPoolableObject<T> obj)
    {
        if (_pools.TryGetValue(obj.PoolableType, out var pool)) pool.Release(obj);
    }
}
