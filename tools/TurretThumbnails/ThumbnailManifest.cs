using System.Text;
using System.Text.Json;

namespace Nodeguard.Tools.TurretThumbnails;

/// <summary>One line of sprites.json.</summary>
public sealed record ThumbnailLine(string Name, string File, int Width, int Height);

/// <summary>
/// Puts the thumbnails' lines into sprites.json: the lines of other folders stay as they are and in their
/// order (the icon painter's), this tool's folder's lines are replaced by the new ones at the end. The icon
/// painter keeps them in turn, as it keeps every folder it does not draw into.
/// </summary>
public static class ThumbnailManifest
{
    public const string FileName = "sprites.json";

    public static void Merge(string path, string folder, IReadOnlyList<ThumbnailLine> lines)
    {
        var kept = new List<ThumbnailLine>();
        if (File.Exists(path))
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (JsonElement item in document.RootElement.EnumerateArray())
            {
                string name = item.GetProperty("name").GetString()!;
                if (name.StartsWith(folder + "/", StringComparison.Ordinal)) continue;
                kept.Add(new ThumbnailLine(name, item.GetProperty("file").GetString()!, item.GetProperty("width").GetInt32(), item.GetProperty("height").GetInt32()));
            }
        }
        kept.AddRange(lines);
        var text = new StringBuilder("[\n");
        for (int i = 0; i < kept.Count; i++)
        {
            ThumbnailLine line = kept[i];
            text.Append("  {\"name\": ").Append(JsonSerializer.Serialize(line.Name))
                .Append(", \"file\": ").Append(JsonSerializer.Serialize(line.File))
                .Append(", \"width\": ").Append(line.Width)
                .Append(", \"height\": ").Append(line.Height)
                .Append(i + 1 < kept.Count ? "},\n" : "}\n");
        }
        File.WriteAllText(path, text.Append("]\n").ToString());
    }
}
