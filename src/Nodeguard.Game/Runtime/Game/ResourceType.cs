namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// The battle's three resources: crystals pay for turrets and gas miners, gas for race upgrades,
/// cores for enhancing. The resource-changed channel carries the int value.
/// </summary>
public enum ResourceType
{
    Crystal = 0,
    Gas = 1,
    Core = 2,
}
