namespace Nodeguard.Desktop.Screenshots;

/// <summary>A frame saved as a PNG, with what the blank check found in it.</summary>
public sealed record Screenshot(string Path, int Width, int Height, ScreenshotVerdict Verdict);
