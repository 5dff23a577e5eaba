using Nodeguard.Engine.Core;
using Nodeguard.Engine.Pooling;
using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>
/// One pool per key, made the first time the key is asked for, with the template the subclass
/// chooses for the key. Copies are children of the pool component.
/// </summary>
public abstract class DictionaryPool<TKey> : Component, ICountedPool where TKey : notnull
{
    public int _poolCapacity = 16;
    protected Dictionary<TKey, ObjectPool<DictionaryPoolableObject<TKey>>> _pools = null!;
    private int _createdTotal;

    /// <summary>The template for a key; must exist for every key asked for.</summary>
    protected abstract Template GetPoolableObjectPrefab(TKey key);

    protected override void OnCreated()
    {
        _pools = new Dictionary<TKey, ObjectPool<DictionaryPoolableObject<TKey>>>();
    }

    public DictionaryPoolableObject<TKey> GetPoolableObject(TKey key)
    {
        if (!_pools.TryGetValue(key, out var pool)) pool = CreatePool(key);
        return pool.Get();
    }

    /// <summary>
    /// Makes copies for the key ahead (its pool is made if need be), until the pool stores
    /// <paramref name="count"/>; returns how many it made.
    /// </summary>
    public int Prefill(TKey key, int count)
    {
        if (!_pools.TryGetValue(key, out var pool)) pool = CreatePool(key);
        return pool.FillTo(count);
    }

    // Kept apart so that the closure over the key is made once per key, not on every hand-out.
    private ObjectPool<DictionaryPoolableObject<TKey>> CreatePool(TKey key)
    {
        var pool = PooledCopies.Create<DictionaryPoolableObject<TKey>>(this, GetPoolableObjectPrefab(key), _poolCapacity, copy =>
        {
            copy.PoolableObjectKey = key;
            copy.onRelease += ReleasePoolableObject;
            _createdTotal++;
        });
        _pools[key] = pool;
        return pool;
    }

    /// <summary>Copies made for a key so far (0 when the key has no pool yet).</summary>
    public int CreatedCount(TKey key) => _pools.TryGetValue(key, out var pool) ? pool.CountCreated : 0;

    void ICountedPool.CountCreated(Dictionary<string, int> byKind)
    {
        foreach (var (key, pool) in _pools) byKind[key.ToString()!] = byKind.GetValueOrDefault(key.ToString()!) + pool.CountCreated;
    }

    int ICountedPool.CreatedTotal => _createdTotal;

    private void ReleasePoolableObject(DictionaryPoolableObject<TKey> obj)
    {
        if (_pools.TryGetValue(obj.PoolableObjectKey, out var pool)) pool.Release(obj);
    }
}
