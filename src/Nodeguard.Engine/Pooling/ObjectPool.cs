namespace Nodeguard.Engine.Pooling;

/// <summary>
/// A stack of reusable objects. Get takes the object stored last (last in, first out) or creates
/// one; release stores it unless the pool is full, when it is destroyed. Releasing an object that
/// is already stored does nothing, so one object can never be handed to two users.
/// The default capacity only reserves room: nothing is made in advance.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _stored;
    private readonly HashSet<T> _storedSet;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "The maximum size must be positive.");
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        MaxSize = maxSize;
        int reserve = Math.Clamp(defaultCapacity, 0, maxSize);
        _stored = new Stack<T>(reserve);
        _storedSet = new HashSet<T>(reserve, ReferenceEqualityComparer.Instance);
    }

    public int MaxSize { get; }

    /// <summary>Objects stored and ready to hand out.</summary>
    public int CountInactive => _stored.Count;

    /// <summary>Objects this pool has created over its life.</summary>
    public int CountCreated { get; private set; }

    /// <summary>Objects handed out and not yet returned.</summary>
    public int CountActive => CountCreated - CountDestroyed - _stored.Count;

    public int CountDestroyed { get; private set; }

    public T Get()
    {
        T item;
        if (_stored.Count > 0)
        {
            item = _stored.Pop();
            _storedSet.Remove(item);
        }
        else
        {
            item = _create();
            CountCreated++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_storedSet.Contains(item)) return;
        _onRelease?.Invoke(item);
        if (_stored.Count < MaxSize)
        {
            _stored.Push(item);
            _storedSet.Add(item);
        }
        else
        {
            CountDestroyed++;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every stored object.</summary>
    public void Clear()
    {
        while (_stored.Count > 0)
        {
            var item = _stored.Pop();
            CountDestroyed++;
            _onDestroy?.Invoke(item);
        }
        _storedSet.Clear();
    }
}
