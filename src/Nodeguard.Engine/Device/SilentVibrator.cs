namespace Nodeguard.Engine.Device;

/// <summary>A device without a vibration motor (the desktop, the headless host): vibrating does nothing.</summary>
public sealed class SilentVibrator : IVibrator
{
    public static readonly SilentVibrator Instance = new();

    private SilentVibrator() { }

    public void Vibrate() { }
}
