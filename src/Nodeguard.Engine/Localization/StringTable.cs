using System.Diagnostics.CodeAnalysis;

namespace Nodeguard.Engine.Localization;

/// <summary>One locale's texts by key, parsed at load and kept in the order they were authored.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, TextTemplate> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new();

    /// <summary>Parses every text; a malformed one throws a <see cref="FormatException"/> naming its key.</summary>
    public StringTable(string locale, IEnumerable<KeyValuePair<string, string>> texts)
    {
        ArgumentException.ThrowIfNullOrEmpty(locale);
        ArgumentNullException.ThrowIfNull(texts);
        Locale = locale;
        foreach (var (key, text) in texts)
        {
            if (!StringKeys.IsValid(key)) throw new FormatException($"'{key}' is not a key: {StringKeys.Rule}");
            if (_texts.ContainsKey(key)) throw new FormatException($"'{key}' appears twice");
            TextTemplate template;
            try
            {
                template = TextTemplate.Parse(text);
            }
            catch (FormatException e)
            {
                throw new FormatException($"'{key}': {e.Message}", e);
            }
            _texts.Add(key, template);
            _keys.Add(key);
        }
    }

    public string Locale { get; }

    /// <summary>The keys in authored order.</summary>
    public IReadOnlyList<string> Keys => _keys;

    public int Count => _keys.Count;

    public bool Contains(string key) => _texts.ContainsKey(key);

    public bool TryGet(string key, [MaybeNullWhen(false)] out TextTemplate template) => _texts.TryGetValue(key, out template);
}
