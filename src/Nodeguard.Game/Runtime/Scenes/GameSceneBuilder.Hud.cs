using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;

namespace Nodeguard.Game.Runtime.Scenes;

// The battle HUD: from the bottom of its canvas up, the lost-life vignette, the strip with lives,
// resources, wave, kills, time, tasks and the pause button, the notification banner, the resource toasts
// and the life points in flight. The task panel pauses the battle, so it sits on the pause layer, above
// the menus and the game end and under the tutorials and popups.
public static partial class GameSceneBuilder
{
    public const string VignetteName = "Vignette";
    public const string ToastsName = "Toasts";
    public const string LifePointsName = "LifePoints";
    public const string VignetteSprite = "effects/vignette";

    /// <summary>Where the HUD's parts are, for the controller's wiring and for tests.</summary>
    public static class HudPaths
    {
        public const string Bar = GameCanvasLayers.HudCanvas + "/" + UIHudBarTemplate.BarName;
        public const string Content = Bar + "/" + UIHudBarTemplate.ContentName;
        public const string Lives = Content + "/" + UIHudBarTemplate.LivesName;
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
        public const string Vignette = GameCanvasLayers.HudCanvas + "/" + VignetteName;
        public const string Banner = GameCanvasLayers.HudCanvas + "/" + UINotificationTemplate.Name;
        public const string BannerMessage = Banner + "/" + UINotificationTemplate.BodyName + "/" + UINotificationTemplate.MessageName;
        public const string BannerIcon = Banner + "/" + UINotificationTemplate.BodyName + "/" + UINotificationTemplate.IconName;
        public const string Toasts = GameCanvasLayers.HudCanvas + "/" + ToastsName;
        public const string LifePoints = GameCanvasLayers.HudCanvas + "/" + LifePointsName;
        public const string TaskPanel = GameCanvasLayers.PauseCanvas + "/" + UITaskPanelTemplate.Name;
        public const string TaskPanelClose = TaskPanel + "/Body/" + UITaskPanelTemplate.CloseName;
        public const string TaskPanelContent = TaskPanel + "/Body/" + UITaskPanelTemplate.ListName + "/" + UITaskPanelTemplate.ContentName;
    }

    static partial void BuildHud(GameSceneInterface ui)
    {
        EngineRuntime rt = ui.Runtime;
        AssetRegistry assets = rt.Assets;
        GameManager gameManager = ui.Scene.GameManager;
        var resources = assets.Get<ResourceCollection>(nameof(ResourceCollection));
        var channels = HudChannels.From(assets, ui.PlayAudio);
        // Every number the HUD shows comes from these tables; filled now rather than in the battle's first frames.
        UINumberText.Prepare();

        UIVignettePass vignette = BuildVignette(ui.Hud);
        UIHudBarTemplate.Parts bar = UIHudBarTemplate.Build(ui.Hud, gameManager, resources, channels, PlayerData.Of(rt));
        bar.LifeBar._rendererFeatureEscapeAlarm = vignette;
        UINotificationTemplate.Build(ui.Hud, channels);

        UIBuild.Fill(ToastsName, ui.Hud).SceneObject.AddComponent<UIResourceToastManager>(m =>
        {
            m._resourceToastPrefab = UIResourceToastTemplate.Create(resources);
            m._eventResourceToast = channels.ResourceToast;
            m._multipleResourceInterval = UIResourceToastTemplate.MultipleResourceInterval;
            m._poolCapacity = 32;
        });
        UIBuild.Fill(LifePointsName, ui.Hud).SceneObject.AddComponent<UILifePointSpawner>(s =>
        {
            s._lifePointPrefab = UILifePointTemplate.Create(channels.LifePointCollected);
            s._target = bar.LifeIcon;
            s._eventSpawnLifePoint = channels.SpawnLifePoint;
            s._poolCapacity = 4;
        });

        bar.TaskBar._taskPanel = UITaskPanelTemplate.Build(ui.Pause, gameManager, assets.Get<TaskCollection>(nameof(TaskCollection)), resources, channels);
    }

    /// <summary>The HUD's pause button, which the play controller hears; null when the HUD was not built.</summary>
    internal static Button? FindPauseButton(EngineRuntime rt) =>
        rt.Scenes.ActiveScene.Find(HudPaths.Pause)?.GetComponent<Button>();

    /// <summary>The full-screen red rim of a lost life, under everything else of the HUD; off until a life is lost.</summary>
    private static UIVignettePass BuildVignette(RectTransform hud)
    {
        var image = UIBuild.FillImage(VignetteName, hud, Color.Clear, raycastTarget: false);
        image.Sprite = VignetteSprite;
        var pass = image.SceneObject.AddComponent<UIVignettePass>(p => p._image = image);
        image.SceneObject.SetActive(false);
        return pass;
    }
}
