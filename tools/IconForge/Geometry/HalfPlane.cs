using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>Everything on the side of a line opposite to <c>outward</c>; used to clip shapes.</summary>
public sealed class HalfPlane : IShape
{
    private readonly Vector2 _point;
    private readonly Vector2 _outward;

    public HalfPlane(Vector2 point, Vector2 outward)
    {
        _point = point;
        _outward = Vector2.Normalize(outward);
    }

    public float Distance(Vector2 p) => Vector2.Dot(p - _point, _outward);
}
