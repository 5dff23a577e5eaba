namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>The sprites of the boss menu, the race upgrade menu and the skill bar (content/sprites, painted by tools/IconForge).</summary>
public static class SideMenuSprites
{
    public const string ChevronUp = "buttons/chevron-up";
    public const string ChevronDown = "buttons/chevron-down";
    public const string RaceUpgrade = "buttons/race-upgrade";
    public const string Crown = BattleMenuSprites.Crown;
    public const string Upgrade = "buttons/upgrade";
    public const string Health = "items/life";
    public const string Speed = "stats/speed";
    public const string Crystal = "resources/crystal";
    public const string Core = "resources/core";
    public const string Gas = "resources/gas";
    public const string FirstBoss = "bosses/level-1";
}
