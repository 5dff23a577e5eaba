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

    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal List<Routine>? Waiters;

    /// <summary>Ends the routine; anything waiting for it resumes on its next check.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        (Body as IDisposable)?.Dispose();
        Owner.Routines?.Remove(this);
    }

    internal void MarkFinished()
    {
        IsRunning = false;
        Owner.Routines?.Remove(this);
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
