/*
 * Builds the sign-in popup, from which the player can also go to the reset and sign-up forms. The
 * lambda given to FormTemplate runs with a runtime and a finished frame, lays the pieces out from
 * the top down, and passes them to UIPopupSignIn through AddForm. AddForm sets what all forms
 * share before it calls the wiring lambda, which therefore sets only this form's own fields.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using static Nodeguard.Game.Runtime.UI.Popups.Account.Templates.AccountFormPieces;

namespace Nodeguard.Game.Runtime.UI.Popups.Account.Templates;

/// <summary>The sign-in form: e-mail and password, the forgotten-password link under them, the submit button and the way to sign up.</summary>
public static class UIPopupSignInTemplate
{
    public const string Name = "PopupSignIn";
    public const float Height = 1010f;

    public static Template Create(GameEventCustom playAudio)
    {
        // Checked here, outside the lambda, so a null channel fails when the template is created
        // and not later when the popup is built.
        ArgumentNullException.ThrowIfNull(playAudio);
        return FormTemplate(Name, Height, "account.sign_in.title", (rt, frame) =>
        {
            AssetRegistry assets = rt.Assets;
            var body = frame.Body;
            Hint(body, "Hint", "account.sign_in.hint", 150f, 90f);
            var email = Field(body, 262f, AccountFieldKind.Email);
            // A field block is 48 + 112 = 160 tall: the e-mail field spans 262 to 422, and this
            // one starts 30 units below it, at 452, and ends at 612.
            var password = Field(body, 452f, AccountFieldKind.Password);
            // Anchored to the body's top right corner, unlike the centred pieces, so both offsets
            // are negative: left and down. It sits between the password field's end at 612 and the
            // button at 720.
            var reset = Link(body, "ResetPassword", new Vector2(1f, 1f), new Vector2(460f, 64f), new Vector2(-50f, -626f), "account.sign_in.forgot", BoxAlignment.Right);
            var submit = Primary(body, "Submit", 720f, "account.sign_in.submit");
            var signUp = SwitchLink(body, "SignUp", 880f, "account.sign_in.sign_up");

            return AddForm<UIPopupSignIn>(frame, PopupType.SignIn, playAudio, submit, p =>
            {
                p._inputEmail = email;
                p._inputPassword = password;
                p._buttonResetPassword = reset;
                p._buttonSignUp = signUp;
                // This request has its own event type because it takes two inputs, where the reset
                // form's single e-mail goes through a string channel.
                p._eventSignIn = assets.Get<UIPopupSignInEvent>(ChannelNames.SignIn);
                p._eventSignInSuccess = assets.Get<GameEvent>(ChannelNames.SignInSuccess);
                p._eventSignInFailed = assets.Get<GameEventString>(ChannelNames.SignInFailed);
                p._eventPlayerDataUpdated = assets.Get<GameEvent>(ChannelNames.PlayerDataUpdated);
                p._eventInventoryUpdated = assets.Get<GameEvent>(ChannelNames.InventoryUpdated);
                p._stringInvalidEmail = new LocalizedString(AccountStrings.InvalidEmail);
                p._stringInvalidPassword = new LocalizedString(AccountStrings.InvalidPassword);
            });
        });
    }
}
