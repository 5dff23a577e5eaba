namespace Nodeguard.Game.Runtime.Game;

// Targeting's channel (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>An enemy died or escaped; the payload is its <see cref="Units.Turrets.Targeting.Targetable"/>.</summary>
    public const string TargetableRemove = "TargetableRemove";
}
