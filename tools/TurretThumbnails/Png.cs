using Raylib_cs;

namespace Nodeguard.Tools.TurretThumbnails;

/// <summary>Writes RGBA pixels as a PNG through Raylib's encoder (the same bytes for the same pixels).</summary>
internal static class Png
{
    public static unsafe void Write(string path, byte[] rgba, int size)
    {
        Image image = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        try
        {
            rgba.AsSpan().CopyTo(new Span<byte>(image.Data, size * size * 4));
            if (!Raylib.ExportImage(image, path)) throw new IOException($"{path} could not be written");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
