namespace Nodeguard.Engine.Input;

/// <summary>
/// Characters typed and editing keys pressed since the previous frame, in order. Like the pointer,
/// the platform writes at any time and the input system latches once per frame.
/// </summary>
public sealed class TextEntryState
{
    private List<TextEntryEvent> _pending = new();
    private List<TextEntryEvent> _current = new();

    /// <summary>This frame's events, oldest first.</summary>
    public IReadOnlyList<TextEntryEvent> Events => _current;

    /// <summary>Platform: a character was typed.</summary>
    public void Type(char character) => _pending.Add(TextEntryEvent.Typed(character));

    /// <summary>Platform: several characters were typed (an input method's commit).</summary>
    public void Type(string text)
    {
        foreach (char c in text) Type(c);
    }

    /// <summary>Platform: an editing key was pressed.</summary>
    public void Press(TextKey key) => _pending.Add(TextEntryEvent.Pressed(key));

    internal void Latch()
    {
        (_current, _pending) = (_pending, _current);
        _pending.Clear();
    }
}
