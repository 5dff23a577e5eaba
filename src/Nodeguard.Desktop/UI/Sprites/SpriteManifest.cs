/*
 * Reads the list of sprites from JSON into a lookup by name and refuses the whole list at the
 * first bad entry. Load fetches the text through the asset registry, lets Parse check it without
 * touching the sprite files, then checks that each listed file exists. The constructor is private,
 * so an instance holds only entries that passed Parse. Content problems surface as
 * ContentException, naming the manifest and, where possible, the entry's index and field.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>One sprite of the manifest: its name, its PNG under sprites/ and its size in texels.</summary>
internal readonly record struct SpriteEntry(string Name, string File, int Width, int Height);

/// <summary>
/// content/sprites/sprites.json: the sprite names an image may use, each with its file. Checked when
/// read: every entry complete, names unique, files inside the sprites folder and present.
/// </summary>
internal sealed class SpriteManifest
{
    public const string Folder = "sprites";
    public const string FileName = "sprites.json";

    private readonly Dictionary<string, SpriteEntry> _entries;

    private SpriteManifest(Dictionary<string, SpriteEntry> entries) => _entries = entries;

    public int Count => _entries.Count;
    public IEnumerable<SpriteEntry> Entries => _entries.Values;

    public bool TryGet(string name, out SpriteEntry entry) => _entries.TryGetValue(name, out entry);

    public static SpriteManifest Load(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string file = Path.Combine(Folder, FileName);
        var manifest = Parse(assets.ReadText(file), file);
        foreach (var entry in manifest._entries.Values)
            if (!System.IO.File.Exists(assets.PathOf(Path.Combine(Folder, entry.File))))
                throw new ContentException(file, $"{entry.Name}: no such file {Folder}/{entry.File}");
        return manifest;
    }

    public static SpriteManifest Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        // Ordinal comparison makes names case-sensitive: "Icon" and "icon" are two sprites.
        var entries = new Dictionary<string, SpriteEntry>(StringComparer.Ordinal);
        // The entries outlive the document because GetString and the sizes are copied out of it
        // before it is disposed.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw new ContentException(file, "expected a list of sprites");
            int index = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                string where = $"[{index}]";
                // The Text calls come first because they prove the item is an object, which Size
                // takes for granted.
                string name = Text(item, "name", where, file);
                string path = Text(item, "file", where, file);
                // Splitting on both separators catches "a\..\b.png" on each platform. Only a whole
                // ".." segment is refused, so "a..b.png" passes.
                if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
                    throw new ContentException(file, $"{where}.file: '{path}' must stay inside {Folder}/");
                int width = Size(item, "width", where, file);
                int height = Size(item, "height", where, file);
                if (!entries.TryAdd(name, new SpriteEntry(name, path, width, height)))
                    throw new ContentException(file, $"{where}.name: '{name}' is listed twice");
                index++;
            }
        }
        return new SpriteManifest(entries);
    }

    private static string Text(JsonElement item, string field, string where, string file)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object. The
        // last pattern also turns away an empty string.
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
            throw new ContentException(file, $"{where}.{field}: expected a text");
        return text;
    }

    private static int Size(JsonElement item, string field, string where, string file)
    {
        // Zero, negative numbers, fractions such as 2.5 and values beyond the int range end here.
        if (!item.TryGetProperty(field, out var value) || !value.TryGetInt32(out int size) || size <= 0)
            throw new ContentException(file, $"{where}.{field}: expected a positive whole number");
        return size;
    }
}
