using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Pooling;

/// <summary>
/// A stack of reusable objects. Get takes the object stored last (last in, first out) or creates
/// one; release stores it unless the pool is full, when it is destroyed. Releasing an object that
/// is already stored does nothing, so one object can never be handed to two users.
/// The default capacity only reserves room: nothing is made in advance unless <see cref="FillTo"/> asks.
/// A pool keeps only what it made and never hands out a dead scene object or component (destroyed,
/// or with its destroy queued, itself or through a parent): get passes over stored ones that died,
/// release refuses dead and foreign ones. Inside a construction scope a get's activation defers the
/// object's created and enabled callbacks to the end of the scope, like any activation there.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private const int FirstPrune = 64;

    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _stored;
    private readonly HashSet<T> _storedSet;
    // Everything made and not yet known to be gone; pruned of the dead as it doubles.
    private readonly HashSet<T> _made;
    private int _pruneAt = FirstPrune;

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
        _made = new HashSet<T>(reserve, ReferenceEqualityComparer.Instance);
    }

    public int MaxSize { get; }

    /// <summary>Objects stored and ready to hand out.</summary>
    public int CountInactive => _stored.Count;

    /// <summary>Objects this pool has created over its life.</summary>
    public int CountCreated { get; private set; }

    /// <summary>Objects handed out and not yet returned.</summary>
    public int CountActive => CountCreated - CountDestroyed - _stored.Count;

    /// <summary>Objects destroyed by the pool, or found dead, since it was made.</summary>
    public int CountDestroyed { get; private set; }

    public T Get()
    {
        T? item = null;
        while (_stored.Count > 0)
        {
            var stored = _stored.Pop();
            _storedSet.Remove(stored);
            if (!IsDead(stored))
            {
                item = stored;
                break;
            }
            Forget(stored); // destroyed while it waited here (its scene went, or someone destroyed it)
        }
        if (item is null)
        {
            item = Make();
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Takes an object back: stored, or destroyed when the pool is full. Returns false, doing nothing,
    /// for an object that is already stored, dead or was not made by this pool.
    /// </summary>
    public bool Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_storedSet.Contains(item) || !_made.Contains(item)) return false;
        if (IsDead(item))
        {
            Forget(item);
            return false;
        }
        _onRelease?.Invoke(item);
        if (_stored.Count < MaxSize)
        {
            _stored.Push(item);
            _storedSet.Add(item);
        }
        else
        {
            _made.Remove(item);
            CountDestroyed++;
            _onDestroy?.Invoke(item);
        }
        return true;
    }

    /// <summary>
    /// Makes objects ahead, before they are needed (while a battle prepares, not in the middle of its
    /// frames), until at least <paramref name="count"/> are stored, never past the maximum size.
    /// Returns how many it made.
    /// </summary>
    public int FillTo(int count)
    {
        int made = 0;
        count = Math.Min(count, MaxSize);
        while (_stored.Count < count)
        {
            var item = Make();
            _stored.Push(item);
            _storedSet.Add(item);
            made++;
        }
        return made;
    }

    private T Make()
    {
        var item = _create();
        CountCreated++;
        if (_made.Add(item) && _made.Count >= _pruneAt) Prune();
        // Room to store everything alive that was made, taken now: a release then never grows the store.
        int alive = Math.Min(CountCreated - CountDestroyed, MaxSize);
        _stored.EnsureCapacity(alive);
        _storedSet.EnsureCapacity(alive);
        return item;
    }

    /// <summary>Destroys every stored object.</summary>
    public void Clear()
    {
        while (_stored.Count > 0)
        {
            var item = _stored.Pop();
            _made.Remove(item);
            CountDestroyed++;
            _onDestroy?.Invoke(item);
        }
        _storedSet.Clear();
    }

    private static bool IsDead(T item) => item switch
    {
        Component c => c.IsDestroyed || c.DestroyQueued || !c.SceneObject.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };

    private void Forget(T item)
    {
        if (_made.Remove(item)) CountDestroyed++;
    }

    // Copies handed out and destroyed without coming back would otherwise be held here for good.
    private void Prune()
    {
        CountDestroyed += _made.RemoveWhere(IsDead);
        _pruneAt = Math.Max(FirstPrune, _made.Count * 2);
    }
}
