namespace Nodeguard.Game.Runtime.Game;

// The bosses' channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>A boss was killed; the payload is the <see cref="Units.Enemies.Bosses.Boss"/>.</summary>
    public const string BossKilled = "BossKilled";

    /// <summary>A boss reached the exit and has dissolved; the payload is the boss.</summary>
    public const string BossEscape = "BossEscape";

    /// <summary>The boss manager released a boss; the payload is its <see cref="Units.Enemies.Bosses.BossType"/> as an int.</summary>
    public const string BossReleased = "BossReleased";
}
