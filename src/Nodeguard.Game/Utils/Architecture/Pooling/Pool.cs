using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Pooling;
using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>
/// One template, one pool. Copies sit at the scene root; they are handed out active and stored inactive.
/// A copy that died meanwhile (its scene went while the pool was kept) is passed over, never handed out.
/// Inside a scene or template build a copy's enabled callback waits for the build's end like any activation.
/// Subclasses that do more when created call <c>base.OnCreated()</c> first.
/// </summary>
public abstract class Pool<T> : Component, ICountedPool, ICapacityPool where T : PoolableObject
{
    public const int MaxPoolSize = PooledCopies.MaxPoolSize;

    public int _poolCapacity = 16;
    protected ObjectPool<T> _pool = null!;

    /// <summary>The template whose T component the pool copies.</summary>
    protected abstract Template PoolableObjectPrefab { get; }

    protected override void OnCreated()
    {
        _pool = new ObjectPool<T>(CreatePooledObject, OnGet, OnRelease, OnDestroyPooled, _poolCapacity, MaxPoolSize);
    }

    public T GetPooledObject() => _pool.Get();

    /// <summary>Makes copies ahead until the pool stores <paramref name="count"/>; returns how many it made.</summary>
    public int Prefill(int count) => _pool.FillTo(count);

    /// <summary>Fills the pool to <see cref="_poolCapacity"/> ahead of need.</summary>
    public void FillToCapacity() => _pool.FillTo(_poolCapacity);

    /// <summary>How many copies this pool has made (benches watch it after warm-up).</summary>
    public int CreatedCount => _pool.CountCreated;

    int ICountedPool.CreatedTotal => _pool.CountCreated;

    void ICountedPool.CountCreated(Dictionary<string, int> byKind) => byKind[GetType().Name] = byKind.GetValueOrDefault(GetType().Name) + _pool.CountCreated;

    private T CreatePooledObject()
    {
        var copy = PoolableObjectPrefab.Instantiate<T>(Runtime, Vector3.Zero, Quaternion.Identity);
        copy.onRelease += ReleaseObject;
        copy.SceneObject.SetActive(false);
        return copy;
    }

    private void ReleaseObject(PoolableObject obj) => _pool.Release((T)obj);

    private static void OnGet(T obj) => obj.SceneObject.SetActive(true);
    private static void OnRelease(T obj) => obj.SceneObject.SetActive(false);
    private static void OnDestroyPooled(T obj) => obj.Runtime.Destroy(obj.SceneObject);
}
