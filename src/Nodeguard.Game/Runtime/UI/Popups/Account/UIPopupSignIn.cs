using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups.Account;

/// <summary>
/// Sign in with e-mail and password. The address is sent without surrounding white space, the password
/// exactly as typed. On success the form closes and then tells the screens that the account data and
/// the inventory changed; a failure shows the service's message. The reset button opens the reset form
/// over this one; the sign-up button swaps this form for the sign-up form without closing it (no close
/// sound, and the on-close action of whoever opened it does not run).
/// </summary>
public sealed class UIPopupSignIn : UIPopupAccountForm
{
    public UIFormField _inputEmail = null!;
    public UIFormField _inputPassword = null!;
    public Button _buttonResetPassword = null!;
    public Button _buttonSignUp = null!;
    public UIPopupSignInEvent _eventSignIn = null!;
    public GameEvent _eventSignInSuccess = null!;
    public GameEventString _eventSignInFailed = null!;
    public GameEvent _eventPlayerDataUpdated = null!;
    public GameEvent _eventInventoryUpdated = null!;
    public LocalizedString _stringInvalidEmail;
    public LocalizedString _stringInvalidPassword;

    private Action? _onSuccess;
    private Action<string?>? _onFailed;
    private Action? _onResetPassword;
    private Action? _onSignUp;
    private Action? _afterSignIn;
    private Action? _openSignUp;

    protected override UIFormField[] CollectFields() => [_inputEmail, _inputPassword];

    protected override void OnCreated()
    {
        base.OnCreated();
        _onSuccess = () => Close(_afterSignIn);
        _onFailed = ShowError;
        _onResetPassword = () => Open(PopupType.ResetPassword);
        _onSignUp = () => HideThen(_openSignUp!);
        _openSignUp = () => Open(PopupType.SignUp);
        // The sign-in reply has already replaced the account data.
        _afterSignIn = () =>
        {
            _eventPlayerDataUpdated.Raise();
            _eventInventoryUpdated.Raise();
        };
    }

    protected override void AddListeners()
    {
        _buttonResetPassword.OnClick.Add(_onResetPassword!);
        _buttonSignUp.OnClick.Add(_onSignUp!);
        _eventSignInSuccess.AddListener(_onSuccess!);
        _eventSignInFailed.AddListener(_onFailed!);
    }

    protected override void RemoveListeners()
    {
        _buttonResetPassword.OnClick.Remove(_onResetPassword!);
        _buttonSignUp.OnClick.Remove(_onSignUp!);
        _eventSignInSuccess.RemoveListener(_onSuccess!);
        _eventSignInFailed.RemoveListener(_onFailed!);
    }

    protected override void Prepare()
    {
        _inputEmail.Clear();
        _inputPassword.Clear();
    }

    protected override void OnHidden() => _inputPassword.Clear();

    /// <summary>Every tap sends one more request: the button stays enabled.</summary>
    public override void Submit()
    {
        if (CheckEmail(_inputEmail, _stringInvalidEmail, out string email)
            && CheckPassword(_inputPassword, _stringInvalidPassword, out string password))
            _eventSignIn.Raise((email, password));
    }
}
