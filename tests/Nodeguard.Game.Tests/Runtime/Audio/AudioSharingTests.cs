using System.Runtime.CompilerServices;
using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Tests.Runtime.Audio;

/// <summary>
/// Tests boot many runs, each over its own copy of the content: every copy must play from the one copy of each
/// sound in memory, and a sound must go once no run holds it, or the test process grows by every copy.
/// Music streams from its files and holds nothing.
/// </summary>
public sealed class AudioSharingTests : IDisposable
{
    private readonly string _first = CopyContent();
    private readonly string _second = CopyContent();

    public void Dispose()
    {
        Directory.Delete(_first, recursive: true);
        Directory.Delete(_second, recursive: true);
    }

    [Fact]
    public void Runs_over_copies_of_the_content_share_every_sound_and_free_it_when_they_end()
    {
        // The tap is this test's own sound (its last samples changed, equal in both copies), so no other test keeps it alive.
        byte[] tap = File.ReadAllBytes(TapIn(AudioCollectionTests.RepositoryContent()));
        Guid.NewGuid().ToByteArray().CopyTo(tap, tap.Length - 16);
        File.WriteAllBytes(TapIn(_first), tap);
        File.WriteAllBytes(TapIn(_second), tap);

        BootBothAndCompare();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(AudioClipCache.Holds(TapIn(_first)), "the sound outlived both runs");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void BootBothAndCompare()
    {
        using HeadlessHost first = Boot(_first), second = Boot(_second);
        AudioCollection a = Collection(first), b = Collection(second);

        foreach (AudioId id in Enum.GetValues<AudioId>())
        {
            if (id == AudioId.None) continue;
            AudioClip clip = a[id]!.Clip!;
            // Music streams from its file and holds no samples; every other sound is held once.
            if (clip.IsStreamed) Assert.Equal(1, (int)id / 1000);
            else Assert.True(clip.SharesSamplesWith(b[id]!.Clip!), $"{id} is held twice");
        }
        Assert.True(AudioClipCache.Holds(TapIn(_second)));
    }

    private static HeadlessHost Boot(string content) =>
        new(new RuntimeOptions { ContentRoot = content, Log = new ErrorLog { EchoToStandardError = false } });

    private static AudioCollection Collection(HeadlessHost host) =>
        host.Runtime.Assets.Get<AudioCollection>(AudioCollection.DefaultAssetName);

    private static string TapIn(string content) => Path.Combine(content, "audio", "2001_SoundTap.wav");

    private static string CopyContent()
    {
        string from = AudioCollectionTests.RepositoryContent();
        string to = Directory.CreateTempSubdirectory("nodeguard-copy-").FullName;
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
