/*
 * Writes small sound files to a temporary folder and checks what SoundFileCheck.Problem says of
 * them: null for a playable file, otherwise a phrase that names the fault. Several cases are a
 * real Ogg file or a generated WAV with a few header bytes changed, so that one field is wrong at
 * a time. The folder belongs to the test instance and goes with Dispose.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Tests.Audio;
using Nodeguard.Engine.Tests.Persistence;

namespace Nodeguard.Engine.Tests.Assets;

/// <summary>The start-up check reads a sound file's first bytes only, and refuses what the mixer could never play.</summary>
public sealed class SoundFileCheckTests : IDisposable
{
    private static readonly byte[] TapOgg = File.ReadAllBytes(Path.Combine(RepositoryFolders.OggFixtures, "2001_SoundTap.ogg"));

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Works on a clone, because TapOgg is shared by the cases. An Ogg page's checksum is not
    /// recomputed, so the expected problem has to be found in spite of it.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, params byte[] with)
    {
        byte[] copy = (byte[])bytes.Clone();
        with.CopyTo(copy, at);
        return copy;
    }

    // The Vorbis identification header follows the first page's header and its segment table.
    private static int IdentificationAt => 27 + TapOgg[26];

    /// <summary>
    /// In the identification packet, a type byte precedes the six letters "vorbis", and four
    /// version bytes follow, so the channel count is at 1 + 6 + 4 = 11. In a WAV, byte 20 starts
    /// the format tag: 12 bytes of RIFF header, then 8 of chunk header. The .mp3 case holds a good
    /// Ogg, so the extension alone refuses it.
    /// </summary>
    public static TheoryData<string, byte[], string?> Files => new()
    {
        { "tap.ogg", TapOgg, null },
        { "tap.wav", AudioClipLoaderTests.WavBytes(22050, 2, [1, 2, 3, 4]), null },
        { "empty.ogg", [], "is empty" },
        { "text.ogg", "hello, this is not audio at all, not even close"u8.ToArray(), "is not an Ogg stream" },
        { "cut.ogg", TapOgg[..40], "cut short before its first packet" },
        { "opus.ogg", Patched(TapOgg, IdentificationAt + 1, "OpusHe"u8.ToArray()), "not Vorbis sound" },
        { "surround.ogg", Patched(TapOgg, IdentificationAt + 11, 6), "has 6 channels" },
        { "text.wav", "hello, this is not audio"u8.ToArray(), "is not a RIFF/WAVE file" },
        { "eight-bit.wav", AudioClipLoaderTests.WavBytes(22050, 1, [1, 2], bits: 8), "has 8-bit samples" },
        { "float.wav", Patched(AudioClipLoaderTests.WavBytes(22050, 1, [1, 2]), 20, 3, 0), "WAVE format tag 3" },
        { "tap.mp3", TapOgg, "is not a sound file type the game plays" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_sound_file_is_judged_by_its_first_bytes(string name, byte[] bytes, string? problem)
    {
        string path = _temp.PathOf(name);
        File.WriteAllBytes(path, bytes);

        string? found = SoundFileCheck.Problem(path);

        // Assert.Contains looks for a part of the phrase, so the rest of its wording may change.
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void A_missing_file_and_a_folder_in_its_place_are_named_as_such()
    {
        // The folder has a sound file's extension, so the name alone cannot tell it from a file.
        Directory.CreateDirectory(_temp.PathOf("folder.ogg"));

        Assert.Equal("does not exist", SoundFileCheck.Problem(_temp.PathOf("missing.ogg")));
        Assert.Equal("is a folder, not a file", SoundFileCheck.Problem(_temp.PathOf("folder.ogg")));
    }
}
