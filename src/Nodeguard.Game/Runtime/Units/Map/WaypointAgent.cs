using Nodeguard.Engine.Core;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>Walks an enemy along the waypoint chain.</summary>
/// <remarks>Declared for the game state's path-order search; walking arrives with the map.</remarks>
public sealed class WaypointAgent : Component
{
    private float _travelledDistance;

    /// <summary>Distance walked since the last reset.</summary>
    public float TravelledDistance
    {
        get => _travelledDistance;
        set => _travelledDistance = value;
    }
}
