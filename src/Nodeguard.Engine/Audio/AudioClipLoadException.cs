namespace Nodeguard.Engine.Audio;

/// <summary>A sound file could not be read; the message names the file.</summary>
public sealed class AudioClipLoadException : Exception
{
    public AudioClipLoadException(string filePath, string reason, Exception? inner = null)
        : base($"Cannot load audio clip '{filePath}': {reason}", inner)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }
}
