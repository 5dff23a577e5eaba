using System.Collections.Concurrent;
using Nodeguard.Engine.Diagnostics;

namespace Nodeguard.Engine.Threading;

/// <summary>
/// Hands work from other threads (the backend's worker, file loads) to the main thread.
/// Any thread may post; only the main thread drains, once a frame, before anything else runs.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ErrorLog _log;
    private int _draining;

    public MainThreadDispatcher(ErrorLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>Actions waiting for a drain.</summary>
    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions that were queued when the drain began, in posting order; actions posted
    /// meanwhile wait for the next drain, so a callback that posts again cannot stall the frame.
    /// A failing action is logged and the rest still run. Returns how many ran.
    /// </summary>
    public int Drain()
    {
        if (Interlocked.Exchange(ref _draining, 1) != 0)
            throw new InvalidOperationException("The dispatcher is already draining; drain from the main thread's frame loop only.");
        try
        {
            int due = _queue.Count;
            int ran = 0;
            while (ran < due && _queue.TryDequeue(out Action? action))
            {
                ran++;
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    _log.Exception(e, "A main-thread action failed");
                }
            }
            return ran;
        }
        finally
        {
            Volatile.Write(ref _draining, 0);
        }
    }
}
