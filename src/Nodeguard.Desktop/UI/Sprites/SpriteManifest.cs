/*
 * Reads the list of sprites from JSON into a lookup by name. Load fetches the text through the
 * asset registry, hands it to Parse, then checks the disk for each sprite's image. Parse works on
 * the text alone, building one entry per array item through Text, Size and Trim. A failed check
 * throws a ContentException naming the manifest, so no partly filled manifest is returned, and the
 * lookup isn't changed once built.
 */
using System.Text.Json;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.UI;

namespace Nodeguard.Desktop.UI.Sprites;

/// <summary>
/// One sprite of the manifest: its name, its PNG under sprites/, its size in texels and the part of it that
/// shows (<see cref="SpriteTrim"/>; the whole image when the manifest names none).
/// </summary>
internal readonly record struct SpriteEntry(string Name, string File, int Width, int Height, SpriteTrim Trim)
{
    public SpriteEntry(string name, string file, int width, int height) : this(name, file, width, height, SpriteTrim.Whole(width, height)) { }
}

/// <summary>
/// content/sprites/sprites.json: the sprite names an image may use, each with its file and the part of
/// its image that shows ("trim": [x, y, width, height] from the top left, written by the tools that draw
/// the sprites). Checked when read: every entry complete, names unique, files inside the sprites folder
/// and present, trims inside their image.
/// </summary>
internal sealed class SpriteManifest
{
    public const string Folder = "sprites";
    public const string FileName = "sprites.json";

    private readonly Dictionary<string, SpriteEntry> _entries;

    private SpriteManifest(Dictionary<string, SpriteEntry> entries) => _entries = entries;

    public int Count => _entries.Count;
    public IEnumerable<SpriteEntry> Entries => _entries.Values;

    /// <summary>
    /// On a miss the entry is the default struct, whose Name and File are null, so test the result
    /// first.
    /// </summary>
    public bool TryGet(string name, out SpriteEntry entry) => _entries.TryGetValue(name, out entry);

    public static SpriteManifest Load(AssetRegistry assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        string file = Path.Combine(Folder, FileName);
        var manifest = Parse(assets.ReadText(file), file);
        // Kept out of Parse so that a manifest's text can be parsed without its images on disk.
        foreach (var entry in manifest._entries.Values)
            if (!System.IO.File.Exists(assets.PathOf(Path.Combine(Folder, entry.File))))
                throw new ContentException(file, $"{entry.Name}: no such file {Folder}/{entry.File}");
        return manifest;
    }

    /// <summary>
    /// The file name serves only for error messages. An empty list is accepted and gives a Count of
    /// 0.
    /// </summary>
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
        // Ordinal comparison makes names case-sensitive: "Panel" and "panel" are two sprites.
        var entries = new Dictionary<string, SpriteEntry>(StringComparer.Ordinal);
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw new ContentException(file, "expected a list of sprites");
            int index = 0;
            foreach (var item in document.RootElement.EnumerateArray())
            {
                string where = $"[{index}]";
                // Text comes first because it rejects an item that is not an object; Size and Trim
                // call TryGetProperty without that check, and it throws on other kinds.
                string name = Text(item, "name", where, file);
                string path = Text(item, "file", where, file);
                // Splitting on both separators catches "a\..\b" on every platform, and comparing
                // whole segments lets "a..b.png" through.
                if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
                    throw new ContentException(file, $"{where}.file: '{path}' must stay inside {Folder}/");
                int width = Size(item, "width", where, file);
                int height = Size(item, "height", where, file);
                var trim = Trim(item, width, height, where, file);
                if (!entries.TryAdd(name, new SpriteEntry(name, path, width, height, trim)))
                    throw new ContentException(file, $"{where}.name: '{name}' is listed twice");
                index++;
            }
        }
        return new SpriteManifest(entries);
    }

    private static string Text(JsonElement item, string field, string where, string file)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
            throw new ContentException(file, $"{where}.{field}: expected a text");
        return text;
    }

    private static SpriteTrim Trim(JsonElement item, int width, int height, string where, string file)
    {
        if (!item.TryGetProperty("trim", out var value)) return SpriteTrim.Whole(width, height);
        Span<int> part = stackalloc int[4];
        int count = 0;
        if (value.ValueKind == JsonValueKind.Array)
            foreach (var number in value.EnumerateArray())
            {
                // Testing the count first keeps a fifth number from indexing past the span. Five
                // numbers end with -1, three with 3 and a value that is no array with 0, so the
                // single test for 4 below refuses them all.
                if (count == 4 || !number.TryGetInt32(out part[count])) { count = -1; break; }
                count++;
            }
        var trim = new SpriteTrim(part[0], part[1], part[2], part[3]);
        if (count != 4 || trim.Width <= 0 || trim.Height <= 0 || !SpriteTrim.Whole(width, height).Contains(trim))
            throw new ContentException(file, $"{where}.trim: expected [x, y, width, height] of a part inside the {width} x {height} image");
        return trim;
    }

    private static int Size(JsonElement item, string field, string where, string file)
    {
        // Zero is refused along with negatives, so Trim gets an image of at least 1 x 1.
        if (!item.TryGetProperty(field, out var value) || !value.TryGetInt32(out int size) || size <= 0)
            throw new ContentException(file, $"{where}.{field}: expected a positive whole number");
        return size;
    }
}
