namespace Nodeguard.Engine.Tests.Audio;

/// <summary>Finds the checked-out repository from wherever the test binaries run.</summary>
internal static class RepositoryFolders
{
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Nodeguard.slnx"))) return folder.FullName;
            // Parent is null at the top of the drive, which ends the loop.
            throw new InvalidOperationException($"No folder holding Nodeguard.slnx above {AppContext.BaseDirectory}");
        }
    }

    public static string AudioContent => Path.Combine(Root, "content", "audio");

    /// <summary>Small Ogg Vorbis files made by the sound tool (the game ships its effects as WAVE, its music as Ogg).</summary>
    public static string OggFixtures => Path.Combine(Root, "tests", "Nodeguard.Engine.Tests", "Audio", "Fixtures");
}
