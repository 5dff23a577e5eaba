using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Audio;

/// <summary>
/// Every sound of the game by id. Loaded from the authored sound list: each file is opened and its header
/// checked now, effects decode as the run's audio loading says and music streams while it plays; clips of
/// equal files are shared by every run in the process. Scene builders and tests may instead hand it a list made in code.
/// Of two entries with the same id the later one wins.
/// </summary>
public sealed class AudioCollection : DataAsset
{
    public const string DefaultAssetName = "AudioCollection";

    /// <summary>The sound list, relative to content/; clip files sit beside it.</summary>
    public const string SoundListFile = "audio/sounds.json";

    private readonly List<AudioData> _audioList = new();
    private readonly Dictionary<AudioId, AudioData> _audioMap = new();

    public IReadOnlyList<AudioData> AudioList => _audioList;

    /// <summary>The sound of the id, or null when the collection has none.</summary>
    public AudioData? this[AudioId audioId] => _audioMap.GetValueOrDefault(audioId);

    /// <summary>Replaces the list and rebuilds the lookup.</summary>
    public void SetAudioList(IEnumerable<AudioData> audioList)
    {
        ArgumentNullException.ThrowIfNull(audioList);
        _audioList.Clear();
        foreach (AudioData data in audioList) _audioList.Add(data ?? throw new ArgumentException("The list holds a null entry.", nameof(audioList)));
        BuildMap();
    }

    protected override void OnLoaded(AssetRegistry registry)
    {
        List<SoundListEntry> entries;
        try
        {
            entries = JsonFields.FromJson<List<SoundListEntry>>(registry.ReadText(SoundListFile), JsonReadRules.Content);
        }
        catch (JsonFieldsException e)
        {
            throw new ContentException(SoundListFile, e.Message);
        }

        // Problems are reported against the sound list rather than the asset's own (absent) file.
        var check = new ContentCheck(SoundListFile);
        string folder = Path.GetDirectoryName(SoundListFile)!;
        var paths = new string?[entries.Count];
        // Every entry and file is checked before any is opened: a broken list stops the start at once.
        for (int i = 0; i < entries.Count; i++) paths[i] = Check(registry, folder, entries[i], $"[{i}]", check);
        // A broken entry would be reported twice: once for itself, once as a missing id.
        if (!check.HasProblems) RequireEveryId(entries, check);
        check.ThrowIfProblems();

        var loaded = new List<AudioData>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            SoundListEntry entry = entries[i];
            if (Open(registry, paths[i]!, entry.Type == AudioType.Music, $"[{i}]", check) is { } clip) loaded.Add(new AudioData(entry.Id, clip, entry.Type, entry.Volume, entry.Loop));
        }
        SetAudioList(loaded);
        check.ThrowIfProblems();
    }

    /// <summary>The full path of the entry's file when the entry and the file's start are sound; else null, with the problems recorded.</summary>
    private static string? Check(AssetRegistry registry, string folder, SoundListEntry entry, string at, ContentCheck check)
    {
        bool valid = check.Require(entry.Id != AudioId.None, at + ".id", "None stands for no sound and has no entry");
        valid &= check.Require(entry.Name == entry.Id.ToString(), at + ".name", $"\"{entry.Name}\" does not match id {(int)entry.Id} ({entry.Id})");
        valid &= check.InRange(entry.Volume, 0f, 1f, at + ".volume");
        if (!check.Require(entry.File.Length > 0, at + ".file", "is empty")) return null;

        string path;
        try
        {
            path = registry.PathOf(Path.Combine(folder, entry.File));
        }
        catch (ArgumentException e)
        {
            check.Fail(at + ".file", e.Message);
            return null;
        }
        // Checked here, before the first frame, for every sound; decoding may come later.
        string? problem = SoundFileCheck.Problem(path);
        if (!check.Require(problem is null, at + ".file", $"\"{entry.File}\" {problem}")) return null;
        return valid ? path : null;
    }

    /// <summary>Opens the clip: effects decode as the run's audio loading says, music streams while it plays.</summary>
    private static AudioClip? Open(AssetRegistry registry, string path, bool streamed, string at, ContentCheck check)
    {
        try
        {
            return registry.AudioClips.Open(path, streamed);
        }
        catch (AudioClipLoadException e)
        {
            check.Fail(at + ".file", e.Message);
            return null;
        }
    }

    private static void RequireEveryId(List<SoundListEntry> entries, ContentCheck check)
    {
        var listed = new HashSet<AudioId>();
        foreach (SoundListEntry entry in entries) listed.Add(entry.Id);
        foreach (AudioId id in Enum.GetValues<AudioId>())
        {
            if (id != AudioId.None && !listed.Contains(id)) check.Fail(id.ToString(), "has no entry");
        }
    }

    private void BuildMap()
    {
        _audioMap.Clear();
        foreach (AudioData data in _audioList) _audioMap[data.Id] = data;
    }
}
