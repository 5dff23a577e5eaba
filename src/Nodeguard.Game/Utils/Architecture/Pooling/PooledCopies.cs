using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Pooling;
using Nodeguard.Engine.Templates;

namespace Nodeguard.Game.Utils.Architecture.Pooling;

/// <summary>
/// The engine pool that enum and dictionary pools keep per kind: copies of one template, parented
/// under the pool component (local coordinates kept), handed out active and stored inactive.
/// </summary>
internal static class PooledCopies
{
    public const int MaxPoolSize = 10000;

    public static ObjectPool<T> Create<T>(Component pool, Template template, int capacity, Action<T> wire) where T : Component
    {
        return new ObjectPool<T>(
            () =>
            {
                var copy = template.Instantiate<T>(pool.Runtime, Vector3.Zero, Quaternion.Identity);
                wire(copy);
                copy.Transform.SetParent(pool.Transform, keepWorld: false);
                copy.SceneObject.SetActive(false);
                return copy;
            },
            static o => o.SceneObject.SetActive(true),
            static o => o.SceneObject.SetActive(false),
            static o => o.Runtime.Destroy(o.SceneObject),
            capacity, MaxPoolSize);
    }
}
