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
}
