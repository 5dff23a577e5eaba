using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>The outline of a shape as a band of the given width centred on its edge.</summary>
public sealed class Band(IShape inner, float width) : IShape
{
    public float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width * 0.5f;
}
