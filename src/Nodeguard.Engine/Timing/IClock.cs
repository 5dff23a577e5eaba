namespace Nodeguard.Engine.Timing;

/// <summary>Supplies the unscaled length of each frame.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous call (the first call returns the first frame's length).</summary>
    double NextFrameSeconds();
}

/// <summary>Advances a fixed step each frame, so waits land on exact frames in tests.</summary>
public sealed class FixedClock : IClock
{
    /// <summary>1/64 s is exactly representable, so sums of steps never drift.</summary>
    public const double DefaultStep = 1.0 / 64.0;

    public FixedClock(double step = DefaultStep)
    {
        if (!(step > 0)) throw new ArgumentOutOfRangeException(nameof(step), "A fixed step must be positive.");
        Step = step;
    }

    /// <summary>The step; tests may change it between frames to model uneven frame times.</summary>
    public double Step { get; set; }

    public double NextFrameSeconds() => Step;
}

/// <summary>Measures real frame time, clamped so that a stall (debugger, window drag) is not one giant step.</summary>
public sealed class RealClock : IClock
{
    public const double MaxFrameSeconds = 0.1;
    private long _last = System.Diagnostics.Stopwatch.GetTimestamp();
    private bool _started;

    public double NextFrameSeconds()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        double seconds = (now - _last) / (double)System.Diagnostics.Stopwatch.Frequency;
        _last = now;
        if (!_started)
        {
            _started = true;
            return 1.0 / 60.0;
        }
        return Math.Clamp(seconds, 0.0, MaxFrameSeconds);
    }
}
