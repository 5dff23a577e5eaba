namespace Nodeguard.Game.Runtime.Services;

/// <summary>One leaderboard row.</summary>
public sealed class LeaderboardEntryData
{
    /// <summary>Zero-based rank; negative when the entry has none.</summary>
    public int Position { get; set; }

    /// <summary>The display name; null when the player never set one.</summary>
    public string? Username { get; set; }

    /// <summary>Defended waves.</summary>
    public int Value { get; set; }
}
