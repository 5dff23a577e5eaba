using Raylib_cs;

namespace Nodeguard.Desktop.Screenshots;

/// <summary>Reads the frame being drawn back from the GPU, checks it and writes it as a PNG.</summary>
internal static class ScreenCapture
{
    /// <summary>Call between drawing and the buffer swap, after flushing the draw batch.</summary>
    public static unsafe Screenshot Save(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"Screenshots are PNG files; '{path}' does not end in .png.", nameof(path));
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null) throw new IOException("The frame could not be read back from the screen.");
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * ScreenshotCheck.BytesPerPixel);
            ScreenshotVerdict verdict = ScreenshotCheck.Inspect(pixels, image.Width, image.Height);

            string? folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to '{path}'.");
            return new Screenshot(path, image.Width, image.Height, verdict);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
