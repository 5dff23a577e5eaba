using Nodeguard.Engine.Assets;

namespace Nodeguard.Desktop.Tests.StartUp;

/// <summary>
/// A private copy of the shipped content/ that a test may damage: every JSON file is copied, every other
/// file (sounds, fonts, pictures) is a link to the shipped one, so a link can be deleted or replaced freely.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        string source = ContentLocator.Find();
        Folder = Directory.CreateTempSubdirectory("nodeguard-content-").FullName;
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = PathOf(Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (Path.GetExtension(file) is ".json" or ".md") File.Copy(file, target);
            else File.CreateSymbolicLink(target, file);
        }
    }

    public string Folder { get; }

    public string PathOf(string relative) => Path.Combine(Folder, relative);

    public void Write(string relative, string text)
    {
        string path = PathOf(relative);
        File.Delete(path); // a link: replacing it must not write through to the shipped file
        File.WriteAllText(path, text);
    }

    public void Replace(string relative, string oldText, string newText)
    {
        string text = File.ReadAllText(PathOf(relative));
        if (!text.Contains(oldText, StringComparison.Ordinal)) throw new InvalidOperationException($"'{oldText}' is not in {relative}");
        Write(relative, text.Replace(oldText, newText, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        AssetRegistry.ClearTextCache();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
