namespace Nodeguard.Engine.Localization;

/// <summary>
/// What a UI component keeps in a field to name one of its texts: the key and, when that one text
/// must stay in a given locale whatever is selected (a language named in its own language), that locale.
/// </summary>
public readonly struct LocalizedString : IEquatable<LocalizedString>
{
    public LocalizedString(string key, string? locale = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Locale = locale;
    }

    /// <summary>The table key; null for a field that nobody set.</summary>
    public string? Key { get; }

    /// <summary>The locale that overrides the selected one for this text only; null follows the selection.</summary>
    public string? Locale { get; }

    public bool IsSet => Key is not null;

    /// <summary>The same key, shown in <paramref name="locale"/> whatever is selected.</summary>
    public LocalizedString InLocale(string? locale) => new(Key ?? throw new InvalidOperationException("An unset localized string has no key."), locale);

    public bool Equals(LocalizedString other) =>
        string.Equals(Key, other.Key, StringComparison.Ordinal) && string.Equals(Locale, other.Locale, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is LocalizedString other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Key, Locale);

    public static bool operator ==(LocalizedString left, LocalizedString right) => left.Equals(right);

    public static bool operator !=(LocalizedString left, LocalizedString right) => !left.Equals(right);

    public override string ToString() => Key is null ? "(unset)" : Locale is null ? Key : $"{Key} [{Locale}]";
}
