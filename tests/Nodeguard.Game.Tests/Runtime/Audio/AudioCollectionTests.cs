/*
 * Checks how a sound collection resolves ids and how its list file is validated. The first test
 * uses a collection made in code through AudioRig, the second loads the shipped sounds, and the
 * theory writes a small content folder around one faulty list and expects the load to fail.
 * RepositoryContent finds the real content folder, which also supplies the one genuine sound the
 * faulty lists refer to.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Tests.Runtime.Audio;

public sealed class AudioCollectionTests
{
    [Fact]
    public void Of_two_entries_with_the_same_id_the_later_one_is_played()
    {
        // SoundTap stands at index 0 and index 2 with different volumes, so both the entry and the
        // volume heard (0.9, not 0.2) tell which one won.
        using var rig = new AudioRig(
            AudioRig.Sound(AudioId.SoundTap, volume: 0.2f),
            AudioRig.Sound(AudioId.SoundAlert),
            AudioRig.Sound(AudioId.SoundTap, volume: 0.9f));
        var received = new List<AudioPlayer>();

        rig.Request(AudioId.SoundTap, received);
        // A request is only served on the next frame; before this step the received list is still
        // empty.
        rig.Game.Step();

        Assert.Same(rig.Collection.AudioList[2], received[0].AudioData);
        Assert.Equal(0.9f, received[0].Source.Volume);
        // An id that no entry carries gives null rather than an exception.
        Assert.Null(rig.Collection[AudioId.SoundWarning]);
    }

    [Fact]
    public void The_shipped_content_has_a_playable_sound_for_every_id_but_None()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = RepositoryContent(), Log = QuietLog() });

        var collection = host.Runtime.Assets.Get<AudioCollection>(AudioCollection.DefaultAssetName);

        Assert.Null(collection[AudioId.None]);
        foreach (AudioId id in Enum.GetValues<AudioId>())
        {
            if (id == AudioId.None) continue;
            AudioData? data = collection[id];
            Assert.True(data is not null, $"{id} has no sound");
            Assert.True(data.Clip is { LengthSeconds: > 0f }, $"{id} has an empty clip");
            // Integer division leaves the thousands digit of the id, which decides the type: 2001
            // / 1000 is 2, so a Sound, while ids from 1000 to 1999 must be Music.
            Assert.Equal((int)id / 1000 == 1 ? AudioType.Music : AudioType.Sound, data.AudioType);
        }
    }

    /// <summary>
    /// Columns: the content of sounds.json and a fragment of the expected message. The last row's
    /// entry has no fault of its own; it fails because the list leaves out other ids, MusicAmbient
    /// among them.
    /// </summary>
    public static TheoryData<string, string> BrokenLists => new()
    {
        { """[{"id": 2001, "name": "SoundTap", "file": "nothing.ogg", "type": "Sound", "volume": 0.5, "loop": false}]""", "[0].file: \"nothing.ogg\" does not exist" },
        { """[{"id": 2001, "name": "SoundTop", "file": "tap.wav", "type": "Sound", "volume": 0.5, "loop": false}]""", "[0].name: \"SoundTop\" does not match id 2001" },
        { """[{"id": 2001, "name": "SoundTap", "file": "tap.wav", "type": "Sound", "volume": 1.5, "loop": false}]""", "[0].volume: 1.5 is outside [0, 1]" },
        { """[{"id": 2001, "name": "SoundTap", "file": "../../tap.wav", "type": "Sound", "volume": 0.5, "loop": false}]""", "lies outside the content folder" },
        { """[{"id": 2001, "name": "SoundTap", "file": "damaged.ogg", "type": "Sound", "volume": 0.5, "loop": false}]""", "[0].file: \"damaged.ogg\" is not an Ogg stream" },
        { """[{"id": 2002, "name": "SoundTap", "file": "tap.wav", "type": "Sound", "volume": 0.5, "loop": false}]""", "2002 is not a member of AudioId" },
        { """[{"id": 2001, "name": "SoundTap", "file": "tap.wav", "type": "Noise", "volume": 0.5, "loop": false}]""", "\"Noise\" is not a member of AudioType" },
        { """[{"id": 2001, "name": "SoundTap", "file": "tap.wav", "type": "Sound", "volume": 0.5, "loop": false}]""", "MusicAmbient: has no entry" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_sound_list_stops_the_start_naming_the_file_and_field(string list, string problem)
    {
        string content = Directory.CreateTempSubdirectory("nodeguard-sounds-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "audio"));
            // A genuine sound under the name the rows use, so a row about another field does not
            // fail over its file.
            File.Copy(Path.Combine(RepositoryContent(), "audio", "2001_SoundTap.wav"), Path.Combine(content, "audio", "tap.wav"));
            File.WriteAllText(Path.Combine(content, "audio", "sounds.json"), list);
            // Plain text behind an .ogg extension: the file exists but cannot be read as a stream.
            // The file nothing.ogg is deliberately left uncreated.
            File.WriteAllText(Path.Combine(content, "audio", "damaged.ogg"), "not a sound");
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it was opened on.
            using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = content, Log = QuietLog() });

            // Booting the host stays outside the assertion, so the exception has to come from
            // asking for the collection.
            var error = Assert.Throws<ContentException>(() => host.Runtime.Assets.Get<AudioCollection>(AudioCollection.DefaultAssetName));

            // The error names the list even when the sound file is at fault, as with damaged.ogg,
            // because the entry is what points there.
            Assert.Equal(AudioCollection.SoundListFile, error.File);
            Assert.Contains(problem, error.Message);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static ErrorLog QuietLog() => new() { EchoToStandardError = false };

    /// <summary>The repository's content folder: beside the solution file, up from the test binaries.</summary>
    internal static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The nearest folder upwards that holds the solution file wins; above the drive root
            // Parent is null and the loop ends.
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository (Nodeguard.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
