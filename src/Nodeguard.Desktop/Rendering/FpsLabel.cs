using System.Buffers.Text;

namespace Nodeguard.Desktop.Rendering;

/// <summary>
/// "60 FPS" as a null-terminated UTF-8 string for Raylib, re-encoded only when the number changes,
/// so drawing it every frame allocates nothing.
/// </summary>
internal sealed class FpsLabel
{
    private static ReadOnlySpan<byte> Suffix => " FPS\0"u8;

    private readonly byte[] _text = new byte[16];
    private int _shown = -1;

    /// <summary>The label for <paramref name="framesPerSecond"/>; the array stays the same, its contents change.</summary>
    public byte[] For(int framesPerSecond)
    {
        if (framesPerSecond == _shown) return _text;
        _shown = framesPerSecond;
        int value = Math.Clamp(framesPerSecond, 0, 99_999);
        Utf8Formatter.TryFormat(value, _text, out int written);
        Suffix.CopyTo(_text.AsSpan(written));
        return _text;
    }
}
