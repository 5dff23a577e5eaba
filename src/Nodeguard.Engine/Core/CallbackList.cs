namespace Nodeguard.Engine.Core;

/// <summary>
/// The components one per-frame callback runs over, in creation order. Only enabled components are
/// listed, so a frame costs what is active and not what the pools hold: a component joins when it is
/// enabled and leaves at the next tidy after it was disabled or destroyed (until then it is passed over,
/// and enabling it again keeps its place).
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component> _items = new();
    private readonly byte _flag;
    private int _cursor = -1;
    private bool _untidy;

    /// <param name="flag">The bit of <see cref="Component.Listed"/> that marks membership of this list.</param>
    public CallbackList(byte flag) => _flag = flag;

    /// <summary>Components listed now, passed-over ones included (for tests).</summary>
    public int Count => _items.Count;

    /// <summary>Lists an enabled component at its place in creation order; a listed one stays where it is.</summary>
    public void Add(Component c)
    {
        if ((c.Listed & _flag) != 0) return;
        c.Listed |= _flag;
        int at = _items.Count;
        if (at > 0 && _items[at - 1].CreationOrder > c.CreationOrder) at = IndexAfter(c.CreationOrder);
        _items.Insert(at, c);
        // An insertion before the running one shifts it: the pass goes on after it.
        if (at <= _cursor) _cursor++;
    }

    /// <summary>The component stopped: it is passed over from now on and leaves at the next tidy.</summary>
    public void Remove(Component c)
    {
        if ((c.Listed & _flag) != 0) _untidy = true;
    }

    /// <summary>
    /// Runs the callback of every enabled, started component made before the pass began (one made
    /// during the pass waits for the next frame), then tidies.
    /// </summary>
    public void Run(Lifecycle lifecycle, Lifecycle.Callback callback, long madeBefore)
    {
        for (_cursor = 0; _cursor < _items.Count; _cursor++)
        {
            var c = _items[_cursor];
            if (c.CreationOrder >= madeBefore) break;
            if (c.EnabledCalled && c.Started && !c.DestroyedCalled) lifecycle.Invoke(c, callback);
        }
        _cursor = -1;
        Tidy();
    }

    /// <summary>Drops the components that are no longer enabled.</summary>
    public void Tidy()
    {
        if (!_untidy || _cursor >= 0) return;
        _untidy = false;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c.EnabledCalled && !c.DestroyedCalled) _items[kept++] = c;
            else c.Listed &= (byte)~_flag;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }

    private int IndexAfter(long order)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_items[mid].CreationOrder > order) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }
}
