using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>A pooled scene object that hands itself back with <see cref="Release"/>.</summary>
public class PoolableObject : Component
{
    /// <summary>Set by the pool that made the object.</summary>
    public Action<PoolableObject>? onRelease;

    /// <summary>Returns the object to its pool; without a pool nothing happens.</summary>
    public void Release() => onRelease?.Invoke(this);
}
