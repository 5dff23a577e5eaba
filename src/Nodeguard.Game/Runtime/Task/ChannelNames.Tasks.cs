namespace Nodeguard.Game.Runtime.Game;

// The tasks' channels; every payload is the Task concerned (or null where said).
public static partial class ChannelNames
{
    /// <summary>A task counted again or moved to its next stage: its texts and reward may have changed.</summary>
    public const string TaskUpdated = "TaskUpdated";

    /// <summary>A task's status changed; also raised after every claim, when the status stayed.</summary>
    public const string TaskStatusChanged = "TaskStatusChanged";

    /// <summary>The first completed task in display order, or null when none is completed.</summary>
    public const string TaskCompleted = "TaskCompleted";

    /// <summary>The player claimed a task whose reward the claimer has already paid.</summary>
    public const string ClaimTask = "ClaimTask";
}
