/*
 * Merges shapes by taking the smallest part distance; an empty list gives float.MaxValue, far
 * outside at every point.
 */
using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

public sealed class Union(IReadOnlyList<IShape> parts) : IShape
{
    private readonly IShape[] _parts = parts.ToArray();

    public float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (IShape part in _parts) best = MathF.Min(best, part.Distance(p));
        return best;
    }
}
