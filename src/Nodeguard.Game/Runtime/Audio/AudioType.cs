namespace Nodeguard.Game.Runtime.Audio;

/// <summary>The mixer group a sound plays through, and which volume setting governs it.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
