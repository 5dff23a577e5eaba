using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Utils.Architecture.Event;

/// <summary>
/// Adds or removes a listener by a flag, so a component that hears its channels while enabled lists each
/// channel once, in one method that both its enable and its disable call: the two lists cannot drift
/// apart. A channel or button left unwired (null) is passed over.
/// </summary>
public static class Listening
{
    public static void Listen(this GameEvent? channel, Action listener, bool on)
    {
        if (channel is null) return;
        if (on) channel.AddListener(listener);
        else channel.RemoveListener(listener);
    }

    /// <summary>Adds or removes <paramref name="onClick"/> on the button's clicks.</summary>
    public static void Listen(this Button? button, Action onClick, bool on)
    {
        if (button is null) return;
        if (on) button.OnClick.Add(onClick);
        else button.OnClick.Remove(onClick);
    }

    public static void Listen<T>(this GameEventGeneric<T>? channel, Action<T> listener, bool on)
    {
        if (channel is null) return;
        if (on) channel.AddListener(listener);
        else channel.RemoveListener(listener);
    }
}
