/*
 * Names the menu sprites by their content path, so building code passes a constant and not a
 * literal. SideMenuSprites takes its Crown from here but spells out the upgrade, crystal and core
 * paths itself, so moving one of those three sprites means editing both classes.
 */
namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>The sprites of the pop-up menus (content/sprites, painted by tools/IconForge).</summary>
public static class BattleMenuSprites
{
    public const string Build = "buttons/build";
    public const string Merge = "buttons/merge";
    public const string Sell = "buttons/sell";
    public const string Enhance = "buttons/enhance";
    public const string Activate = "buttons/activate";
    public const string Upgrade = "buttons/upgrade";
    public const string Lock = "buttons/lock";
    public const string Check = "buttons/check";
    public const string Crystal = "resources/crystal";
    public const string Core = "resources/core";
    public const string Crown = "badges/crown";
    public const string NoSkill = "skills/none";
    public const string Range = "stats/range";
    public const string Damage = "stats/damage";
    public const string FireRate = "stats/fire-rate";
}
