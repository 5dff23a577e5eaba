using Nodeguard.Engine.Assets;

namespace Nodeguard.Game.Utils.Architecture.Event;

/// <summary>
/// A channel without payload. <see cref="Raise"/> calls every listener of the list as it stood when
/// the raise began, in the order they were added, synchronously. A listener that throws ends the
/// raise and the exception reaches the raiser.
/// </summary>
public class GameEvent : DataAsset
{
    private ListenerList<Action> _onRaise;

    /// <summary>The listeners, in the order they were added.</summary>
    public ReadOnlySpan<Action> onRaise => _onRaise.Snapshot;

    public int ListenerCount => _onRaise.Count;

    public void AddListener(Action listener) => _onRaise.Add(listener);

    public void RemoveListener(Action listener) => _onRaise.Remove(listener);

    public void Raise()
    {
        var listeners = _onRaise.Items;
        for (int i = 0; i < listeners.Length; i++) listeners[i]();
    }
}
