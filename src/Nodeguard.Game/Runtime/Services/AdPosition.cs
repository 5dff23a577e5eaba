namespace Nodeguard.Game.Runtime.Services;

/// <summary>Where a banner goes. Nothing in the game shows one.</summary>
public enum AdPosition
{
    TOP = 0,
    BOTTOM = 1,
}
