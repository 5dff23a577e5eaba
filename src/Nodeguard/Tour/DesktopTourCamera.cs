/*
 * Takes tour pictures through the backend's screenshots; Request must come before the frame and
 * Collect after it.
 */
using Nodeguard.Desktop.Platform;
using Nodeguard.Desktop.Screenshots;

namespace Nodeguard.Tour;

/// <summary>The window's own frame capture, with its blank check.</summary>
internal sealed class DesktopTourCamera(DesktopBackend backend) : ITourCamera
{
    private Screenshot? _before;

    public void Request(string path)
    {
        _before = backend.LastScreenshot;
        backend.RequestScreenshot(path);
    }

    public TourPicture? Collect()
    {
        Screenshot? shot = backend.LastScreenshot;
        // The same object as before the request means that no new picture has arrived, so an older
        // one is not returned.
        if (shot is null || ReferenceEquals(shot, _before)) return null;
        return new TourPicture(shot.Path, shot.Verdict.IsBlank, $"{shot.Width}x{shot.Height}, {shot.Verdict.Describe()}");
    }
}
