using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.Tasks;
using Nodeguard.Game.Runtime.UI.Widgets.Templates;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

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

    /// <summary>The vignette sprite's rim in texels (tools/IconForge draws it so): it slices the sprite.</summary>
    public const float VignetteBand = 40f;

    /// <summary>
    /// The vignette is drawn on a rectangle this many times smaller than the screen and scaled up to cover it,
    /// so its rim, one texel per unit of that rectangle, is <see cref="VignetteBand"/> times this deep on the
    /// canvas, alike along every edge of a screen of any shape, from a sprite small enough for the atlas.
    /// </summary>
    public const float VignetteScale = 4f;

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
        NumberText.Prepare();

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
        var rect = image.RectTransform;
        float margin = 0.5f - 0.5f / VignetteScale;
        rect.AnchorMin = new Vector2(margin);
        rect.AnchorMax = new Vector2(1f - margin);
        rect.SizeDelta = Vector2.Zero;
        rect.LocalScale = new Vector2(VignetteScale);
        image.Sprite = VignetteSprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = Padding.All(VignetteBand);
        var pass = image.SceneObject.AddComponent<UIVignettePass>(p => p._image = image);
        image.SceneObject.SetActive(false);
        return pass;
    }
}
