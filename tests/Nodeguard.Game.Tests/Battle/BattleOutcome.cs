namespace Nodeguard.Game.Tests.Battle;

/// <summary>How a scripted battle ended: the first game over (or none within the time allowed), and what it took.</summary>
internal sealed record BattleOutcome(bool? Victory, int Wave, int Lives, int LivesLost, int Kills, int BossKills, int Turrets, double GameSeconds, double WallSeconds)
{
    public override string ToString() =>
        $"{(Victory switch { true => "victory", false => "defeat", null => "no end" })} at wave {Wave}, {Lives} lives ({LivesLost} lost), " +
        $"{Kills} kills ({BossKills} bosses), {Turrets} turrets, {GameSeconds:0} s of game time in {WallSeconds:0.0} s";
}
