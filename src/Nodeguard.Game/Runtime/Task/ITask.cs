using Nodeguard.Engine.Localization;
using Nodeguard.Game.Runtime.Game;

namespace Nodeguard.Game.Runtime.Tasks;

/// <summary>
/// A kind of task: what it asks of the player, how far the battle has come, and, for a staged kind, the
/// goal and reward of each stage. Its texts are read through the localizer it was given, in the selected
/// language at the time of reading.
/// </summary>
public interface ITask
{
    /// <summary>What the task asks, with the progress made.</summary>
    string Description { get; }

    /// <summary>The line shown when the task is completed.</summary>
    string Notification { get; }

    bool Completed { get; }

    /// <summary>The current stage's reward; 0 for a kind without stages.</summary>
    int StagedReward { get; }

    /// <summary>Where the texts come from; set before <see cref="Reset"/>.</summary>
    void UseLocalizer(Localizer localizer);

    /// <summary>Back to the first stage for a new battle, counted on the game state as it is.</summary>
    void Reset(GameManager gameManager);

    /// <summary>Counts again after a change of the battle.</summary>
    void UpdateTask(GameManager gameManager);

    /// <summary>Moves to <paramref name="stage"/> and counts; false when the kind has no further stage.</summary>
    bool NextStage(GameManager gameManager, int stage);
}
