using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>Grows a shape by <c>amount</c> (shrinks it when negative); growing also rounds its corners.</summary>
public sealed class Offset(IShape inner, float amount) : IShape
{
    public float Distance(Vector2 p) => inner.Distance(p) - amount;
}
