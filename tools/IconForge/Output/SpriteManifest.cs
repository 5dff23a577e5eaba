using System.Text;
using System.Text.Json;
using Nodeguard.Tools.IconForge.Icons;

namespace Nodeguard.Tools.IconForge.Output;

/// <summary>One line of sprites.json: a sprite's name, its file and its pixel size.</summary>
public sealed record SpriteLine(string Name, string File, int Width, int Height);

/// <summary>
/// Writes sprites.json: one line per sprite with its name, file and pixel size, the catalogue's icons in
/// catalogue order, then the sprites another tool made (folders the catalogue does not draw into, such as
/// the turret thumbnails), kept as that tool wrote them.
/// </summary>
public static class SpriteManifest
{
    public const string FileName = "sprites.json";

    /// <summary>The folders the catalogue draws into ("resources", "items" ...): the part of a name before its first '/'.</summary>
    public static HashSet<string> FoldersOf(IReadOnlyList<IconDefinition> icons) =>
        new(icons.Select(icon => FolderOf(icon.Name)), StringComparer.Ordinal);

    public static string FolderOf(string spriteName)
    {
        int slash = spriteName.IndexOf('/');
        return slash < 0 ? "" : spriteName[..slash];
    }

    /// <summary>The lines of an existing sprites.json that lie outside <paramref name="ownFolders"/>, in their order.</summary>
    public static List<SpriteLine> OthersIn(string? existing, ISet<string> ownFolders)
    {
        var others = new List<SpriteLine>();
        if (string.IsNullOrWhiteSpace(existing)) return others;
        using JsonDocument document = JsonDocument.Parse(existing);
        foreach (JsonElement item in document.RootElement.EnumerateArray())
        {
            var line = new SpriteLine(item.GetProperty("name").GetString()!, item.GetProperty("file").GetString()!,
                item.GetProperty("width").GetInt32(), item.GetProperty("height").GetInt32());
            if (!ownFolders.Contains(FolderOf(line.Name))) others.Add(line);
        }
        return others;
    }

    public static string Build(IReadOnlyList<IconDefinition> icons, IReadOnlyList<SpriteLine>? others = null) =>
        Write(icons.Select(icon => new SpriteLine(icon.Name, icon.FileName, icon.Size, icon.Size)).Concat(others ?? []).ToList());

    /// <summary>The text of sprites.json holding <paramref name="lines"/>, one a line, in their order.</summary>
    public static string Write(IReadOnlyList<SpriteLine> lines)
    {
        var text = new StringBuilder("[\n");
        for (int i = 0; i < lines.Count; i++)
        {
            SpriteLine line = lines[i];
            text.Append("  {\"name\": ").Append(JsonSerializer.Serialize(line.Name))
                .Append(", \"file\": ").Append(JsonSerializer.Serialize(line.File))
                .Append(", \"width\": ").Append(line.Width)
                .Append(", \"height\": ").Append(line.Height)
                .Append(i + 1 < lines.Count ? "},\n" : "}\n");
        }
        return text.Append("]\n").ToString();
    }
}
