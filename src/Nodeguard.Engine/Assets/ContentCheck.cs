namespace Nodeguard.Engine.Assets;

/// <summary>Collects the problems found while validating one content file.</summary>
public sealed class ContentCheck
{
    private readonly List<string> _problems = new();

    public ContentCheck(string file) => File = file;

    public string File { get; }
    public IReadOnlyList<string> Problems => _problems;
    public bool HasProblems => _problems.Count > 0;

    /// <summary>Records "field: message" when <paramref name="condition"/> is false.</summary>
    public bool Require(bool condition, string field, string message)
    {
        if (!condition) _problems.Add($"{field}: {message}");
        return condition;
    }

    public void Fail(string field, string message) => _problems.Add($"{field}: {message}");

    public bool InRange(float value, float min, float max, string field) =>
        Require(value >= min && value <= max, field, $"{value} is outside [{min}, {max}]");

    public bool InRange(int value, int min, int max, string field) =>
        Require(value >= min && value <= max, field, $"{value} is outside [{min}, {max}]");

    /// <summary>A table that must hold exactly one entry per declared value of an enumeration.</summary>
    public bool LengthMatchesEnum<TEnum>(int length, string field) where TEnum : struct, Enum
    {
        int expected = Enum.GetValues<TEnum>().Length;
        return Require(length == expected, field, $"has {length} entries, {typeof(TEnum).Name} has {expected} values");
    }

    /// <summary>Throws a <see cref="ContentException"/> naming the file and every problem.</summary>
    public void ThrowIfProblems()
    {
        if (_problems.Count == 0) return;
        throw new ContentException(File, _problems);
    }
}

/// <summary>Invalid content: the game refuses to start and names the file and field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, IReadOnlyList<string> problems)
        : base($"Invalid content in {file}: " + string.Join("; ", problems))
    {
        File = file;
        Problems = problems;
    }

    public ContentException(string file, string problem) : this(file, new[] { problem }) { }

    public string File { get; }
    public IReadOnlyList<string> Problems { get; }
}
