/*
 * Puts the battle HUD on its canvases and gives other code fixed paths to its parts. BuildHud
 * hands the HUD and pause canvases to the template, which creates the objects; HudPaths spells out
 * where those objects lie, joined from the templates' name constants and some literal names.
 * FindPauseButton follows one of these paths, so it finds a button only after BuildHud has run.
 * BuildInterface therefore has to build the HUD before the panels, whose Escape shortcut needs
 * that button.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

namespace Nodeguard.Game.Runtime.Scenes;

// The battle HUD (UIBattleHudTemplate) on the HUD layer, and its task panel on the pause layer: the panel
// pauses the battle, so it sits above the menus and the game end and under the tutorials and popups.
public static partial class GameSceneBuilder
{
    /// <summary>Where the HUD's parts are, for the controller's wiring and for tests.</summary>
    public static class HudPaths
    {
        /// <summary>
        /// Paths start at a canvas name and grow by object names: Content extends Bar, and Lives
        /// extends Content, so a change to Bar reaches the paths built on it.
        /// </summary>
        public const string Bar = GameCanvasLayers.HudCanvas + "/" + UIHudBarTemplate.BarName;
        public const string Content = Bar + "/" + UIHudBarTemplate.ContentName;
        public const string Lives = Content + "/" + UIHudBarTemplate.LivesName;
        /// <summary>
        /// Literal parts such as Count, Icon or Amount are not tied to a template constant here, so
        /// renaming such an object still compiles and the lookup then finds nothing.
        /// </summary>
        public const string LifeCount = Lives + "/Count";
        public const string LifeIcon = Lives + "/Icon";
        public const string Resources = Content + "/" + UIHudBarTemplate.ResourcesName;
        public const string Crystal = Resources + "/Crystal/Amount";
        public const string Gas = Resources + "/Gas/Amount";
        public const string Core = Resources + "/Core/Amount";
        public const string Wave = Content + "/" + UIHudBarTemplate.WaveName;
        public const string WaveNumber = Wave + "/Line/Number";
        public const string WaveProgress = Wave + "/Progress/Fill";
        public const string Kills = Content + "/" + UIHudBarTemplate.KillsName + "/Count";
        public const string Time = Content + "/" + UIHudBarTemplate.TimeName + "/Count";
        public const string Tasks = Content + "/" + UIHudBarTemplate.TasksName;
        public const string TaskCount = Tasks + "/Count";
        public const string TaskHint = Content + "/" + UIHudBarTemplate.HintName;
        public const string TaskHintMessage = TaskHint + "/" + UITaskBarTemplate.MessageName;
        public const string TaskHintReward = TaskHint + "/" + UITaskBarTemplate.RewardName + "/" + UITaskBarTemplate.RewardAmountName;
        public const string Pause = Content + "/" + UIHudBarTemplate.PauseName;
        /// <summary>
        /// The vignette, banner, toasts and life points hang from the HUD canvas itself, outside
        /// the bar.
        /// </summary>
        public const string Vignette = GameCanvasLayers.HudCanvas + "/" + UIBattleHudTemplate.VignetteName;
        public const string Banner = GameCanvasLayers.HudCanvas + "/" + UINotificationTemplate.Name;
        public const string BannerMessage = Banner + "/" + UINotificationTemplate.BodyName + "/" + UINotificationTemplate.MessageName;
        public const string BannerIcon = Banner + "/" + UINotificationTemplate.BodyName + "/" + UINotificationTemplate.IconName;
        public const string Toasts = GameCanvasLayers.HudCanvas + "/" + UIBattleHudTemplate.ToastsName;
        public const string LifePoints = GameCanvasLayers.HudCanvas + "/" + UIBattleHudTemplate.LifePointsName;
        /// <summary>
        /// Lies under the pause canvas because BuildHud passes ui.Pause to the template as well as
        /// ui.Hud.
        /// </summary>
        public const string TaskPanel = GameCanvasLayers.PauseCanvas + "/" + UITaskPanelTemplate.Name;
        public const string TaskPanelClose = TaskPanel + "/Body/" + UITaskPanelTemplate.CloseName;
        public const string TaskPanelContent = TaskPanel + "/Body/" + UITaskPanelTemplate.ListName + "/" + UITaskPanelTemplate.ContentName;
    }

    /// <summary>
    /// Needs both canvases to exist already, which BuildInterface ensures by creating the layers
    /// before it calls the hooks.
    /// </summary>
    static partial void BuildHud(GameSceneInterface ui) =>
        UIBattleHudTemplate.Build(ui.Hud, ui.Pause, ui.Scene.GameManager, ui.Runtime.Assets, ui.PlayAudio, PlayerData.Of(ui.Runtime));

    /// <summary>The HUD's pause button, which the play controller hears; null when the HUD was not built.</summary>
    internal static Button? FindPauseButton(EngineRuntime rt) =>
        rt.Scenes.ActiveScene.Find(HudPaths.Pause)?.GetComponent<Button>();
}
