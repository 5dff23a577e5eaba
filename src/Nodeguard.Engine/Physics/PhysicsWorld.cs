using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics.Shapes;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Engine.Physics;

/// <summary>
/// The colliders of one runtime. Queries (rays, overlaps) see objects where they stand at the
/// call. The physics step, after first-frame callbacks and before every-frame callbacks, finds
/// trigger contacts on the positions as the previous frame left them and raises their enter and
/// exit callbacks on every enabled component of both objects.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    public const int AllLayers = LayerMask.AllLayers;

    private readonly List<Collider> _colliders = new();
    private readonly SweepAndPrune _broadPhase = new();
    private readonly TriggerContacts _contacts;
    private readonly List<ColliderPair> _pairs = new();
    private int _nextId;

    internal PhysicsWorld(Lifecycle lifecycle) => _contacts = new TriggerContacts(lifecycle);

    /// <summary>Colliders in the world: enabled, on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger contacts standing since the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/>, among those on
    /// a layer in <paramref name="layerMask"/>; triggers only when <paramref name="hitTriggers"/>.
    /// A ray does not hit a collider it starts inside.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        if (!TryDirection(ray, maxDistance, out Vector3 direction)) return false;
        Collider? nearest = null;
        float nearestDistance = maxDistance;
        Vector3 nearestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Admits(c, layerMask, hitTriggers)) continue;
            if (!ShapeRaycast.Cast(in c.Shape, ray.Origin, direction, nearestDistance, out float distance, out Vector3 normal)) continue;
            if (nearest is not null && distance >= nearestDistance) continue;
            nearest = c;
            nearestDistance = distance;
            nearestNormal = normal;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, ray.Origin + direction * nearestDistance, nearestNormal, nearestDistance);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with colliders that overlap the sphere (touching counts)
    /// and returns how many it wrote; it stops when the array is full.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Must not be negative.");
        var probe = WorldShape.Sphere(center, radius);
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Admits(c, layerMask, hitTriggers)) continue;
            ref readonly WorldShape shape = ref c.Shape;
            if (ShapeOverlap.BoundsOverlap(in probe, in shape) && ShapeOverlap.Overlaps(in probe, in shape)) results[count++] = c;
        }
        return count;
    }

    /// <summary>The physics phase of the frame: trigger contacts.</summary>
    public void Step(EngineRuntime runtime)
    {
        _broadPhase.Refresh();
        _pairs.Clear();
        _broadPhase.FindPairs(_pairs);
        _contacts.BeginPass();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var (a, b) = _pairs[i];
            if (ShapeOverlap.Overlaps(in a.Cached, in b.Cached)) _contacts.Touch(a, b);
        }
        _pairs.Clear(); // drop references to colliders that may leave before the next step
        _contacts.EndPass();
        _contacts.Raise();
    }

    internal void Register(Collider collider)
    {
        if (collider.IsInWorld) return;
        if (collider.Id == 0) collider.Id = ++_nextId;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        _broadPhase.Added(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0) return;
        int last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.RegistryIndex = index;
        }
        _colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
        _broadPhase.Removed();
        // Deactivating or destroying the object clears its active flag before its components hear it.
        _contacts.Forget(collider, goneSideHears: collider.SceneObject.ActiveInHierarchy);
    }

    internal static bool TryDirection(Ray ray, float maxDistance, out Vector3 direction)
    {
        direction = default;
        if (!(maxDistance >= 0f)) return false;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length)) return false;
        direction = ray.Direction / length;
        return true;
    }

    private static bool Admits(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && LayerMask.Contains(layerMask, c.SceneObject.Layer);
}
