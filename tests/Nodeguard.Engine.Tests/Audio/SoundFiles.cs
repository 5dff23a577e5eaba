using System.Buffers.Binary;

namespace Nodeguard.Engine.Tests.Audio;

/// <summary>Sound files made for one test from the shipped ones, in a folder the test owns.</summary>
internal sealed class SoundFiles : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("nodeguard-sounds-").FullName;

    public static string Fixture(string file) => Path.Combine(RepositoryFolders.OggFixtures, file);

    /// <summary>
    /// An Ogg fixture with random bytes after its last page: it plays the same, but its content is this
    /// test's alone, so no other test shares (or keeps alive) the sound decoded from it.
    /// </summary>
    public string Unique(string fixture, string? name = null)
    {
        byte[] bytes = File.ReadAllBytes(Fixture(fixture));
        byte[] tail = new byte[16];
        Random.Shared.NextBytes(tail);
        return Write(name ?? fixture, [.. bytes, .. tail]);
    }

    /// <summary>
    /// An Ogg fixture cut after its header pages, with the header of its first audio page but none of its
    /// audio: the header says a length, yet nothing decodes.
    /// </summary>
    public string AudioLost(string fixture)
    {
        byte[] bytes = File.ReadAllBytes(Fixture(fixture));
        int headersEnd = PageEnd(bytes, PageEnd(bytes, 0));
        return Write("lost-" + fixture, bytes[..(headersEnd + 27)]);
    }

    public string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static int PageEnd(byte[] file, int page)
    {
        int segments = file[page + 26];
        int body = 0;
        for (int i = 0; i < segments; i++) body += file[page + 27 + i];
        return page + 27 + segments + body;
    }

    /// <summary>A 16-bit PCM WAVE file of the given mono samples at the mixer's rate.</summary>
    public static byte[] Wav(params short[] samples)
    {
        var bytes = new byte[44 + samples.Length * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 48000);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 96000);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), samples[i]);
        return bytes;
    }
}
