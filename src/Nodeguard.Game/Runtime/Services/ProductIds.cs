namespace Nodeguard.Game.Runtime.Services;

/// <summary>The catalog ids the interface names in its fields (the turrets carry theirs in the turret collection).</summary>
public static class ProductIds
{
    /// <summary>Costs the daily tick "GT" and grants gems.</summary>
    public const string DailyGemBonus = "daily_gem_bonus";

    /// <summary>The game-over reward and its tripled form, granted for nothing after a long enough battle.</summary>
    public const string GameOverReward = "game_over_reward";

    public const string GameOverRewardTriple = "game_over_reward_triple";
}
