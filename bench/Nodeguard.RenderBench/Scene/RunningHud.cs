using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Enemies.Waves;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.RenderBench.Scene;

/// <summary>
/// The game's own battle HUD on its layer, kept as busy as a hard battle keeps it: crystals and kills
/// counting up, toasts rising from the board several times a second, the spawn bar filling, a life lost now
/// and then, and the notification banner never at rest.
/// </summary>
internal static class RunningHud
{
    public static UIBattleHudTemplate.Parts Build(EngineRuntime runtime)
    {
        AssetRegistry assets = runtime.Assets;
        var manager = assets.Get<GameManager>(nameof(GameManager));
        var playAudio = assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        var hud = UIObjects.CreateCanvas(runtime, GameCanvasLayers.HudCanvas, GameCanvasLayers.Hud).RectTransform;
        var pause = UIObjects.CreateCanvas(runtime, GameCanvasLayers.PauseCanvas, GameCanvasLayers.Pause).RectTransform;
        var parts = UIBattleHudTemplate.Build(hud, pause, manager, assets, playAudio, PlayerData.Of(runtime));
        // As the battle's pool stock does when a battle starts.
        parts.Toasts.FillToCapacity();
        parts.LifePoints.FillToCapacity();
        runtime.CreateObject("HudDriver").AddComponent<HudDriver>(d =>
        {
            d._gameManager = manager;
            d._banner = parts.Banner;
            d._assets = assets;
        });
        return parts;
    }

    /// <summary>Feeds the HUD what a battle would, on a fixed rhythm; allocates nothing once running.</summary>
    private sealed class HudDriver : Component
    {
        private static readonly Vector3[] Spots =
        [
            new(-3.5f, 0f, 8f), new(3.5f, 0f, 5f), new(-1f, 0f, 2f), new(2f, 0f, -1f), new(-3.5f, 0f, -4f), new(3f, 0f, -8f),
        ];

        private static readonly (string? Icon, string Message)[] Messages =
        [
            (null, "Wave 12"), ("skills/emp", "Skill level 3"), (null, "Enemies 5% faster"), ("skills/slay", "New skill"),
        ];

        public GameManager _gameManager = null!;
        public UINotification _banner = null!;
        public AssetRegistry _assets = null!;

        private readonly GameEventSpawnMonster _spawn = new() { Total = 35 };
        private GameEventObject _toasts = null!;
        private GameEventNotification _notifications = null!;
        private GameEventInt _kills = null!;
        private GameEventCustom _spawned = null!;
        private int _frame;
        private int _killCount;

        protected override void OnFirstFrame()
        {
            _toasts = _assets.Get<GameEventObject>(ChannelNames.ResourceToast);
            _notifications = _assets.Get<GameEventNotification>(ChannelNames.ShowNotification);
            _kills = _assets.Get<GameEventInt>(ChannelNames.KillCountChanged);
            _spawned = _assets.Get<GameEventCustom>(ChannelNames.WaveSpawnMonster);
            _gameManager.Initialize();
        }

        protected override void OnUpdate()
        {
            int f = ++_frame;
            if (f % 6 == 0)
            {
                _gameManager.IncreaseCrystalAmount(2);
                UIResourceToastHelper.ShowResourceToast(_toasts, Spots[f / 6 % Spots.Length], PlayController.ToastOffset, ResourceType.Crystal, 2, f % 60 < 30);
            }
            if (f % 10 == 0) _kills.Raise(++_killCount);
            if (f % 30 == 0)
            {
                _spawn.Count = f / 30 % (_spawn.Total + 1);
                _spawned.Raise(_spawn);
            }
            if (f % 240 == 0 && _gameManager.LifeCount > 1) _gameManager.DescreaseLife();
            if (!_banner.IsShowing && _banner.WaitingCount == 0) _notifications.Raise(Messages[f % Messages.Length]);
        }
    }
}
