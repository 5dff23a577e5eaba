/*
 * Builds the popup that asks for an e-mail address and requests a password reset. Create returns a
 * template whose lambda runs once it is given a runtime: FormTemplate makes the frame, the lambda
 * places the pieces by their distance from the body's top, and AddForm puts UIPopupResetPassword
 * on the root and hands it the channels.
 */
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using static Nodeguard.Game.Runtime.UI.Popups.Account.Templates.AccountFormPieces;

namespace Nodeguard.Game.Runtime.UI.Popups.Account.Templates;

/// <summary>The password-reset form: what happens to the code, the e-mail field and the submit button.</summary>
public static class UIPopupResetPasswordTemplate
{
    public const string Name = "PopupResetPassword";
    public const float Height = 830f;

    /// <summary>The local player service writes the code to the outbox: the toast says so, never that a mail was sent.</summary>
    public const string StringCodeSent = "services.account.reset_code_sent";

    public static Template Create(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        return FormTemplate(Name, Height, "account.reset.title", (rt, frame) =>
        {
            AssetRegistry assets = rt.Assets;
            var body = frame.Body;
            // Hint builds its label at size 34; this form lowers it to 32. The taller block ends
            // at 146 + 270 = 416, 20 units above the field.
            Hint(body, "Hint", "account.reset.hint", 146f, 270f).FontSize = 32f;
            var email = Field(body, 436f, AccountFieldKind.Email);
            var submit = Primary(body, "Submit", 646f, "account.reset.submit");

            return AddForm<UIPopupResetPassword>(frame, PopupType.ResetPassword, playAudio, submit, p =>
            {
                p._inputEmail = email;
                p._eventResetPassword = assets.Get<GameEventString>(ChannelNames.ResetPassword);
                p._eventResetPasswordSuccess = assets.Get<GameEvent>(ChannelNames.ResetPasswordSuccess);
                p._eventResetPasswordFailed = assets.Get<GameEventString>(ChannelNames.ResetPasswordFailed);
                p._stringInvalidEmail = new LocalizedString(AccountStrings.InvalidEmail);
                // The field's name speaks of a link, but the text it gets is the one about the
                // code.
                p._stringResetLinkSent = new LocalizedString(StringCodeSent);
            });
        });
    }
}
