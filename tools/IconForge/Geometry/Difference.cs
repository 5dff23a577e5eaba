using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>The first shape with the second cut out of it.</summary>
public sealed class Difference(IShape keep, IShape cut) : IShape
{
    public float Distance(Vector2 p) => MathF.Max(keep.Distance(p), -cut.Distance(p));
}
