using System.Numerics;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>One point of the open chain that enemies walk, from the entry towards the exit.</summary>
public sealed class Waypoint
{
    private readonly Vector3 _position;
    private Waypoint? _next;

    public Waypoint(Vector3 position) => _position = position;

    /// <summary>World position of the marker the point was made from.</summary>
    public Vector3 Position => _position;

    /// <summary>The following point; null for the last one.</summary>
    public Waypoint? Next
    {
        get => _next;
        set => _next = value;
    }

    public override string ToString() => $"Waypoint {_position}";
}
