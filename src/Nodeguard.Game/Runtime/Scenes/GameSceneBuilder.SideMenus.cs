using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Turrets.Skills;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// The menus at the foot of the battle screen: the boss menu in the bottom left corner, the race upgrade
// menu in the bottom right, the skill bar between them, and above them the clipped room their lists
// slide up into.
public static partial class GameSceneBuilder
{
    public const string SideMenusName = "SideMenus";
    public const string TraysName = "Trays";

    /// <summary>"Lv {level}": the short level of bosses, races and skills.</summary>
    public const string StringLevelShort = "menu.level_short";

    /// <summary>Where the lists' room begins, above the buttons at the foot of the screen.</summary>
    public const float TrayFloor = 206f;

    /// <summary>
    /// The foot of the screen the menus take at rest: the boss and race upgrade buttons in their corners
    /// (with their badges) and the skill bar with its status icons. The board's camera keeps clear of it.
    /// </summary>
    public const float SideMenusBand = 240f;

    static partial void BuildSideMenus(GameSceneInterface ui)
    {
        EngineRuntime rt = ui.Runtime;
        AssetRegistry assets = rt.Assets;
        var level = new LocalizedString(StringLevelShort);
        var mutexOpen = assets.Get<GameEventString>(ChannelNames.MutexMenuOpen);
        var mutexClose = assets.Get<GameEvent>(ChannelNames.MutexMenuClose);
        var gameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized);

        var root = UIBuild.Fill(SideMenusName, ui.Menus);
        var trays = UIObjects.CreateRect(TraysName, root);
        trays.AnchorMin = Vector2.Zero;
        trays.AnchorMax = new Vector2(1f, 0f);
        trays.Pivot = new Vector2(0.5f, 0f);
        trays.SizeDelta = new Vector2(0f, 720f);
        trays.AnchoredPosition = new Vector2(0f, TrayFloor);
        trays.SceneObject.AddComponent<RectMask>();

        SkillManager? skills = FindBuiltComponent<SkillManager>(rt);
        if (skills is null) rt.Log.Error("Game scene: no skill manager was built; the skill bar's buttons release nothing.");
        UISkillBarTemplate.Build(root, new SkillBarWiring(
            ui.Scene.GameManager,
            new SkillItemWiring(assets.Get<SkillCategoryConfig>(nameof(SkillCategoryConfig)), skills, ui.Scene.Camera, level),
            assets.Get<GameEvent>(ChannelNames.SkillsUpdated),
            assets.Get<SkillEvent>(ChannelNames.SkillReleased),
            assets.Get<SkillEvent>(ChannelNames.SkillStatusStart),
            assets.Get<SkillEvent>(ChannelNames.SkillStatusComplete),
            mutexOpen,
            mutexClose));

        UIBossMenuTemplate.Build(root, trays, new BossMenuWiring(
            assets.Get<GameConfig>(nameof(GameConfig)),
            assets.Get<BossConfig>(nameof(BossConfig)),
            gameInitialized,
            mutexOpen,
            mutexClose,
            assets.Get<GameEventInt>(ChannelNames.BossItemSelected),
            assets.Get<GameEventInt>(ChannelNames.BossItemConfirm),
            assets.Get<GameEventInt>(ChannelNames.BossReleased),
            assets.Get<GameEventInt>(ChannelNames.ReleaseBoss),
            assets.Get<GameEvent>(ChannelNames.BossCooldown),
            ui.PlayAudio), level);

        UIUpgradeMenuTemplate.Build(root, trays, new UpgradeMenuWiring(
            ui.Scene.GameManager,
            gameInitialized,
            mutexOpen,
            mutexClose,
            assets.Get<GameEventInt>(ChannelNames.ResourceChanged),
            assets.Get<GameEventInt>(ChannelNames.UpgradeRace),
            assets.Get<GameEventInt>(ChannelNames.RaceUpgraded),
            ui.PlayAudio), level);
    }
}
