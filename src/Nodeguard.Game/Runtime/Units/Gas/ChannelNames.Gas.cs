namespace Nodeguard.Game.Runtime.Game;

// Gas mining's channels.
public static partial class ChannelNames
{
    /// <summary>A miner yielded gas (<see cref="Units.Gas.GasMinerEvent"/>); the gas-ball spawner pops a ball.</summary>
    public const string GasMined = "GasMined";

    /// <summary>A miner begins an upgrade; its balls in flight are credited at once.</summary>
    public const string CollectGasBallImmediately = "CollectGasBallImmediately";

    /// <summary>A miner was activated; the spawner lists it in the game state.</summary>
    public const string GasMinerActivated = "GasMinerActivated";
}
