namespace Nodeguard.Game.Runtime.Game;

// The wave rhythm as the map hears it (see ChannelNames): raised by the wave spawner.
public static partial class ChannelNames
{
    /// <summary>A wave is being prepared; the payload is the whole seconds until it starts.</summary>
    public const string WavePrepared = "WavePrepared";

    /// <summary>A wave starts spawning.</summary>
    public const string WaveStart = "WaveStart";
}
