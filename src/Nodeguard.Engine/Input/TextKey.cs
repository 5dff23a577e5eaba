namespace Nodeguard.Engine.Input;

/// <summary>Editing keys that a text field understands; the platform maps its keys (ctrl+V: Paste) to these.</summary>
public enum TextKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
    Paste,
    /// <summary>Copies the selection (ctrl+C).</summary>
    Copy,
    /// <summary>Copies the selection and deletes it (ctrl+X).</summary>
    Cut,
    /// <summary>Selects the whole text (ctrl+A).</summary>
    SelectAll,
    /// <summary>Shift+Left: moves the caret and extends the selection.</summary>
    SelectLeft,
    SelectRight,
    SelectHome,
    SelectEnd,
    /// <summary>Moves the focus to the next field.</summary>
    Tab,
    /// <summary>Shift+Tab: moves the focus to the previous field.</summary>
    BackTab,
}
