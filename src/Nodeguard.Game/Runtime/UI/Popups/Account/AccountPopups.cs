using Nodeguard.Game.Runtime.UI.Popups.Account.Templates;
using Nodeguard.Game.Runtime.UI.Popups.Profile.Templates;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// The account popups a scene adds to its popup table: the user profile and the four forms it opens.
/// The scene also needs a request handler (<see cref="Services.ServiceManager"/>), which turns the
/// forms' requests into calls of the player services.
/// </summary>
public static class AccountPopups
{
    public static IEnumerable<UIPopupEntry> Entries(GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(playAudio);
        yield return new UIPopupEntry(PopupType.UserProfile, UIPopupUserProfileTemplate.Create(playAudio));
        yield return new UIPopupEntry(PopupType.SignIn, UIPopupSignInTemplate.Create(playAudio));
        yield return new UIPopupEntry(PopupType.SignUp, UIPopupSignUpTemplate.Create(playAudio));
        yield return new UIPopupEntry(PopupType.ResetPassword, UIPopupResetPasswordTemplate.Create(playAudio));
        yield return new UIPopupEntry(PopupType.SetDisplayName, UIPopupSetDisplayNameTemplate.Create(playAudio));
    }
}
