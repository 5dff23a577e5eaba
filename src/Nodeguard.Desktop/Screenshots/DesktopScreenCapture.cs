using Nodeguard.Engine.Device;
using Nodeguard.Engine.Threading;

namespace Nodeguard.Desktop.Screenshots;

/// <summary>
/// The game's captures (the share sheet's picture): each asked-for picture is read back after the
/// next frame has been drawn, and the answer is handed to the main thread for the frame after.
/// </summary>
internal sealed class DesktopScreenCapture(MainThreadDispatcher dispatcher) : IScreenCapture
{
    private readonly List<(string path, Action<ScreenCaptureResult> onDone)> _pending = new();

    public bool HasPending => _pending.Count > 0;

    public void Capture(string path, Action<ScreenCaptureResult> onDone)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(onDone);
        _pending.Add((Path.GetFullPath(path), onDone));
    }

    /// <summary>Called by the renderer between drawing and the buffer swap.</summary>
    public void SaveFrame()
    {
        foreach (var (path, onDone) in _pending)
        {
            string? error = null;
            try
            {
                ScreenCapture.Save(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = e.Message;
            }
            var result = new ScreenCaptureResult(path, error);
            dispatcher.Post(() => onDone(result));
        }
        _pending.Clear();
    }
}
