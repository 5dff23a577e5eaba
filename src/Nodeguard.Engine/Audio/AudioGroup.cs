namespace Nodeguard.Engine.Audio;

/// <summary>The mixer's two output groups; each has its own volume parameter.</summary>
public enum AudioGroup
{
    Music = 0,
    Sound = 1,
}
