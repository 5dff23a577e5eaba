namespace Nodeguard.Game.Runtime.Services;

/// <summary>Statistics and the leaderboard; answers arrive on the main thread on a later frame.</summary>
public interface ILeaderboardService
{
    void Save(string entryName, int entryValue, Action? onSuccess, Action<string>? onFailed);

    /// <summary>At most <paramref name="count"/> rows from the top, in rank order.</summary>
    void Load(string entryName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onFailed);

    /// <summary>The player's own row; position -1 when the player has no entry yet.</summary>
    void GetPlayerPosition(string entryName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onFailed);
}
