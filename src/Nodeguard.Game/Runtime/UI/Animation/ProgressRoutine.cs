using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// The frame loop every interface animation shares, run as a routine of its owner: the first value
/// at once, then each frame the progress grows by the frame time over the duration and the target
/// takes the value for it, until the frame in which it reaches 1; then the finish action runs once.
/// Playing again stops the running loop (whose finish action never runs) and starts from the first
/// value. A duration of 0 or less, or an owner that is not active, finishes at once with the end
/// value: nothing divides by zero and no callback is lost.
/// </summary>
public sealed class ProgressRoutine
{
    private readonly Component _owner;
    private readonly IProgressTarget _target;
    private Routine? _routine;

    public ProgressRoutine(Component owner, IProgressTarget target)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _target = target ?? throw new ArgumentNullException(nameof(target));
    }

    public bool IsRunning => _routine is { IsRunning: true };

    public void Play(float duration, AnimationClock clock, bool inverse, Action? onFinish)
    {
        Stop();
        if (!(duration > 0f) || !_owner.SceneObject.ActiveInHierarchy)
        {
            _target.Apply(1f, inverse);
            onFinish?.Invoke();
            return;
        }
        _routine = _owner.StartRoutine(Run(duration, clock, inverse, onFinish));
    }

    public void Stop()
    {
        _owner.StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Run(float duration, AnimationClock clock, bool inverse, Action? onFinish)
    {
        _target.ApplyFirst(inverse);
        var time = _owner.Time;
        float t = 0f;
        while (t < 1f)
        {
            yield return null;
            t += (clock == AnimationClock.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime) / duration;
            _target.Apply(Math.Clamp(t, 0f, 1f), inverse);
        }
        _routine = null;
        onFinish?.Invoke();
    }
}
