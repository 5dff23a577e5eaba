using System.Numerics;

namespace Nodeguard.Tools.IconForge.Geometry;

/// <summary>
/// A filled region described by its signed distance: negative inside, positive outside, in design units.
/// The value only has to be exact near the edge and never larger than the true distance, because the
/// rasteriser uses it to decide which pixels lie well inside or outside and which need supersampling.
/// </summary>
public interface IShape
{
    float Distance(Vector2 p);
}
