namespace Nodeguard.Engine.Persistence;

/// <summary>
/// How forgiving a read of the JSON of fields is. Save records and preferences may come from another
/// version of the game and are read leniently; content is ours, so every key and value in it must mean
/// something and a misspelt key is an error rather than a silent default.
/// </summary>
public sealed class JsonReadRules
{
    /// <summary>Unknown keys are ignored; null reads as empty (strings, lists) or as no object.</summary>
    public static readonly JsonReadRules Lenient = new();

    /// <summary>Unknown keys and nulls are errors naming their path.</summary>
    public static readonly JsonReadRules Content = new() { RejectUnknownKeys = true, RejectNulls = true };

    public bool RejectUnknownKeys { get; private init; }
    public bool RejectNulls { get; private init; }

    /// <summary>Keys of the top-level object that the caller reads itself (a skill's action), allowed beside the fields.</summary>
    public IReadOnlyList<string> OwnKeys { get; private init; } = [];

    /// <summary>These rules, also allowing <paramref name="keys"/> in the top-level object.</summary>
    public JsonReadRules WithOwnKeys(params string[] keys) => new()
    {
        RejectUnknownKeys = RejectUnknownKeys,
        RejectNulls = RejectNulls,
        OwnKeys = [.. OwnKeys, .. keys],
    };

    internal bool IsOwnKey(string key)
    {
        foreach (string own in OwnKeys)
            if (string.Equals(own, key, StringComparison.Ordinal)) return true;
        return false;
    }
}
