namespace Nodeguard.Engine.Localization;

/// <summary>
/// One named argument in a text: either a plain value ("{wave}") or a choice between two
/// alternatives by a bool ("{completed:Done|In progress}").
/// </summary>
public sealed class TextPlaceholder
{
    internal TextPlaceholder(string name, string source, string? whenTrue, string? whenFalse)
    {
        Name = name;
        Source = source;
        WhenTrue = whenTrue;
        WhenFalse = whenFalse;
    }

    public string Name { get; }

    /// <summary>The placeholder as written, braces included: what the player sees when the argument is missing.</summary>
    public string Source { get; }

    public bool IsChoice => WhenTrue is not null;

    /// <summary>The first alternative of a choice (null for a plain value).</summary>
    public string? WhenTrue { get; }

    /// <summary>The second alternative of a choice (null for a plain value).</summary>
    public string? WhenFalse { get; }
}
