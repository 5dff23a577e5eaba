using System.Text;
using Nodeguard.Engine.Input;
using Raylib_cs;

namespace Nodeguard.Desktop.Input;

/// <summary>Which keyboard keys are text-editing keys, which of them repeat while held, and which typed code points are text.</summary>
internal static class TextKeyMap
{
    /// <summary>The editing keys a text field understands without a modifier (and that repeat while held).</summary>
    public static ReadOnlySpan<KeyboardKey> Keys =>
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Home, KeyboardKey.End, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape, KeyboardKey.Tab,
    ];

    public static bool TryMap(KeyboardKey key, out TextKey textKey) => TryMap(key, false, false, out textKey);

    /// <summary>
    /// A key with the modifiers held: ctrl (or the command key) with V, C, X, A pastes, copies, cuts and
    /// selects all, ctrl+Insert copies; shift with Insert pastes, with Delete cuts, with the moves extends the
    /// selection and with Tab goes back a field. A modifier that means nothing for a key leaves its plain meaning.
    /// </summary>
    public static bool TryMap(KeyboardKey key, bool control, bool shift, out TextKey textKey)
    {
        if (control)
        {
            switch (key)
            {
                case KeyboardKey.V: textKey = TextKey.Paste; return true;
                case KeyboardKey.C or KeyboardKey.Insert: textKey = TextKey.Copy; return true;
                case KeyboardKey.X: textKey = TextKey.Cut; return true;
                case KeyboardKey.A: textKey = TextKey.SelectAll; return true;
            }
        }
        if (shift)
        {
            switch (key)
            {
                case KeyboardKey.Insert: textKey = TextKey.Paste; return true;
                case KeyboardKey.Delete: textKey = TextKey.Cut; return true;
                case KeyboardKey.Left: textKey = TextKey.SelectLeft; return true;
                case KeyboardKey.Right: textKey = TextKey.SelectRight; return true;
                case KeyboardKey.Home: textKey = TextKey.SelectHome; return true;
                case KeyboardKey.End: textKey = TextKey.SelectEnd; return true;
                case KeyboardKey.Tab: textKey = TextKey.BackTab; return true;
            }
        }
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
            case KeyboardKey.Tab: textKey = TextKey.Tab; return true;
            default: textKey = default; return false;
        }
    }

    /// <summary>Keys that repeat while held: deleting and moving the caret, never submitting.</summary>
    public static bool Repeats(TextKey key) =>
        key is TextKey.Backspace or TextKey.Delete or TextKey.Left or TextKey.Right or TextKey.SelectLeft or TextKey.SelectRight;

    public static bool IsControl(KeyboardKey key) =>
        key is KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    public static bool IsShift(KeyboardKey key) => key is KeyboardKey.LeftShift or KeyboardKey.RightShift;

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
