using System.Globalization;
using System.Text;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Persistence;

/// <summary>
/// Player preferences (key to int, float or string) kept in one file and written atomically.
/// Reading a key as another type than it holds gives the default. Used from the main thread.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly string _filePath;
    private readonly ErrorLog _log;
    private readonly IReadOnlyCollection<string> _privateKeys;
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _pathIsFolder;

    /// <param name="privateKeys">Keys whose values no message quotes, even from a damaged file (the account id).</param>
    public PreferenceStore(string filePath, ErrorLog log, IReadOnlyCollection<string>? privateKeys = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _filePath = filePath;
        _log = log;
        _privateKeys = privateKeys ?? [];
    }

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Replaces the values in memory with the file's. A missing file means no preferences yet.
    /// A damaged file is moved aside and logged, and the defaults are used. Temporary files left by a
    /// write that was killed halfway are removed.
    /// </summary>
    public void Load()
    {
        _values.Clear();
        IsDirty = false;
        RemoveStaleTemporaries();
        _pathIsFolder = Directory.Exists(_filePath);
        if (_pathIsFolder)
        {
            _log.Error($"The preferences file '{_filePath}' is a folder, so no preferences can be kept; using defaults. "
                + "Remove the folder, or choose another data folder with --data-dir.");
            return;
        }
        string text;
        try
        {
            if (!File.Exists(_filePath)) return;
            // Bytes first: a byte-order mark would otherwise switch the read to a decoder that accepts broken bytes.
            text = StrictUtf8.ReadFile(_filePath);
        }
        catch (DecoderFallbackException)
        {
            SetAside("it is not UTF-8 text");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read the preferences file '{_filePath}' ({e.Message}); using defaults.");
            return;
        }

        try
        {
            foreach (KeyValuePair<string, PreferenceValue> pair in PreferenceFile.Parse(text, _privateKeys)) _values.Add(pair.Key, pair.Value);
        }
        catch (FormatException e)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out PreferenceValue value) && value.Type == PreferenceValue.Kind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out PreferenceValue value) && value.Type == PreferenceValue.Kind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out PreferenceValue value) && value.Type == PreferenceValue.Kind.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed. A failed write is logged and the store stays dirty,
    /// so the next save tries again.
    /// </summary>
    public void Save()
    {
        // Told once, at load; every later attempt would fail the same way.
        if (!IsDirty || _pathIsFolder) return;
        try
        {
            AtomicFile.WriteAllText(_filePath, PreferenceFile.Write(_values));
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save the preferences to '{_filePath}' ({e.Message}); will try again at the next save.");
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (_values.TryGetValue(key, out PreferenceValue present) && present.SameAs(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    private void RemoveStaleTemporaries()
    {
        int removed;
        try
        {
            removed = AtomicFile.RemoveStaleTemporaries(_filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not remove the temporary files of unfinished writes of '{_filePath}' ({e.Message}).");
            return;
        }
        // Each is a write that was cut off; the file itself still holds the write before it.
        if (removed > 0) _log.Error($"Removed {removed} temporary file{(removed == 1 ? "" : "s")} of unfinished writes of '{_filePath}'.");
    }

    /// <summary>Keeps the damaged file under another name, so nothing in it is lost, and starts from defaults.</summary>
    private void SetAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{_filePath}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{_filePath}.damaged-{stamp}-{n}";
        try
        {
            File.Move(_filePath, aside);
            _log.Error($"The preferences file '{_filePath}' is damaged ({problem}); moved it to '{aside}' and using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The preferences file '{_filePath}' is damaged ({problem}) and could not be moved aside ({e.Message}); using defaults, and the next save replaces it.");
        }
    }
}
