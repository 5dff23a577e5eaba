using System.Collections.Concurrent;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Assets;

/// <summary>
/// Every data asset of a run, by name. An asset is made once: from content/assets/{name}.json
/// when that file exists (validated on load), otherwise with its defaults in code unless its type
/// requires a file. Invalid content throws a <see cref="ContentException"/> naming file and field.
/// </summary>
public sealed class AssetRegistry
{
    public const string AssetFolder = "assets";

    // File texts are shared between runs in one process (tests boot many hosts); instances are not.
    private static readonly ConcurrentDictionary<string, string> TextCache = new();

    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private readonly ErrorLog _log;

    public AssetRegistry(string contentRoot, ErrorLog log)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _log = log;
    }

    public string ContentRoot { get; }
    public IReadOnlyCollection<DataAsset> Loaded => _assets.Values;

    /// <summary>The asset of this name, made on first request.</summary>
    public T Get<T>(string name) where T : DataAsset, new()
    {
        if (_assets.TryGetValue(name, out var existing))
        {
            return existing as T ?? throw new InvalidOperationException(
                $"Asset '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }
        string relative = Path.Combine(AssetFolder, name + ".json");
        var asset = new T { AssetName = name };
        string? text = TryReadText(relative);
        if (text is not null)
        {
            asset.SourceFile = relative;
            Populate(asset, text, relative);
        }
        else if (Attribute.IsDefined(typeof(T), typeof(RequiresContentFileAttribute)))
        {
            throw new ContentException(relative, "file is missing");
        }
        Register(asset, relative);
        return asset;
    }

    /// <summary>Registers an asset made in code (for example a channel created by a builder).</summary>
    public T Add<T>(string name, T asset) where T : DataAsset
    {
        if (_assets.ContainsKey(name)) throw new InvalidOperationException($"Asset '{name}' is already registered.");
        asset.AssetName = name;
        Register(asset, asset.SourceFile ?? name);
        return asset;
    }

    public bool TryGetLoaded<T>(string name, out T asset) where T : DataAsset
    {
        if (_assets.TryGetValue(name, out var a) && a is T t)
        {
            asset = t;
            return true;
        }
        asset = null!;
        return false;
    }

    /// <summary>Full path of a file under content/ (refuses paths that leave the folder).</summary>
    public string PathOf(string relative)
    {
        string full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        if (!full.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' lies outside the content folder.", nameof(relative));
        return full;
    }

    /// <summary>The text of a content file, or null when it does not exist.</summary>
    public string? TryReadText(string relative)
    {
        string full = PathOf(relative);
        if (TextCache.TryGetValue(full, out var cached)) return cached;
        if (!File.Exists(full)) return null;
        string text = File.ReadAllText(full);
        TextCache[full] = text;
        return text;
    }

    public string ReadText(string relative) =>
        TryReadText(relative) ?? throw new ContentException(relative, "file is missing");

    /// <summary>Reads authored values from JSON into an object, turning format errors into content errors.</summary>
    public static void Populate(object target, string json, string file)
    {
        try
        {
            JsonFields.Overwrite(json, target);
        }
        catch (JsonFieldsException e)
        {
            throw new ContentException(file, e.Message);
        }
    }

    private void Register(DataAsset asset, string file)
    {
        _assets[asset.AssetName] = asset;
        asset.OnLoaded(this);
        var check = new ContentCheck(file);
        asset.Validate(check);
        check.ThrowIfProblems();
    }

    /// <summary>Drops the shared file texts (tests that edit content files).</summary>
    public static void ClearTextCache() => TextCache.Clear();

    internal ErrorLog Log => _log;
}
