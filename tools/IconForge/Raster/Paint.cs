/*
 * Reduces a design-space point to a colour. The gradient paints turn the point into one number, a
 * projection or a distance ratio, and leave clamping and blending to the shared ramp.
 */
using System.Numerics;

namespace Nodeguard.Tools.IconForge.Raster;

/// <summary>What colour a filled region takes at each point (design units).</summary>
public interface IPaint
{
    Rgba At(Vector2 p);
}

public sealed class SolidPaint(Rgba color) : IPaint
{
    public Rgba At(Vector2 p) => color;
}

/// <summary>Colour stops along a 0..1 parameter, interpolated linearly, clamped at the ends.</summary>
public sealed class ColorRamp
{
    private readonly (float At, Rgba Color)[] _stops;

    public ColorRamp(params (float At, Rgba Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a ramp needs a stop", nameof(stops));
        _stops = stops.OrderBy(s => s.At).ToArray();
    }

    public Rgba At(float t)
    {
        if (t <= _stops[0].At) return _stops[0].Color;
        for (int i = 1; i < _stops.Length; i++)
        {
            if (t > _stops[i].At) continue;
            var (a, ca) = _stops[i - 1];
            var (b, cb) = _stops[i];
            // Stops closer than 1e-6 take the later colour instead of dividing by almost zero.
            // With stops at 0 and 0.5, t = 0.125 blends a quarter of the way.
            return Rgba.Lerp(ca, cb, b - a < 1e-6f ? 1f : (t - a) / (b - a));
        }
        return _stops[^1].Color;
    }
}

public sealed class LinearPaint(Vector2 from, Vector2 to, ColorRamp ramp) : IPaint
{
    /// <summary>
    /// Dividing by the squared length makes the dot product run from 0 at the start to 1 at the
    /// end; the floor covers coincident end points.
    /// </summary>
    private readonly Vector2 _axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-6f);

    public Rgba At(Vector2 p) => ramp.At(Vector2.Dot(p - from, _axis));
}

public sealed class RadialPaint(Vector2 center, float radius, ColorRamp ramp) : IPaint
{
    public Rgba At(Vector2 p) => ramp.At(Vector2.Distance(p, center) / radius);
}
