/*
 * Finds the shipped content folder by walking up from the test binaries to the nearest folder that
 * holds Nodeguard.slnx, and throws if it passes the drive root without finding one.
 */
namespace Nodeguard.Engine.Tests.Localization;

/// <summary>The repository's content folder, found from wherever the test binaries run.</summary>
internal static class ShippedContent
{
    public static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Nodeguard.slnx"))) return Path.Combine(folder.FullName, "content");
            throw new InvalidOperationException($"No folder holding Nodeguard.slnx above {AppContext.BaseDirectory}");
        }
    }

    public static string PathOf(string relative) => Path.Combine(Root, relative);
}
