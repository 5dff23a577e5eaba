using System.Collections.Concurrent;
using System.Reflection;

namespace Nodeguard.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal static class ComponentCallbacks
{
    [Flags]
    internal enum Kind
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    /// <summary>
    /// Static, so runtimes running in parallel share it; a racing duplicate lookup yields the same
    /// flags.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        Kind kind = Kind.None;
        if (Overrides(t, nameof(Component.OnUpdate))) kind |= Kind.Update;
        if (Overrides(t, nameof(Component.OnLateUpdate))) kind |= Kind.LateUpdate;
        return kind;
    });

    private static bool Overrides(Type type, string name)
    {
        // The callback takes no parameters; a component may also declare overloads of the same name.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
