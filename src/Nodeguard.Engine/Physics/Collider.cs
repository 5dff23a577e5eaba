using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics.Shapes;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Engine.Physics;

/// <summary>
/// A shape attached to a scene object, placed by the object's world position, rotation and scale.
/// While enabled on an active object it is part of the runtime's <see cref="PhysicsWorld"/>:
/// rays and overlap queries find it, and as a trigger (or against one) it raises contacts.
/// The shape kinds are the engine's own: sphere, box and capsule.
/// </summary>
public abstract class Collider : Component
{
    // Bookkeeping of the physics world; see PhysicsWorld, SweepAndPrune and TriggerContacts.
    internal int Id;
    internal int RegistryIndex = -1;
    internal bool InSweep;
    internal float SortKey;
    internal int SweepIndex;
    internal int ContactCount;
    internal WorldShape Cached;
    // The world version of the transform the cached shape was computed at (0: none yet, or the shape changed).
    private int _cachedAt;

    private protected Collider() { }

    /// <summary>A trigger raises contacts with everything it overlaps; two solid colliders never do.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>True while the world holds this collider (enabled on an active object).</summary>
    public bool IsInWorld => RegistryIndex >= 0;

    /// <summary>The world box around the shape, where the object stands now.</summary>
    public AxisAlignedBox Bounds
    {
        get
        {
            ref readonly WorldShape shape = ref Shape;
            return new AxisAlignedBox(shape.Min, shape.Max);
        }
    }

    /// <summary>
    /// Casts a ray against this collider alone, where its object stands now. False when the
    /// collider is not in the world, the ray misses, starts inside the shape, or the hit lies
    /// beyond <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsInWorld || !PhysicsWorld.TryDirection(ray, maxDistance, out Vector3 direction)) return false;
        if (!ShapeRaycast.Cast(in Shape, ray.Origin, direction, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(this, ray.Origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; a point inside is returned as it is.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        return ShapeClosestPoint.Of(in Shape, point);
    }

    internal abstract void ComputeWorldShape(out WorldShape shape);

    /// <summary>
    /// The shape where the object stands now, computed again only after the object or an ancestor moved,
    /// turned or scaled, or the shape's own size changed: most colliders stand still between frames.
    /// </summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            int version = Transform.WorldVersion;
            if (_cachedAt != version)
            {
                ComputeWorldShape(out Cached);
                _cachedAt = version;
            }
            return ref Cached;
        }
    }

    /// <summary>A subclass's size, centre or axis changed: the cached shape is stale.</summary>
    private protected void ShapeChanged() => _cachedAt = 0;

    // Sealed: membership of the world must not depend on a subclass remembering to call base.
    protected internal sealed override void OnEnabled() => Runtime.Physics.Register(this);
    protected internal sealed override void OnDisabled() => Runtime.Physics.Unregister(this);
    protected internal sealed override void OnDestroyed() => Runtime.Physics.Unregister(this);

    private protected static float NonNegative(float value, string name) =>
        value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Must not be negative.");

    private protected static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
