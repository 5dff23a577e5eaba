using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Input;

/// <summary>
/// Listeners kept in an array that is replaced on add and remove, so invoking allocates nothing and
/// a listener may add or remove listeners while the list is being invoked. One failing listener is
/// logged and the others still run.
/// </summary>
internal sealed class CallbackList<T>
{
    private Action<T>[] _items = Array.Empty<Action<T>>();

    public int Count => _items.Length;

    public void Add(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var next = new Action<T>[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = callback;
        _items = next;
    }

    /// <summary>Removes the last registration of <paramref name="callback"/>; false when it was not there.</summary>
    public bool Remove(Action<T> callback)
    {
        int index = Array.LastIndexOf(_items, callback);
        if (index < 0) return false;
        var next = new Action<T>[_items.Length - 1];
        Array.Copy(_items, 0, next, 0, index);
        Array.Copy(_items, index + 1, next, index, _items.Length - index - 1);
        _items = next;
        return true;
    }

    public void Clear() => _items = Array.Empty<Action<T>>();

    /// <summary>Calls every listener; a failure is logged as "<paramref name="what"/> of <paramref name="source"/>".</summary>
    public void Invoke(T value, ErrorLog log, object source, string what)
    {
        var items = _items;
        for (int i = 0; i < items.Length; i++)
        {
            try
            {
                items[i](value);
            }
            catch (Exception e)
            {
                log.Exception(e, ListenerContext.Describe(what, source));
            }
        }
    }
}

internal static class ListenerContext
{
    /// <summary>Built only when a listener failed, so raising an event allocates nothing.</summary>
    public static string Describe(string what, object source) =>
        source is Component { IsDestroyed: false } c ? $"{what} of {c.SceneObject.Path} ({c.GetType().Name})" : $"{what} of {source}";
}
