using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;

/// <summary>
/// The whole battle HUD. On its layer, from the bottom up: the lost-life vignette, the strip with lives,
/// resources, wave, kills, time, tasks and the pause button, the notification banner, the resource toasts
/// and the life points in flight. The task panel goes on the layer given for it.
/// </summary>
public static class UIBattleHudTemplate
{
    public const string VignetteName = "Vignette";
    public const string ToastsName = "Toasts";
    public const string LifePointsName = "LifePoints";
    public const string VignetteSprite = "effects/vignette";

    /// <summary>
    /// The vignette's rim in canvas units: the sprite's rim in texels (tools/IconForge draws it so), drawn one
    /// texel per unit, so the rim is equally deep along every edge of any screen.
    /// </summary>
    public const float VignetteBand = 160f;

    /// <summary>What other parts of the screen (and benches) reach.</summary>
    public sealed class Parts
    {
        public required UIHudBarTemplate.Parts Bar { get; init; }
        public required UINotification Banner { get; init; }
        public required UIResourceToastManager Toasts { get; init; }
        public required UILifePointSpawner LifePoints { get; init; }
        public required UIVignettePass Vignette { get; init; }
        public required UITaskPanel TaskPanel { get; init; }
    }

    public static Parts Build(RectTransform hud, RectTransform taskPanelLayer, GameManager gameManager, AssetRegistry assets,
        GameEventCustom playAudio, PlayerData? playerData)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(taskPanelLayer);
        ArgumentNullException.ThrowIfNull(assets);
        var resources = assets.Get<ResourceCollection>(nameof(ResourceCollection));
        var channels = HudChannels.From(assets, playAudio);
        // Every number the HUD shows comes from these tables; filled now rather than in the battle's first frames.
        UINumberText.Prepare();

        UIVignettePass vignette = Vignette(hud);
        UIHudBarTemplate.Parts bar = UIHudBarTemplate.Build(hud, gameManager, resources, channels, playerData);
        bar.LifeBar._rendererFeatureEscapeAlarm = vignette;
        UINotification banner = UINotificationTemplate.Build(hud, channels);

        var toasts = UIBuild.Fill(ToastsName, hud).SceneObject.AddComponent<UIResourceToastManager>(m =>
        {
            m._resourceToastPrefab = UIResourceToastTemplate.Create(resources);
            m._eventResourceToast = channels.ResourceToast;
            m._multipleResourceInterval = UIResourceToastTemplate.MultipleResourceInterval;
            m._poolCapacity = 32;
        });
        var lifePoints = UIBuild.Fill(LifePointsName, hud).SceneObject.AddComponent<UILifePointSpawner>(s =>
        {
            s._lifePointPrefab = UILifePointTemplate.Create(channels.LifePointCollected);
            s._target = bar.LifeIcon;
            s._eventSpawnLifePoint = channels.SpawnLifePoint;
            s._poolCapacity = 4;
        });

        UITaskPanel panel = UITaskPanelTemplate.Build(taskPanelLayer, gameManager, assets.Get<TaskCollection>(nameof(TaskCollection)), resources, channels);
        bar.TaskBar._taskPanel = panel;
        return new Parts { Bar = bar, Banner = banner, Toasts = toasts, LifePoints = lifePoints, Vignette = vignette, TaskPanel = panel };
    }

    /// <summary>The full-screen red rim of a lost life, under everything else of the HUD; off until a life is lost.</summary>
    private static UIVignettePass Vignette(RectTransform hud)
    {
        var image = UIBuild.FillImage(VignetteName, hud, Color.Clear, raycastTarget: false);
        image.Sprite = VignetteSprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(VignetteBand);
        var pass = image.SceneObject.AddComponent<UIVignettePass>(p => p._image = image);
        image.SceneObject.SetActive(false);
        return pass;
    }
}
