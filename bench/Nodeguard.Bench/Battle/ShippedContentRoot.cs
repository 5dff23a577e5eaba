namespace Nodeguard.Game.Tests.Runtime.Scenes;

/// <summary>
/// The one piece of the test project the linked battle player needs beyond its own folder: where the
/// repository's content/ lies. The test class of that name also holds xunit tests, so the bench has its own.
/// </summary>
internal static class GameSceneTests
{
    internal static string ShippedContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found above the bench binaries.");
    }
}
