/*
 * Takes the larger of two distances, so a point is inside only when both shapes contain it.
 */
using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

public sealed class Intersection(IShape a, IShape b) : IShape
{
    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
}
