/*
 * Gives a circle's signed distance: distance to the centre minus the radius.
 */
using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

public sealed class Circle(Vector2 center, float radius) : IShape
{
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}
