using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Services;

namespace Nodeguard;

/// <summary>
/// The half of the start that needs no window: the error log, the run, all its content and the player
/// services. It runs on a worker while the main thread opens the window (each is a good part of the way to the
/// first frame); nothing touches what it makes until the main thread has waited for it.
/// </summary>
internal sealed class GameLoad
{
    private Task _task = Task.CompletedTask;

    /// <summary>What the load made before it ended or failed, so a failed start can report and clean up.</summary>
    public ErrorLog? Log { get; set; }
    public EngineRuntime? Runtime { get; set; }
    public PlayerServices? Services { get; set; }

    public static GameLoad Start(Action<GameLoad> load)
    {
        var started = new GameLoad();
        started._task = Task.Run(() => load(started));
        return started;
    }

    /// <summary>Waits for the load to end; its failure is thrown as it was thrown.</summary>
    public void Wait() => _task.GetAwaiter().GetResult();
}
