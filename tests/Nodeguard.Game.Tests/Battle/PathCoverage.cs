using System.Numerics;
using Nodeguard.Game.Runtime.Units.Maps;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>How much of the path a spot on the map overlooks: the length of path within a range of it.</summary>
internal sealed class PathCoverage
{
    private const float Step = 0.25f;
    private readonly List<Vector3> _samples = new();

    public PathCoverage(Map map)
    {
        for (Waypoint? w = map.StartWaypoint; w?.Next is not null; w = w.Next)
        {
            Vector3 from = w.Position, to = w.Next.Position;
            int steps = Math.Max(1, (int)(Vector3.Distance(from, to) / Step));
            for (int i = 0; i < steps; i++) _samples.Add(Vector3.Lerp(from, to, i / (float)steps));
        }
    }

    /// <summary>World units of path within <paramref name="range"/> of the point (on the ground plane).</summary>
    public float Within(Vector3 point, float range)
    {
        int n = 0;
        foreach (Vector3 s in _samples)
        {
            float dx = s.X - point.X, dz = s.Z - point.Z;
            if (dx * dx + dz * dz <= range * range) n++;
        }
        return n * Step;
    }
}
