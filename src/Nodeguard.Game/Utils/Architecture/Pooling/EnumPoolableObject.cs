using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>A pooled object that belongs to the pool of one enumeration value.</summary>
public abstract class EnumPoolableObject<T> : Component where T : struct, Enum
{
    /// <summary>Set by the pool that made the object.</summary>
    public Action<EnumPoolableObject<T>>? onRelease;

    /// <summary>Called each time the object is handed out, after it became active.</summary>
    public Action? onSpawn;

    /// <summary>The value whose pool the object belongs to.</summary>
    public abstract T PoolableType { get; }

    public void Release() => onRelease?.Invoke(this);
}
