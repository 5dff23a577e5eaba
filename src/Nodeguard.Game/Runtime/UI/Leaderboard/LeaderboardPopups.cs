using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Leaderboard.Templates;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Leaderboard;

/// <summary>The leaderboard's popups as a scene's popup table takes them, wired to the run's services and state.</summary>
public static class LeaderboardPopups
{
    /// <summary>The leaderboard alone: what Home offers.</summary>
    public static UIPopupEntry Leaderboard(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return new UIPopupEntry(PopupType.Leaderboard, UIPopupLeaderboardTemplate.Create(GameService.Of(rt), Config(rt), PopupEvent(rt), PlayAudio(rt)));
    }

    /// <summary>The new record, submitted for the battle the game-state asset holds: what the result screen offers besides the leaderboard.</summary>
    public static UIPopupEntry NewRecord(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return new UIPopupEntry(PopupType.NewRecord, UIPopupNewRecordTemplate.Create(rt.Assets.Get<GameManager>(nameof(GameManager)), GameService.Of(rt),
            Config(rt), PlayerData.Of(rt), PopupEvent(rt), rt.Assets.Get<GameEventBool>(ChannelNames.ToggleLoadingIndicator), PlayAudio(rt)));
    }

    private static LeaderboardConfig Config(EngineRuntime rt) => rt.Assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName);
    private static UIPopupEvent PopupEvent(EngineRuntime rt) => rt.Assets.Get<UIPopupEvent>(ChannelNames.Popup);
    private static GameEventCustom PlayAudio(EngineRuntime rt) => rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
}
