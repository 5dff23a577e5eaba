/*
 * Builds the sign-up popup, the tallest of the account forms, with three fields. Create only
 * prepares the template; when it is given a runtime, the lambda places the pieces in the frame's
 * body and AddForm attaches UIPopupSignUp, wired to the inputs, the channels of that runtime's
 * assets and its player data. The positions are fixed numbers, so adding or resizing a piece means
 * moving those below it and changing Height.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Utils.Architecture.Event;
using static Nodeguard.Game.Runtime.UI.Popups.Account.Templates.AccountFormPieces;

namespace Nodeguard.Game.Runtime.UI.Popups.Account.Templates;

/// <summary>The sign-up form: display name, e-mail and password, the submit button and the way back to signing in.</summary>
public static class UIPopupSignUpTemplate
{
    public const string Name = "PopupSignUp";
    /// <summary>
    /// The last piece, the 70-unit link at 1010, ends at 1080, which leaves 60 units under it.
    /// </summary>
    public const float Height = 1140f;

    public static Template Create(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        return FormTemplate(Name, Height, "account.sign_up.title", (rt, frame) =>
        {
            AssetRegistry assets = rt.Assets;
            var body = frame.Body;
            Hint(body, "Hint", "account.sign_up.hint", 150f, 90f);
            // Field names each object after its kind, here DisplayName, Email and Password. A
            // second field of the same kind would get the same name and blur lookups by path.
            var name = Field(body, 262f, AccountFieldKind.DisplayName);
            var email = Field(body, 452f, AccountFieldKind.Email);
            var password = Field(body, 642f, AccountFieldKind.Password);
            // The password block ends at 642 + 160 = 802, so the button keeps a gap of 48 units.
            var submit = Primary(body, "Submit", 850f, "account.sign_up.submit");
            var signIn = SwitchLink(body, "SignIn", 1010f, "account.sign_up.sign_in");

            return AddForm<UIPopupSignUp>(frame, PopupType.SignUp, playAudio, submit, p =>
            {
                p._inputEmail = email;
                p._inputDisplayName = name;
                p._inputPassword = password;
                p._buttonSignIn = signIn;
                p._eventSignUp = assets.Get<UIPopupSignUpEvent>(ChannelNames.SignUp);
                p._eventSignUpSuccess = assets.Get<GameEvent>(ChannelNames.SignUpSuccess);
                p._eventSignUpFailed = assets.Get<GameEventString>(ChannelNames.SignUpFailed);
                p._eventPlayerDataUpdated = assets.Get<GameEvent>(ChannelNames.PlayerDataUpdated);
                p._playerData = PlayerData.Of(rt);
                p._stringInvaidEmail = new LocalizedString(AccountStrings.InvalidEmail);
                p._stringInvalidDisplayName = new LocalizedString(AccountStrings.InvalidDisplayName);
                p._stringInvalidPassword = new LocalizedString(AccountStrings.InvalidPassword);
                // Only this form uses this key, so it stays here and not in AccountStrings.
                p._stringSignUpSuccess = new LocalizedString("account.sign_up.success");
            });
        });
    }
}
