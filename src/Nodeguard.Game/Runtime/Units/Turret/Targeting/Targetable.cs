using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Units.Maps;

namespace Nodeguard.Game.Runtime.Units.Turrets.Targeting;

/// <summary>The part of every enemy that turrets see.</summary>
/// <remarks>Declared for the game state's path-order search; health, priority and exit contact arrive with targeting.</remarks>
public sealed class Targetable : Component
{
    private WaypointAgent? _agent;

    /// <summary>The walking agent of the same object.</summary>
    public WaypointAgent Agent => _agent ?? throw new InvalidOperationException($"{this} has no WaypointAgent on its object.");

    protected override void OnCreated() => _agent = SceneObject.GetComponent<WaypointAgent>();
}
