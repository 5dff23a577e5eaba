/*
 * Gathers what the save-slot popup's template needs from the running engine and pairs that
 * template with its popup type.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.LoadSave.Templates;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.LoadSave;

/// <summary>The save-slot popup as a scene's popup table takes it, wired to the run's services, state and channels.</summary>
public static class LoadSavePopups
{
    public static UIPopupEntry SaveSlots(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var assets = rt.Assets;
        // The manager is looked up under its type's name and the channels under their ChannelNames
        // constants, so these assets have to be registered under exactly those names before this
        // runs.
        return new UIPopupEntry(PopupType.LoadSaveGame, UIPopupLoadSaveTemplate.Create(assets.Get<GameManager>(nameof(GameManager)), GameService.Of(rt),
            PlayerData.Of(rt), assets.Get<UIPopupEvent>(ChannelNames.Popup), assets.Get<GameEventInt>(ChannelNames.GameSaveSlot),
            assets.Get<GameEventInt>(ChannelNames.GameSaveSlotDelete), assets.Get<GameEventString>(ChannelNames.StartGame),
            assets.Get<GameEventCustom>(ChannelNames.PlayAudio)));
    }
}
