/*
 * Values are explicit and leave gaps, so a placement's number isn't its index.
 */
namespace Nodeguard.Game.Runtime.Services;

/// <summary>The advertisement placements.</summary>
public enum AdId
{
    RewardedDailyGemBonus = 100,
    RewardedGameOverRewardTripleClaim = 101,
    RewardedRestartGame = 102,
    InterstitialGameOver = 200,
}
