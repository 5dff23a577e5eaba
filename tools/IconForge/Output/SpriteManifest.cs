/*
 * Builds the manifest as text, by hand, to keep each sprite on a line of its own; Program passes
 * the whole catalogue and writes the result.
 */
using System.Text;
using System.Text.Json;
using Nodeguard.Tools.IconForge.Icons;

namespace Nodeguard.Tools.IconForge.Output;

/// <summary>Writes sprites.json: one line per sprite with its name, file and pixel size, in catalogue order.</summary>
public static class SpriteManifest
{
    public const string FileName = "sprites.json";

    public static string Build(IReadOnlyList<IconDefinition> icons)
    {
        var text = new StringBuilder("[\n");
        for (int i = 0; i < icons.Count; i++)
        {
            IconDefinition icon = icons[i];
            // Only the strings go through the serialiser, which adds the quotes and escapes. Size
            // serves as both width and height because icons are square.
            text.Append("  {\"name\": ").Append(JsonSerializer.Serialize(icon.Name))
                .Append(", \"file\": ").Append(JsonSerializer.Serialize(icon.FileName))
                .Append(", \"width\": ").Append(icon.Size)
                .Append(", \"height\": ").Append(icon.Size)
                .Append(i + 1 < icons.Count ? "},\n" : "}\n");
        }
        return text.Append("]\n").ToString();
    }
}
