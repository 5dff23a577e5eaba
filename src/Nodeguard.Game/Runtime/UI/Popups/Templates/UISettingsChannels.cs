using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Templates;

/// <summary>What the settings and language popups are wired with: the run's channels, services and player state.</summary>
public sealed record UISettingsChannels(
    GameEventCustom PlayAudio,
    UIPopupEvent Popup,
    GameEvent LanguageSelected,
    GameEventCustom VolumeChanged,
    GameService GameService,
    PlayerData PlayerData)
{
    public static UISettingsChannels Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var assets = runtime.Assets;
        return new UISettingsChannels(
            assets.Get<GameEventCustom>(ChannelNames.PlayAudio),
            assets.Get<UIPopupEvent>(ChannelNames.Popup),
            assets.Get<GameEvent>(ChannelNames.LanguageSelected),
            assets.Get<GameEventCustom>(ChannelNames.OnVolumeChanged),
            GameService.Of(runtime),
            PlayerData.Of(runtime));
    }

    /// <summary>The settings popup and the language popup it opens, for a scene's popup table.</summary>
    public IEnumerable<UIPopupEntry> Popups()
    {
        yield return new UIPopupEntry(PopupType.Settings, UIPopupSettingsTemplate.Create(this));
        yield return new UIPopupEntry(PopupType.Language, UIPopupLanguageTemplate.Create(this));
    }
}
