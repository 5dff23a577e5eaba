using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;

namespace Nodeguard.Game.Utils.Services;

/// <summary>
/// A time limit on one service request, counted in real time (so it runs on at time scale 0): the
/// callbacks it wraps run only while the limit has not passed, and exactly one of them runs, the
/// answer or <c>onTimeout</c>. An answer after the time-out is dropped. The routine belongs to
/// <paramref name="owner"/>: deactivating the owner cancels the limit along with the request's interest.
/// </summary>
/// <remarks>
/// Do not wrap a call that may answer nothing at all (a log-in while already signed in), or its
/// time-out fires although nothing was wrong.
/// </remarks>
public sealed class ServiceDeadline
{
    /// <summary>A backend that has not answered in this long counts as offline.</summary>
    public const float BackendSeconds = 10f;

    private readonly Action _onTimeout;
    private Routine? _timer;

    private ServiceDeadline(Action onTimeout) => _onTimeout = onTimeout;

    /// <summary>True once an answer or the time-out has run.</summary>
    public bool IsSettled { get; private set; }

    public bool TimedOut { get; private set; }

    public static ServiceDeadline Start(Component owner, float seconds, Action onTimeout)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onTimeout);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var deadline = new ServiceDeadline(onTimeout);
        deadline._timer = owner.StartRoutine(deadline.Wait(seconds));
        return deadline;
    }

    public Action Answer(Action? then) => () =>
    {
        if (Settle()) then?.Invoke();
    };

    public Action<T> Answer<T>(Action<T>? then) => value =>
    {
        if (Settle()) then?.Invoke(value);
    };

    private bool Settle()
    {
        if (IsSettled) return false;
        IsSettled = true;
        _timer?.Stop();
        return true;
    }

    private IEnumerator Wait(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        if (IsSettled) yield break;
        IsSettled = true;
        TimedOut = true;
        _onTimeout();
    }
}
