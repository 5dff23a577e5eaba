using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>How the task bar and the task rows claim: pay the reward of the current stage, then raise the claim.</summary>
public static class TaskRewards
{
    /// <summary>
    /// Pays a completed task's current reward into the game state and raises <paramref name="eventClaimTask"/>
    /// with it, which moves the task on. A task that is not completed (open, or closed by an earlier claim) is
    /// refused: nothing is paid and nothing raised, so a reward is paid once per completion.
    /// </summary>
    public static bool Claim(Task task, GameManager gameManager, GameEventObject eventClaimTask)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(gameManager);
        ArgumentNullException.ThrowIfNull(eventClaimTask);
        if (task.Status != TaskStatus.Completed) return false;
        gameManager.CollectResource(task.RewardType, task.Reward);
        eventClaimTask.Raise(task);
        return true;
    }
}
