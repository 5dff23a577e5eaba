using System.Text;
using Nodeguard.Engine.Input;
using Raylib_cs;

namespace Nodeguard.Desktop.Input;

/// <summary>Which keyboard keys are text-editing keys, which of them repeat while held, and which typed code points are text.</summary>
internal static class TextKeyMap
{
    /// <summary>The editing keys a text field understands.</summary>
    public static ReadOnlySpan<KeyboardKey> Keys =>
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Home, KeyboardKey.End, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape,
    ];

    public static bool TryMap(KeyboardKey key, out TextKey textKey)
    {
        switch (key)
        {
            case KeyboardKey.Backspace: textKey = TextKey.Backspace; return true;
            case KeyboardKey.Delete: textKey = TextKey.Delete; return true;
            case KeyboardKey.Left: textKey = TextKey.Left; return true;
            case KeyboardKey.Right: textKey = TextKey.Right; return true;
            case KeyboardKey.Home: textKey = TextKey.Home; return true;
            case KeyboardKey.End: textKey = TextKey.End; return true;
            case KeyboardKey.Enter or KeyboardKey.KpEnter: textKey = TextKey.Enter; return true;
            case KeyboardKey.Escape: textKey = TextKey.Escape; return true;
            default: textKey = default; return false;
        }
    }

    /// <summary>Keys that repeat while held: deleting and moving the caret, never submitting.</summary>
    public static bool Repeats(TextKey key) => key is TextKey.Backspace or TextKey.Delete or TextKey.Left or TextKey.Right;

    public static bool IsControl(KeyboardKey key) =>
        key is KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    public static bool IsShift(KeyboardKey key) => key is KeyboardKey.LeftShift or KeyboardKey.RightShift;

    /// <summary>Ctrl+V (Cmd+V on a Mac keyboard) or Shift+Insert.</summary>
    public static bool IsPaste(KeyboardKey key, bool control, bool shift) =>
        (control && key == KeyboardKey.V) || (shift && key == KeyboardKey.Insert);

    /// <summary>
    /// Writes a typed code point as UTF-16 into <paramref name="chars"/> and returns how many
    /// characters it took; 0 for control characters, surrogates and values that are not characters.
    /// </summary>
    public static int Encode(int codepoint, Span<char> chars)
    {
        if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0) || !Rune.IsValid(codepoint)) return 0;
        return new Rune(codepoint).EncodeToUtf16(chars);
    }
}
