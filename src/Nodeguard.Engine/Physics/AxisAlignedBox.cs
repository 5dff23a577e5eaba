/*
 * Stores a box as two corners and derives its other measures from them; the containment and
 * overlap tests rely on Min not exceeding Max on any axis.
 */
using System.Numerics;

namespace Nodeguard.Engine.Physics;

/// <summary>A box along the world axes, from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct AxisAlignedBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// Bounds are inclusive: X ranges 0 to 1 and 1 to 2 count as overlapping.
    /// </summary>
    public bool Intersects(AxisAlignedBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
