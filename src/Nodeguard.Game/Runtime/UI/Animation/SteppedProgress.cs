namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// The progress of a timed effect that its owner steps from its own frame callback instead of a routine,
/// for effects that start many times a battle (a toast per kill, an alarm per lost life): starting one
/// allocates nothing. Like a routine that waits a frame after its first value, the frame it starts in
/// does not advance it; each later step adds the frame time over the duration, and the step that reaches
/// 1 is its last. A duration of 0 or less reaches 1 at its first step.
/// </summary>
public struct SteppedProgress
{
    private long _startFrame;
    private float _duration;
    private float _t;

    /// <summary>True from <see cref="Start"/> until the step that reaches 1, or <see cref="Stop"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The progress, 0 to 1.</summary>
    public readonly float Value => Math.Clamp(_t, 0f, 1f);

    /// <summary>True once the last step has been taken (until the next start).</summary>
    public readonly bool IsDone => _t >= 1f;

    public void Start(long frame, float duration)
    {
        _startFrame = frame;
        _duration = duration;
        _t = 0f;
        IsRunning = true;
    }

    public void Stop() => IsRunning = false;

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds; false when there is nothing to apply (not running,
    /// or still the frame it started in). After a step that returns true, <see cref="IsDone"/> tells whether
    /// it was the last.
    /// </summary>
    public bool Step(long frame, float deltaTime)
    {
        if (!IsRunning || frame == _startFrame) return false;
        _t = _duration > 0f ? _t + deltaTime / _duration : 1f;
        if (_t >= 1f) IsRunning = false;
        return true;
    }
}
