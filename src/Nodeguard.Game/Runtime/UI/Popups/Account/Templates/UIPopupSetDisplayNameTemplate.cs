/*
 * Builds the popup in which the player sets a display name. Create wraps a lambda in FormTemplate;
 * given a runtime, it stacks the hint, field and button in the frame's body, then has AddForm
 * attach UIPopupSetDisplayName wired to its channels and the player data.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;
using static Nodeguard.Game.Runtime.UI.Popups.Account.Templates.AccountFormPieces;

namespace Nodeguard.Game.Runtime.UI.Popups.Account.Templates;

/// <summary>The display-name form: where the name shows, the field and the save button.</summary>
public static class UIPopupSetDisplayNameTemplate
{
    public const string Name = "PopupSetDisplayName";
    /// <summary>
    /// Fits the stack below: the button starts at 470 and is 120 tall, so it ends at 590 and leaves
    /// 60 units under it. Moving a piece means changing this too.
    /// </summary>
    public const float Height = 650f;

    public static Template Create(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        return FormTemplate(Name, Height, "account.display_name.title", (rt, frame) =>
        {
            AssetRegistry assets = rt.Assets;
            var body = frame.Body;
            Hint(body, "Hint", "account.display_name.hint", 150f, 90f);
            var name = Field(body, 262f, AccountFieldKind.DisplayName);
            var submit = Primary(body, "Submit", 470f, "account.display_name.submit");

            return AddForm<UIPopupSetDisplayName>(frame, PopupType.SetDisplayName, playAudio, submit, p =>
            {
                p._inputDisplayName = name;
                p._eventUpdateDisplayName = assets.Get<GameEventString>(ChannelNames.UpdateDisplayName);
                // Unlike the success channels of the other account forms, this one is a string
                // channel.
                p._eventDisplayNameUpdateSuccess = assets.Get<GameEventString>(ChannelNames.DisplayNameUpdateSuccess);
                p._eventDisplayNameUpdateFailed = assets.Get<GameEventString>(ChannelNames.DisplayNameUpdateFailed);
                p._eventPlayerDataUpdated = assets.Get<GameEvent>(ChannelNames.PlayerDataUpdated);
                // Taken from the runtime that builds the popup, so the template itself is tied to
                // no single runtime.
                p._playerData = PlayerData.Of(rt);
                p._stringInvalidDisplayName = new LocalizedString(AccountStrings.InvalidDisplayName);
            });
        });
    }
}
