namespace Nodeguard.Game.Utils.Architecture.Event;

/// <summary>
/// The ordered listeners of a channel. Copy-on-write: adding or removing swaps in a new array,
/// so a raise under way keeps iterating the array it started with. Two listeners are equal when
/// both their owner and their method are the same (delegate equality).
/// Runtime state only: a channel starts every run with no listeners.
/// </summary>
public struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly int Count => _items?.Length ?? 0;

    /// <summary>The current array; never changed after it was handed out.</summary>
    public readonly ReadOnlySpan<TDelegate> Snapshot => _items;

    internal readonly TDelegate[] Items => _items ?? Array.Empty<TDelegate>();

    /// <summary>Appends a listener; adding the same one twice keeps both.</summary>
    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = Items;
        var next = new TDelegate[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the last entry equal to the listener; a listener that is not there changes nothing.</summary>
    public void Remove(TDelegate listener)
    {
        var old = Items;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (!old[i].Equals(listener)) continue;
            var next = new TDelegate[old.Length - 1];
            Array.Copy(old, 0, next, 0, i);
            Array.Copy(old, i + 1, next, i, old.Length - i - 1);
            _items = next;
            return;
        }
    }

    public void Clear() => _items = null;
}
