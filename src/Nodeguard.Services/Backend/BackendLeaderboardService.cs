using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services.Backend.Replies;

namespace Nodeguard.Services.Backend;

/// <summary>The leaderboard on the local backend. Its failures reach only the callback; nothing is logged.</summary>
public sealed class BackendLeaderboardService(BackendAnswers backend) : ILeaderboardService
{
    public void Save(string entryName, int entryValue, Action? onSuccess, Action<string>? onFailed) =>
        backend.Send("statistic", store =>
        {
            store.UpdateStatistic(entryName, entryValue);
            return true;
        }, _ => onSuccess?.Invoke(), message => onFailed?.Invoke(message), logFailures: false);

    public void Load(string entryName, int count, Action<List<LeaderboardEntryData>>? onSuccess, Action<string>? onFailed) =>
        backend.Send("leaderboard", store => store.GetLeaderboard(entryName, 0, count), rows =>
        {
            var entries = new List<LeaderboardEntryData>(rows.Count);
            foreach (var row in rows) entries.Add(ToEntry(row));
            onSuccess?.Invoke(entries);
        }, message => onFailed?.Invoke(message), logFailures: false);

    public void GetPlayerPosition(string entryName, Action<LeaderboardEntryData>? onSuccess, Action<string>? onFailed) =>
        backend.Send("leaderboard position", store => store.GetPlayerPosition(entryName), row => onSuccess?.Invoke(ToEntry(row)),
            message => onFailed?.Invoke(message), logFailures: false);

    private static LeaderboardEntryData ToEntry(LeaderboardRow row) =>
        new() { Position = row.Position, Username = row.DisplayName, Value = row.Value };
}
