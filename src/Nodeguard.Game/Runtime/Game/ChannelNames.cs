namespace Nodeguard.Game.Runtime.Game;

/// <summary>
/// Registry names of the channels: a channel field's name without "_event". Other parts of the game
/// add theirs in their own partial files.
/// </summary>
public static partial class ChannelNames
{
    public const string GameInitialized = "GameInitialized";
    public const string ResourceChanged = "ResourceChanged";
    public const string LifeCountChanged = "LifeCountChanged";
    public const string LoseLife = "LoseLife";
    public const string KillCountChanged = "KillCountChanged";
    public const string RaceUpgraded = "RaceUpgraded";
    public const string SkillsUpdated = "SkillsUpdated";
    public const string NewSkillAdded = "NewSkillAdded";
    public const string SkillLevelUp = "SkillLevelUp";
    public const string GameOver = "GameOver";
}
