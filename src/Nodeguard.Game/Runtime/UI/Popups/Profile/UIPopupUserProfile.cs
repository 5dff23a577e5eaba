using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Popups.Profile;

/// <summary>
/// Who the player is on the player service: guest or member, the display name (with its edit button),
/// the player id (with a copy button) and the account's e-mail, masked. A guest is offered to create an
/// account or sign in, a member to sign in with another account. The account forms open over it, and
/// it shows the new data as soon as they report a change. Every value is drawn as plain text.
/// </summary>
public sealed class UIPopupUserProfile : UIPopup
{
    /// <summary>Shown for a value the account does not have.</summary>
    public const string Missing = "-";

    public UIAnimation? _bodyAnimation;
    public Button _buttonClose = null!;
    public UIMemberTag _memeberTag = null!;
    public Label _textPlayerName = null!;
    public Button _buttonEditPlayerName = null!;
    public Label _textPlayerId = null!;
    public Label _textPlayerEmail = null!;
    public Button _buttonCopyPlayerId = null!;
    public SceneObject _memeberActions = null!;
    public SceneObject _guestActions = null!;
    public Button _buttonCreateAccount = null!;
    public Button _buttonChangeAccount = null!;
    public Button _buttonSignIn = null!;
    public UIPopupEvent _eventPopup = null!;
    public GameEvent _eventPlayerDataUpdated = null!;
    public LocalizedString _stringPlayerIdCopied;
    public PlayerData _playerData = null!;

    // The body fits the actions it shows: the member's are shorter.
    public RectTransform? _body;
    public float _guestBodyHeight;
    public float _memberBodyHeight;

    private Action? _onClose, _onEditName, _onCopyId, _onCreateAccount, _onChangeAccount, _onSignIn, _onPlayerDataUpdated;

    protected override void OnCreated()
    {
        _onClose = () => Close(null);
        _onEditName = () => UIPopupHelper.Show(_eventPopup, PopupType.SetDisplayName);
        _onCopyId = CopyPlayerId;
        _onCreateAccount = () => UIPopupHelper.Show(_eventPopup, PopupType.SignUp);
        _onChangeAccount = () => UIPopupHelper.Show(_eventPopup, PopupType.SignIn);
        _onSignIn = () => UIPopupHelper.Show(_eventPopup, PopupType.SignIn);
        _onPlayerDataUpdated = Refresh;
    }

    protected override void OnEnabled()
    {
        _buttonClose.OnClick.Add(_onClose!);
        _buttonEditPlayerName.OnClick.Add(_onEditName!);
        _buttonCopyPlayerId.OnClick.Add(_onCopyId!);
        _buttonCreateAccount.OnClick.Add(_onCreateAccount!);
        _buttonChangeAccount.OnClick.Add(_onChangeAccount!);
        _buttonSignIn.OnClick.Add(_onSignIn!);
        _eventPlayerDataUpdated.AddListener(_onPlayerDataUpdated!);
    }

    protected override void OnDisabled()
    {
        _buttonClose.OnClick.Remove(_onClose!);
        _buttonEditPlayerName.OnClick.Remove(_onEditName!);
        _buttonCopyPlayerId.OnClick.Remove(_onCopyId!);
        _buttonCreateAccount.OnClick.Remove(_onCreateAccount!);
        _buttonChangeAccount.OnClick.Remove(_onChangeAccount!);
        _buttonSignIn.OnClick.Remove(_onSignIn!);
        _eventPlayerDataUpdated.RemoveListener(_onPlayerDataUpdated!);
    }

    protected override void OnShow()
    {
        Refresh();
        PlayOpening(_bodyAnimation);
    }

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, callback);

    /// <summary>Shows the player's account data as it is now.</summary>
    public void Refresh()
    {
        bool member = _playerData.AccountRecoverable;
        _memeberTag.MemberType = member ? MemeberType.Member : MemeberType.Guest;
        _memeberActions.SetActive(member);
        _guestActions.SetActive(!member);
        if (_body is not null) _body.SizeDelta = new Vector2(_body.SizeDelta.X, member ? _memberBodyHeight : _guestBodyHeight);
        _textPlayerId.SetPlainText(OrMissing(_playerData.PlayerId));
        _textPlayerName.SetPlainText(OrMissing(_playerData.PlayerName));
        string? email = _playerData.PlayerEmail;
        _textPlayerEmail.SetPlainText(string.IsNullOrEmpty(email) ? Missing : FormUtility.ObfuscatedEmail(email));
    }

    private void CopyPlayerId()
    {
        Runtime.Input.Clipboard.SetText(_playerData.PlayerId ?? "");
        UIPopupHelper.ShowHintToast(_eventPopup, Runtime.Localization.Get(_stringPlayerIdCopied));
    }

    private static string OrMissing(string? value) => string.IsNullOrEmpty(value) ? Missing : value;
}
