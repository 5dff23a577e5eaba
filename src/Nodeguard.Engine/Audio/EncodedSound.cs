namespace Nodeguard.Engine.Audio;

/// <summary>
/// A sound kept compressed and decoded while it plays (music): the file's bytes and its format, shared by
/// every clip opened from the same bytes. Each playing source decodes it through its own stream voice.
/// </summary>
internal sealed class EncodedSound(AudioFormat format, byte[] bytes)
{
    public AudioFormat Format { get; } = format;
    public byte[] Bytes { get; } = bytes;
}
