using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Services;

/// <summary>The leaderboard: the backend statistic's name (also its key in the player's statistics) and how many top rows to load.</summary>
[RequiresContentFile]
public sealed class LeaderboardConfig : DataAsset
{
    public const string DefaultAssetName = nameof(LeaderboardConfig);

    /// <summary>The longest list the backend hands out in one answer.</summary>
    public const int MaxCount = 100;

    [DataField] private string _entryName = "";
    [DataField] private int _count = 0;

    public string EntryName => _entryName;
    public int Count => _count;

    protected override void Validate(ContentCheck check)
    {
        check.Require(!string.IsNullOrWhiteSpace(_entryName), "entryName", "the leaderboard needs a statistic");
        check.InRange(_count, 1, MaxCount, "count");
    }
}
