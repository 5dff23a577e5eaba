using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>An axis-aligned ellipse; the distance is the usual first-order estimate, close enough at the edge.</summary>
public sealed class Ellipse(Vector2 center, Vector2 radii) : IShape
{
    public float Distance(Vector2 p)
    {
        Vector2 q = p - center;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        if (k1 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        return k0 * (k0 - 1f) / k1;
    }
}
