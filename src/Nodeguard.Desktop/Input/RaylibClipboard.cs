using Nodeguard.Engine.Input;
using Raylib_cs;

namespace Nodeguard.Desktop.Input;

/// <summary>The system clipboard through Raylib (the window must be open): text only.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        string? text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }
}
