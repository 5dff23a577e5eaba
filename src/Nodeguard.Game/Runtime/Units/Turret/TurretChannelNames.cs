namespace Nodeguard.Game.Runtime.Game;

// The turret manager's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>A turret was placed on a node; the payload is the <see cref="Units.Turrets.Turret"/>.</summary>
    public const string TurretAdded = "TurretAdded";

    /// <summary>The turrets on the map changed (built, merged, enhanced, sold or rebuilt from a save).</summary>
    public const string TurretsChanged = "TurretsChanged";
}
