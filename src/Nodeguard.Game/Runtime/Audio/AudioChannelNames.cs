namespace Nodeguard.Game.Runtime.Game;

// The audio service's channels (see ChannelNames).
public static partial class ChannelNames
{
    /// <summary>Sound requests (<see cref="Audio.AudioEventData"/>), heard by the scene's audio manager.</summary>
    public const string PlayAudio = "PlayAudio";

    /// <summary>Volume changes (<see cref="Audio.AudioVolumeChangedEventData"/>), raised by the settings.</summary>
    public const string OnVolumeChanged = "OnVolumeChanged";
}
