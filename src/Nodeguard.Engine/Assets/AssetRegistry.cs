using System.Collections.Concurrent;
using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Engine.Assets;

/// <summary>
/// Every data asset of a run, by name. An asset is made once: from content/assets/{name}.json
/// when that file exists (validated on load), otherwise with its defaults in code unless its type
/// requires a file. Invalid content throws a <see cref="ContentException"/> naming file and field.
/// </summary>
/// <remarks>
/// An asset is registered only once it has loaded and validated. Assets that load each other in a
/// circle (the game state, the turrets, their skills) meet the one instance under way; if any of them
/// fails, every asset registered since that one began is dropped with it, so nothing invalid, and
/// nothing holding something invalid, is ever served.
/// </remarks>
public sealed class AssetRegistry
{
    public const string AssetFolder = "assets";

    // File texts are shared between runs in one process (tests boot many hosts); instances are not.
    private static readonly ConcurrentDictionary<string, string> TextCache = new();

    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataAsset> _loading = new(StringComparer.Ordinal);
    private readonly List<string> _registrationOrder = new();
    private readonly ErrorLog _log;

    public AssetRegistry(string contentRoot, ErrorLog log)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _log = log;
    }

    public string ContentRoot { get; }

    /// <summary>How assets open sound files (the run's loader; decoding on demand when none was given).</summary>
    public AudioClipLoader AudioClips { get; init; } = new(AudioLoading.OnDemand);
    public IReadOnlyCollection<DataAsset> Loaded => _assets.Values;

    /// <summary>The asset of this name, made on first request.</summary>
    public T Get<T>(string name) where T : DataAsset, new()
    {
        if (_assets.TryGetValue(name, out var existing) || _loading.TryGetValue(name, out existing))
        {
            return existing as T ?? throw new InvalidOperationException(
                $"Asset '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }
        string relative = Path.Combine(AssetFolder, name + ".json");
        var asset = new T { AssetName = name };
        string? text = TryReadText(relative);
        if (text is null && Attribute.IsDefined(typeof(T), typeof(RequiresContentFileAttribute)))
            throw new ContentException(relative, "file is missing");
        if (text is not null) asset.SourceFile = relative;
        Load(asset, relative, text);
        return asset;
    }

    /// <summary>Registers an asset made in code (for example a channel created by a builder).</summary>
    public T Add<T>(string name, T asset) where T : DataAsset
    {
        if (_assets.ContainsKey(name) || _loading.ContainsKey(name)) throw new InvalidOperationException($"Asset '{name}' is already registered.");
        asset.AssetName = name;
        Load(asset, asset.SourceFile ?? name, text: null);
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

    /// <summary>The text of a content file, or null when it does not exist; a file that is not UTF-8 is a content error.</summary>
    public string? TryReadText(string relative)
    {
        string full = PathOf(relative);
        if (TextCache.TryGetValue(full, out var cached)) return cached;
        if (!File.Exists(full)) return null;
        string text;
        try
        {
            text = StrictUtf8.ReadFile(full);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            throw new ContentException(relative, $"is not UTF-8 text ({e.Message})");
        }
        TextCache[full] = text;
        return text;
    }

    public string ReadText(string relative) =>
        TryReadText(relative) ?? throw new ContentException(relative, "file is missing");

    /// <summary>
    /// Reads authored values from JSON into an object, turning format errors into content errors. Content
    /// is read strictly (<see cref="JsonReadRules.Content"/>) unless other rules are given.
    /// </summary>
    public static void Populate(object target, string json, string file, JsonReadRules? rules = null)
    {
        try
        {
            JsonFields.Overwrite(json, target, rules ?? JsonReadRules.Content);
        }
        catch (JsonFieldsException e)
        {
            throw new ContentException(file, e.Message);
        }
    }

    /// <summary>Fills, wires and validates an asset, and registers it only if all of that succeeds.</summary>
    private void Load(DataAsset asset, string file, string? text)
    {
        string name = asset.AssetName;
        int mark = _registrationOrder.Count;
        _loading[name] = asset;
        try
        {
            if (text is not null) Populate(asset, text, file, asset.ReadRules);
            asset.OnLoaded(this);
            var check = new ContentCheck(file);
            asset.Validate(check);
            check.ThrowIfProblems();
        }
        catch
        {
            for (int i = _registrationOrder.Count - 1; i >= mark; i--) _assets.Remove(_registrationOrder[i]);
            _registrationOrder.RemoveRange(mark, _registrationOrder.Count - mark);
            _loading.Remove(name);
            throw;
        }
        _loading.Remove(name);
        _assets[name] = asset;
        _registrationOrder.Add(name);
    }

    /// <summary>
    /// Refuses an asset file that no part of the game has read by now (call it once everything is loaded):
    /// it is most likely a misnamed one, whose asset silently fell back to its defaults.
    /// </summary>
    public void RequireEveryFileRead()
    {
        string folder = PathOf(AssetFolder);
        if (!Directory.Exists(folder)) return;
        foreach (string path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            string file = Path.GetRelativePath(ContentRoot, path);
            bool read = _assets.TryGetValue(Path.GetFileNameWithoutExtension(path), out DataAsset? asset) && asset.SourceFile == file;
            if (!read) throw new ContentException(file, "no part of the game reads this file (is its name misspelt?)");
        }
    }

    /// <summary>Drops the shared file texts (tests that edit content files).</summary>
    public static void ClearTextCache() => TextCache.Clear();

    internal ErrorLog Log => _log;
}
