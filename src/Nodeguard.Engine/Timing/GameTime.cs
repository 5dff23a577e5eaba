namespace Nodeguard.Engine.Timing;

/// <summary>
/// Time as the game sees it during a frame. Scaled values stand still at time scale 0 (pause);
/// unscaled values keep going (user-interface animations, real-time waits).
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real length of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run began, at the start of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the run began, at the start of the current frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Begins a frame of the given real length.</summary>
    internal void Advance(double unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * _timeScale);
        UnscaledTime += unscaledSeconds;
        Time += unscaledSeconds * _timeScale;
    }
}
