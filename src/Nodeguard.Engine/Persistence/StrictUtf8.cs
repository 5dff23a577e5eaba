using System.Text;

namespace Nodeguard.Engine.Persistence;

/// <summary>
/// Text files as we read them: UTF-8, an optional byte-order mark dropped, and any broken byte an error
/// rather than a replacement character. (Reading through a stream reader would switch to a forgiving decoder
/// as soon as it sees the mark.)
/// </summary>
public static class StrictUtf8
{
    private static readonly UTF8Encoding Encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="DecoderFallbackException">The bytes are not UTF-8.</exception>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return Encoding.GetString(bytes);
    }

    /// <summary>The file's text.</summary>
    /// <exception cref="DecoderFallbackException">The file is not UTF-8 text.</exception>
    public static string ReadFile(string path) => Decode(File.ReadAllBytes(path));
}
