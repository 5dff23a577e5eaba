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
public abstract class Pool<T> : Component where T : PoolableObject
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

    /// <summary>How many copies this pool has made (benches watch it after warm-up).</summary>
    public int CreatedCount => _pool.CountCreated;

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
