using System.Text;
using System.Text.Json;
using Nodeguard.Engine.UI;
using Nodeguard.Tools.IconForge.Icons;

namespace Nodeguard.Tools.IconForge.Output;

/// <summary>One line of sprites.json: a sprite's name, its file, its pixel size and the part of it that shows.</summary>
public sealed record SpriteLine(string Name, string File, int Width, int Height, SpriteTrim Trim);

/// <summary>
/// Writes sprites.json: one line per sprite with its name, file, pixel size and trim (the game plans its
/// atlas from the trims without reading the images), the catalogue's icons in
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
    public static List<SpriteLine> OthersIn(string? existing, ISet<string> ownFolders) =>
        Read(existing).Where(line => !ownFolders.Contains(FolderOf(line.Name))).ToList();

    /// <summary>Every line of an existing sprites.json, in its order; a line without a trim keeps its whole image.</summary>
    public static List<SpriteLine> Read(string? existing)
    {
        var lines = new List<SpriteLine>();
        if (string.IsNullOrWhiteSpace(existing)) return lines;
        using JsonDocument document = JsonDocument.Parse(existing);
        foreach (JsonElement item in document.RootElement.EnumerateArray())
        {
            int width = item.GetProperty("width").GetInt32(), height = item.GetProperty("height").GetInt32();
            var trim = SpriteTrim.Whole(width, height);
            if (item.TryGetProperty("trim", out JsonElement part))
                trim = new SpriteTrim(part[0].GetInt32(), part[1].GetInt32(), part[2].GetInt32(), part[3].GetInt32());
            lines.Add(new SpriteLine(item.GetProperty("name").GetString()!, item.GetProperty("file").GetString()!, width, height, trim));
        }
        return lines;
    }

    /// <summary>The catalogue's lines, each with the trim of <paramref name="trims"/> (drawn now or kept from before), then <paramref name="others"/>.</summary>
    public static string Build(IReadOnlyList<IconDefinition> icons, IReadOnlyDictionary<string, SpriteTrim> trims, IReadOnlyList<SpriteLine>? others = null) =>
        Write(icons.Select(icon => new SpriteLine(icon.Name, icon.FileName, icon.Size, icon.Size,
            trims.TryGetValue(icon.Name, out SpriteTrim trim) ? trim : SpriteTrim.Whole(icon.Size, icon.Size))).Concat(others ?? []).ToList());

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
                .Append(", \"trim\": [").Append(line.Trim.X).Append(", ").Append(line.Trim.Y).Append(", ")
                .Append(line.Trim.Width).Append(", ").Append(line.Trim.Height).Append(']')
                .Append(i + 1 < lines.Count ? "},\n" : "}\n");
        }
        return text.Append("]\n").ToString();
    }
}
