/*
 * Builds slash-separated object paths from parent to child, each constant extending a shorter one,
 * so a changed parent name carries through to what hangs below it. The template and scene builder
 * constants supply some segments and the rest are literals, which must match the object names in
 * the scene exactly. The compiler cannot check those literals: with a stale one UIDriver.Find
 * throws, but Exists and IsActive just return false, so a check that something is hidden would
 * still pass.
 */
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets;

namespace Nodeguard.Game.Tests.Support;

/// <summary>
/// Where the battle screen's menus and their buttons lie, by object path, for whatever plays the battle
/// by taps: the tests' rigs, the scripted player's on-screen twin and the real-window checks.
/// </summary>
public static class BattleScreenPaths
{
    public const string TurretMenu = GameCanvasLayers.MenuCanvas + "/" + UITurretMenuTemplate.Name;
    public const string Turret = TurretMenu + "/Body";
    public const string Actions = Turret + "/Actions";
    public const string BuildFace = Actions + "/BuildFace";
    public const string MergeFace = Actions + "/MergeFace";
    public const string EnhanceFace = Actions + "/EnhanceFace";
    public const string BuildButton = BuildFace + "/Build";
    public const string MergeButton = MergeFace + "/Merge";
    public const string SellButton = MergeFace + "/Sell";
    public const string EnhanceButton = EnhanceFace + "/Enhance";
    /// <summary>
    /// MaxFace is a sibling of the three faces above, spelled out here because it has no constant
    /// of its own.
    /// </summary>
    public const string MaxBadge = Actions + "/MaxFace/MaxBadge";
    public const string TopTurrets = Turret + "/TopTurretArea/TopTurrets";
    public const string TopTurretItems = TopTurrets + "/Panel/Items";
    public const string Hint = TopTurrets + "/Hint";
    public const string Detail = Turret + "/Detail";

    /// <summary>
    /// This menu hangs directly under the menu canvas, as the turret menu does, and not under
    /// Menus.
    /// </summary>
    public const string GasMinerMenu = GameCanvasLayers.MenuCanvas + "/" + UIGasMinerMenuTemplate.Name;
    public const string Gas = GasMinerMenu + "/Body";
    public const string GasActions = Gas + "/Actions";
    public const string ActivateFace = GasActions + "/ActivateFace";
    public const string UpgradeFace = GasActions + "/UpgradeFace";
    public const string ActivateButton = ActivateFace + "/Activate";
    public const string UpgradeButton = UpgradeFace + "/Upgrade";
    public const string GasMaxBadge = GasActions + "/MaxFace/MaxBadge";

    public const string Menus = GameCanvasLayers.MenuCanvas + "/" + GameSceneBuilder.SideMenusName;
    public const string Trays = Menus + "/" + GameSceneBuilder.TraysName;
    public const string BossMenu = Menus + "/" + UIBossMenuTemplate.Name;
    public const string Release = BossMenu + "/" + UIBossMenuTemplate.ReleaseName;
    public const string ReleaseFace = Release + "/Face";
    public const string ReleaseReady = Release + "/Ready";
    public const string Arrow = BossMenu + "/" + UIBossMenuTemplate.ArrowName;
    /// <summary>
    /// The list hangs under Trays, beside the menu and not inside it, so a hit on the list does not
    /// count as a hit on BossMenu in UIDriver.IsHittable.
    /// </summary>
    public const string BossList = Trays + "/" + UIBossMenuTemplate.ListName;
    public const string UpgradeMenu = Menus + "/" + UIUpgradeMenuTemplate.Name;
    public const string UpgradeIcon = UpgradeMenu + "/" + UIUpgradeMenuTemplate.IconName;
    public const string UpgradeList = Trays + "/" + UIUpgradeMenuTemplate.ListName;
    public const string SkillBar = Menus + "/" + UISkillBarTemplate.Name;
    /// <summary>
    /// Toggle and Status sit directly in the tray, while the skill buttons lie deeper, under
    /// Clip/Items.
    /// </summary>
    public const string SkillTray = SkillBar + "/Body/Tray";
    public const string Toggle = SkillTray + "/Toggle";
    public const string Status = SkillTray + "/Status";

    /// <summary>An item of the enhance list, named by its turret's code.</summary>
    public static string TopTurretItem(string code) => $"{TopTurretItems}/{code}";

    /// <summary>
    /// The value's own text becomes the last segment, so the item's object must carry exactly that
    /// name.
    /// </summary>
    public static string BossItem(BossType type) => $"{BossList}/Items/{type}";

    /// <summary>
    /// Cards lie under Cards, not Items as in the boss list; TurretRace.Cube gives a path ending in
    /// /Cards/Cube.
    /// </summary>
    public static string RaceCard(TurretRace race) => $"{UpgradeList}/Cards/{race}";

    /// <summary>A skill's button on the skill bar, named by its skill.</summary>
    public static string SkillButton(string skill) => $"{SkillTray}/Clip/Items/{skill}";
}
