using System.Text.Json;
using System.Text.Json.Nodes;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Game.Tests.Runtime.Scenes;

namespace Nodeguard.Game.Tests.Battle;

/// <summary>
/// A private copy of the repository's content/ in a temporary folder: the data assets and string tables
/// are copied, so a test can change them (top-level keys of one asset, texts of one locale), and the large
/// folders (audio, fonts, sprites) are linked, not copied. Without changes it plays exactly the shipped game.
/// </summary>
internal sealed class ShippedContent : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public ShippedContent()
    {
        string source = GameSceneTests.ShippedContentRoot();
        Folder = Directory.CreateTempSubdirectory("nodeguard-battle-").FullName;
        foreach (string dir in Directory.EnumerateDirectories(source))
        {
            string name = Path.GetFileName(dir);
            string target = Path.Combine(Folder, name);
            if (name is AssetRegistry.AssetFolder or StringCatalogLoader.Folder) CopyFolder(dir, target);
            else Directory.CreateSymbolicLink(target, dir);
        }
        foreach (string file in Directory.EnumerateFiles(source)) File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
    }

    public string Folder { get; }

    /// <summary>Sets top-level keys of an asset's JSON (the file is made when the game ships none): <c>{"initialLives": 2}</c>.</summary>
    public ShippedContent Override(string assetName, string json)
    {
        string path = Path.Combine(Folder, AssetRegistry.AssetFolder, assetName + ".json");
        JsonObject target = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : new JsonObject();
        foreach (var (key, value) in JsonNode.Parse(json)!.AsObject()) target[key] = value?.DeepClone();
        File.WriteAllText(path, target.ToJsonString(Indented));
        return this;
    }

    /// <summary>Adds or replaces texts of one locale's string table.</summary>
    public ShippedContent Texts(string locale, params (string Key, string Text)[] texts)
    {
        string path = Path.Combine(Folder, StringCatalogLoader.Folder, locale + ".json");
        JsonObject table = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        foreach (var (key, text) in texts) table[key] = text;
        File.WriteAllText(path, table.ToJsonString(Indented));
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
