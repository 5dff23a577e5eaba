using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Timing;

namespace Nodeguard.Engine.Routines;

/// <summary>
/// Steps routines once per frame in the order they were started. A wait of zero seconds still
/// defers to the next frame; a positive scaled wait does not run out while the time scale is 0.
/// A routine that throws is logged and ends, and so do the routines waiting on it; the others go on.
/// A routine stopped from inside its own segment finishes that segment before its cleanup runs.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime _time;
    private readonly ErrorLog _log;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();
    private long _nextOrder;

    internal RoutineScheduler(GameTime time, ErrorLog log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Routines that are waiting (for tests and benches).</summary>
    public int RunningCount => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, _nextOrder++);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Error($"Routine not started: {owner} is inactive.");
            routine.MarkFinished();
            return routine;
        }
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Frame step: resume every routine whose wait is over, in start order.</summary>
    internal void Step()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind != WaitKind.EndOfFrame && IsDue(r)) Resume(r);
        }
        Compact();
    }

    /// <summary>Frame step after the after-update callbacks: resume end-of-frame waits.</summary>
    internal void StepEndOfFrame()
    {
        _endOfFrame.Clear();
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == WaitKind.EndOfFrame && r.ResumeFrame <= _time.FrameCount) _endOfFrame.Add(r);
        }
        for (int i = 0; i < _endOfFrame.Count; i++)
            if (_endOfFrame[i].IsRunning) Advance(_endOfFrame[i]);
        _endOfFrame.Clear();
        Compact();
    }

    private bool IsDue(Routine r)
    {
        if (_time.FrameCount < r.ResumeFrame) return false;
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledTime: return _time.Time >= r.ResumeAt;
            case WaitKind.RealTime: return _time.UnscaledTime >= r.ResumeAt;
            case WaitKind.Until: return Check(r, expected: true);
            case WaitKind.While: return Check(r, expected: false);
            case WaitKind.Routine: return r.Awaited is null || !r.Awaited.IsRunning;
            default: return false;
        }
    }

    private bool Check(Routine r, bool expected)
    {
        try
        {
            return r.Condition!() == expected;
        }
        catch (Exception e)
        {
            _log.Exception(e, $"Wait condition of a routine of {r.Owner}");
            Fail(r);
            return false;
        }
    }

    // A wait for a routine that failed fails too, as an exception would pass through a call.
    private void Resume(Routine r)
    {
        if (r.Kind == WaitKind.Routine && r.Awaited is { IsFaulted: true }) Fail(r);
        else Advance(r);
    }

    /// <summary>Runs the routine's next segment and records what it waits for.</summary>
    private void Advance(Routine r)
    {
        if (r.InSegment) return; // its body is running further up this call stack
        bool moved;
        object? yielded;
        r.InSegment = true;
        try
        {
            moved = r.Body.MoveNext();
            yielded = moved ? r.Body.Current : null;
        }
        catch (Exception e)
        {
            r.EndSegment();
            _log.Exception(e, $"Routine of {r.Owner}");
            Fail(r);
            return;
        }
        r.EndSegment();
        if (!r.IsRunning) return; // stopped itself inside the segment; its cleanup has run now
        if (!moved)
        {
            Finish(r);
            return;
        }
        SetWait(r, yielded);
    }

    private void SetWait(Routine r, object? yielded)
    {
        long next = _time.FrameCount + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.ResumeFrame = next;
                break;
            case WaitSeconds w:
                r.Kind = WaitKind.ScaledTime;
                r.ResumeFrame = next;
                r.ResumeAt = _time.Time + w.Seconds;
                break;
            case WaitRealSeconds w:
                r.Kind = WaitKind.RealTime;
                r.ResumeFrame = next;
                r.ResumeAt = _time.UnscaledTime + w.Seconds;
                break;
            case WaitUntil w:
                r.Kind = WaitKind.Until;
                r.ResumeFrame = next;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.ResumeFrame = next;
                r.Condition = w.Condition;
                break;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                r.ResumeFrame = _time.FrameCount;
                break;
            case Routine other:
                AwaitRoutine(r, other);
                break;
            case IEnumerator nested:
                AwaitRoutine(r, Start(r.Owner, nested));
                break;
            default:
                // Anything else is treated as a one-frame wait, as with null.
                r.Kind = WaitKind.NextFrame;
                r.ResumeFrame = next;
                break;
        }
    }

    private void AwaitRoutine(Routine r, Routine other)
    {
        r.Kind = WaitKind.Routine;
        r.Awaited = other;
        r.ResumeFrame = _time.FrameCount + 1;
        if (other.IsFaulted)
        {
            Fail(r); // failed in the segment that ran inside this yield
            return;
        }
        if (other.IsRunning)
        {
            // The waiter resumes as soon as the awaited routine ends, in the same pass.
            r.ResumeFrame = 0;
            (other.Waiters ??= new List<Routine>()).Add(r);
        }
    }

    private void Finish(Routine r)
    {
        r.MarkFinished();
        ResumeWaiters(r);
    }

    /// <summary>The routine failed: it ends (its cleanup runs) and so does every routine waiting on it.</summary>
    private void Fail(Routine r)
    {
        r.MarkFaulted();
        ResumeWaiters(r);
    }

    // Waiters go on as soon as the routine they wait on ends, in the same pass.
    private void ResumeWaiters(Routine r)
    {
        var waiters = r.Waiters;
        if (waiters is null) return;
        r.Waiters = null;
        foreach (var w in waiters)
            if (StillWaitsOn(w, r)) Resume(w);
    }

    // A waiter that was stopped, or that moved on, is left alone.
    private static bool StillWaitsOn(Routine waiter, Routine awaited) =>
        waiter.IsRunning && waiter.Kind == WaitKind.Routine && waiter.Awaited == awaited;

    private void Compact()
    {
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
