using System.Collections;
using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Routines;

/// <summary>A running routine: the handle its starter keeps to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    internal long Order { get; }

    /// <summary>False once the routine finished, failed or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>True when the routine ended by an exception, its own or that of a routine it waited for.</summary>
    public bool IsFaulted { get; private set; }

    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal List<Routine>? Waiters;

    // True while the body runs a segment. A routine stopped from inside its own segment finishes
    // that segment first; its cleanup (finally, using) runs once the segment has returned.
    internal bool InSegment;
    private bool _disposePending;

    /// <summary>Ends the routine; anything waiting for it resumes on its next check.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines?.Remove(this);
        if (InSegment) _disposePending = true;
        else DisposeBody();
    }

    internal void MarkFinished()
    {
        IsRunning = false;
        Owner.Routines?.Remove(this);
    }

    internal void MarkFaulted()
    {
        IsFaulted = true;
        Stop();
    }

    /// <summary>Called when a segment returned: runs the cleanup that a stop inside it deferred.</summary>
    internal void EndSegment()
    {
        InSegment = false;
        if (!_disposePending) return;
        _disposePending = false;
        DisposeBody();
    }

    private void DisposeBody()
    {
        if (Body is not IDisposable disposable) return;
        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            Owner.Runtime.Log.Exception(e, $"Cleanup of a routine of {Owner}");
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    Routine,
    EndOfFrame,
}
