using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Input;

namespace Nodeguard.Engine.UI;

/// <summary>
/// A control's event: listeners are added and removed at any time, also while it is being raised;
/// raising allocates nothing. A failing listener is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int Count => _listeners.Length;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void Remove(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void Clear() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener; a failure is logged as "<paramref name="what"/> of <paramref name="source"/>".</summary>
    public void Invoke(ErrorLog log, object source, string what)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                log.Exception(e, ListenerContext.Describe(what, source));
            }
        }
    }
}

/// <summary>A control's event with a value (the new state of a toggle, slider or text field).</summary>
public sealed class UIEvent<T>
{
    private readonly CallbackList<T> _listeners = new();

    public int Count => _listeners.Count;

    public void Add(Action<T> listener) => _listeners.Add(listener);

    public void Remove(Action<T> listener) => _listeners.Remove(listener);

    public void Clear() => _listeners.Clear();

    public void Invoke(T value, ErrorLog log, object source, string what) => _listeners.Invoke(value, log, source, what);
}
