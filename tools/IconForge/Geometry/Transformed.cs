using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>
/// A shape moved, turned or scaled: points are mapped back into the inner shape's space and its distance
/// is scaled by the smallest scale factor, which keeps it a lower bound under uneven scaling.
/// </summary>
public sealed class Transformed(IShape inner, Matrix3x2 toInner, float distanceScale) : IShape
{
    public float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, toInner)) * distanceScale;
}
