namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// Where a task stands: open and completed follow the counts (a completed task can fall back to open);
/// a claim closes a task for the rest of the battle, except a staged one, which opens its next stage.
/// </summary>
public enum TaskStatus
{
    Open = 0,
    Completed = 1,
    Closed = 2,
}
