/*
 * Fills the battle screen's tutorial layer with one panel per tutorial, then creates the manager
 * object that receives those panels together with the game's event channels. BuildTutorials does
 * the wiring, and the nested Tutorials class supplies each panel's name, icon and text key. Panels
 * about the interface go through Pointing, which looks up its target by path at build time, so the
 * menus and the HUD have to hold their parts before this runs. The gas panel likewise needs the
 * miners to stand under their spots already, because FirstGasMiner searches once and its result is
 * kept.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Tutorials;
using Nodeguard.Game.Runtime.UI.Tutorials.Templates;
using Nodeguard.Game.Runtime.Units.Gas;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Scenes;

// The tutorials on their own layer, above the game end and the pause panel, so one that comes after the
// battle is over is still closed with a tap and the way to the result stays open; and the manager that
// schedules them.
public static partial class GameSceneBuilder
{
    public const string TutorialManagerName = "TutorialManager";

    /// <summary>Each tutorial: its panel's name under the tutorial layer, its card's icon and its texts.</summary>
    public static class Tutorials
    {
        public static readonly TutorialLook BuildTurret = new("BuildTurret", "buttons/build", "build_turret");
        public static readonly TutorialLook Upgrade = new("Upgrade", "buttons/race-upgrade", "upgrade");
        public static readonly TutorialLook MergeTurret = new("MergeTurret", "buttons/merge", "merge_turret");
        public static readonly TutorialLook Gas = new("Gas", "resources/gas", "gas");
        public static readonly TutorialLook Boss = new("Boss", "bosses/level-1", "boss");
        public static readonly TutorialLook BossSelect = new("BossSelect", "bosses/level-3", "boss_select");
        public static readonly TutorialLook PriorityTarget = new("PriorityTarget", "buttons/target", "priority_target");
        public static readonly TutorialLook TaskClaim = new("TaskClaim", "buttons/gift", "task_claim");
        public static readonly TutorialLook Task = new("Task", "buttons/task", "task");

        /// <summary>
        /// Must stay below the fields it lists: static initializers run in textual order, so an
        /// entry declared further down would still be unset when this array is filled.
        /// </summary>
        public static readonly TutorialLook[] All = [BuildTurret, Upgrade, MergeTurret, Gas, Boss, BossSelect, PriorityTarget, TaskClaim, Task];

        /// <summary>The panel's path from the scene's root.</summary>
        public static string PathOf(TutorialLook look) => GameCanvasLayers.TutorialCanvas + "/" + look.Name;
    }

    static partial void BuildTutorials(GameSceneInterface ui)
    {
        EngineRuntime rt = ui.Runtime;
        AssetRegistry assets = rt.Assets;
        GameManager gameManager = ui.Scene.GameManager;
        RectTransform layer = ui.Tutorial;
        GameEventCustom audio = ui.PlayAudio;

        var build = UITutorialTemplate.Build<UITutorialBuildTurret>(layer, Tutorials.BuildTurret, audio, p => p._turretNodes = new(ui.Scene.TurretNodes));
        // Paths are relative to the layer passed before them, here ui.Menus, so they start at the
        // side menus and leave out the layer's own name.
        var upgrade = Pointing(layer, Tutorials.Upgrade, audio, ui.Menus, SideMenusName + "/" + UIUpgradeMenuTemplate.Name + "/" + UIUpgradeMenuTemplate.IconName, rt);
        var merge = UITutorialTemplate.Build<UITutorialMergeTurret>(layer, Tutorials.MergeTurret, audio, p => p._gameManager = gameManager);
        // The result may be null when no spot holds a miner; it is stored as it is and, unlike a
        // missing interface part, nothing is logged here.
        var gas = UITutorialTemplate.Build<UITutorialGas>(layer, Tutorials.Gas, audio, p => p._targetGasMiner = FirstGasMiner(ui.Scene));
        // Ends in a slash so that the two boss tutorials only append their part: the release
        // control for one, the arrow for the other.
        string bossMenu = SideMenusName + "/" + UIBossMenuTemplate.Name + "/";
        var boss = Pointing(layer, Tutorials.Boss, audio, ui.Menus, bossMenu + UIBossMenuTemplate.ReleaseName, rt);
        var bossSelect = Pointing(layer, Tutorials.BossSelect, audio, ui.Menus, bossMenu + UIBossMenuTemplate.ArrowName, rt);
        var priority = UITutorialTemplate.Build<UITutorialPriorityTarget>(layer, Tutorials.PriorityTarget, audio, p => p._gameManager = gameManager);
        // The task tutorials search the HUD layer, not the menus, so this prefix only resolves
        // together with ui.Hud.
        string hudContent = UIHudBarTemplate.BarName + "/" + UIHudBarTemplate.ContentName + "/";
        var taskClaim = Pointing(layer, Tutorials.TaskClaim, audio, ui.Hud, hudContent + UIHudBarTemplate.HintName, rt);
        var task = Pointing(layer, Tutorials.Task, audio, ui.Hud, hudContent + UIHudBarTemplate.TasksName, rt);

        // Comes after the panels because the callback hands over the locals that hold them. The
        // object is created without a parent, so it does not sit under the tutorial layer.
        rt.CreateObject(TutorialManagerName).AddComponent<TutorialManager>(m =>
        {
            m._gameManager = gameManager;
            m._playerData = PlayerData.Of(rt);
            m._tutorialBuildTurret = build;
            m._tutorialUpgrade = upgrade;
            m._tutorialMergeTurret = merge;
            m._tutorialGas = gas;
            m._tutorialBoss = boss;
            m._tutorialBossSelect = bossSelect;
            m._tutorialPriorityTarget = priority;
            m._tutorialTaskClaim = taskClaim;
            m._tutorialTask = task;
            // Channels are fetched by type and name together; those for race upgrades and boss
            // releases are int events and the one for completed tasks is an object event, so a
            // changed channel type has to be changed here too.
            m._eventGameInitialized = assets.Get<GameEvent>(ChannelNames.GameInitialized);
            m._eventTurretsChanged = assets.Get<GameEvent>(ChannelNames.TurretsChanged);
            m._eventRaceUpgraded = assets.Get<GameEventInt>(ChannelNames.RaceUpgraded);
            m._eventBossCooldown = assets.Get<GameEvent>(ChannelNames.BossCooldown);
            m._eventTaskCompleted = assets.Get<GameEventObject>(ChannelNames.TaskCompleted);
            m._eventTaskClaimedFromHint = assets.Get<GameEvent>(ChannelNames.TaskClaimedFromHint);
            m._eventBossReleased = assets.Get<GameEventInt>(ChannelNames.BossReleased);
        });
    }

    /// <summary>A tutorial about a part of the interface at <paramref name="path"/> under <paramref name="layer"/>; a part that was not built is logged and the panel shows without a spotlight.</summary>
    private static UITutorialInterfaceTarget Pointing(RectTransform tutorials, TutorialLook look, GameEventCustom audio, RectTransform layer, string path, EngineRuntime rt)
    {
        // The search starts at layer, while tutorials is only the parent of the new panel; both
        // are RectTransforms, so swapping them compiles but looks in the wrong place.
        RectTransform? target = layer.Transform.Find(path) is { } found ? RectTransform.Of(found.SceneObject) : null;
        if (target is null) rt.Log.Error($"Game scene: the {look.Name} tutorial finds nothing at {layer.SceneObject.Name}/{path} to point at.");
        return UITutorialTemplate.Build<UITutorialInterfaceTarget>(tutorials, look, audio, p => p._target = target);
    }

    /// <summary>The gas tutorial points at the first miner of the layout.</summary>
    private static GasMiner? FirstGasMiner(GameSceneContext context)
    {
        Transform spots = context.GasMinerSpots;
        // Child order is layout order, and spots without a miner are passed over: if spot 0 is
        // bare and spot 1 has one, spot 1's is returned. Inactive miners count as well.
        for (int i = 0; i < spots.ChildCount; i++)
            if (spots.GetChild(i).SceneObject.GetComponentInChildren<GasMiner>(includeInactive: true) is { } miner) return miner;
        return null;
    }
}
