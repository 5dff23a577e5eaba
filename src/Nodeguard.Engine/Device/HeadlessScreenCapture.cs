using Nodeguard.Engine.Threading;

namespace Nodeguard.Engine.Device;

/// <summary>
/// The capture of a host without a screen (tests, benches): it writes a small plain picture of the
/// screen's size ratio, answered on the next frame like a real capture.
/// </summary>
public sealed class HeadlessScreenCapture(MainThreadDispatcher dispatcher) : IScreenCapture
{
    public const int Width = 54;
    public const int Height = 96;

    /// <summary>Pictures written so far.</summary>
    public int Captures { get; private set; }

    public void Capture(string path, Action<ScreenCaptureResult> onDone)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(onDone);
        dispatcher.Post(() =>
        {
            string? error = null;
            try
            {
                var pixels = new byte[Width * Height * 4];
                for (int i = 0; i < pixels.Length; i += 4)
                {
                    pixels[i] = 30;
                    pixels[i + 1] = (byte)(40 + i / 4 / Width);
                    pixels[i + 2] = 60;
                    pixels[i + 3] = 255;
                }
                string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, PngEncoder.Encode(pixels, Width, Height));
                Captures++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
            onDone(new ScreenCaptureResult(path, error));
        });
    }
}
