namespace Nodeguard.Engine.Input;

/// <summary>One typed character or one editing key, in the order the player pressed them.</summary>
public readonly record struct TextEntryEvent
{
    private TextEntryEvent(bool isKey, char character, TextKey key)
    {
        IsKey = isKey;
        Character = character;
        Key = key;
    }

    /// <summary>True for an editing key, false for a typed character.</summary>
    public bool IsKey { get; }
    public char Character { get; }
    public TextKey Key { get; }

    public static TextEntryEvent Typed(char character) => new(false, character, default);
    public static TextEntryEvent Pressed(TextKey key) => new(true, '\0', key);
}
