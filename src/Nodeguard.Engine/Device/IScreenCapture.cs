namespace Nodeguard.Engine.Device;

/// <summary>
/// Saves the frame on screen as a PNG. The picture is taken when the current frame has been drawn, so
/// the answer comes on a later frame, on the main thread: the path written, or why nothing was.
/// </summary>
public interface IScreenCapture
{
    void Capture(string path, Action<ScreenCaptureResult> onDone);
}

/// <summary>The outcome of a capture: <see cref="Error"/> is null when the picture was written to <see cref="Path"/>.</summary>
public readonly record struct ScreenCaptureResult(string Path, string? Error)
{
    public bool Succeeded => Error is null;
}
