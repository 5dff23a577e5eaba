namespace Nodeguard.Desktop.Rendering;

/// <summary>
/// Whether the frame-rate label is drawn: a developer's aid, off unless the environment variable
/// NODEGUARD_SHOW_FPS says "1", "true", "yes" or "on" (in any case).
/// </summary>
public static class FpsSwitch
{
    public const string VariableName = "NODEGUARD_SHOW_FPS";

    public static bool IsOn(string? value) =>
        value?.Trim().ToLowerInvariant() is "1" or "true" or "yes" or "on";
}
