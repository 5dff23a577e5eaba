using Nodeguard.Engine.Assets;

namespace Nodeguard.Game.Utils.Architecture.Event;

/// <summary>
/// A channel with a payload of type T, passed exactly as raised (values by value, objects by
/// reference). It keeps no last value: a listener added later hears only later raises.
/// </summary>
public abstract class GameEventGeneric<T> : DataAsset
{
    private ListenerList<Action<T>> _onRaise;

    /// <summary>The listeners, in the order they were added.</summary>
    public ReadOnlySpan<Action<T>> onRaise => _onRaise.Snapshot;

    public int ListenerCount => _onRaise.Count;

    public void AddListener(Action<T> listener) => _onRaise.Add(listener);

    public void RemoveListener(Action<T> listener) => _onRaise.Remove(listener);

    public void Raise(T eventData)
    {
        var listeners = _onRaise.Items;
        for (int i = 0; i < listeners.Length; i++) listeners[i](eventData);
    }
}
