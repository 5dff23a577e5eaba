using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>A pooled object that belongs to the pool of one key.</summary>
public class DictionaryPoolableObject<TKey> : Component where TKey : notnull
{
    protected TKey _poolableObjectKey = default!;

    /// <summary>Set by the pool that made the object.</summary>
    public Action<DictionaryPoolableObject<TKey>>? onRelease;

    /// <summary>The key of the pool the object belongs to.</summary>
    public virtual TKey PoolableObjectKey
    {
        get => _poolableObjectKey;
        set => _poolableObjectKey = value;
    }

    public void Release() => onRelease?.Invoke(this);
}
