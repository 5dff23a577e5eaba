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

    private (Button Button, Action Click)[] _clicks = [];
    private Action? _onPlayerDataUpdated;

    protected override void OnCreated()
    {
        _clicks =
        [
            (_buttonClose, () => Close(null)),
            (_buttonEditPlayerName, () => UIPopupHelper.Show(_eventPopup, PopupType.SetDisplayName)),
            (_buttonCopyPlayerId, CopyPlayerId),
            (_buttonCreateAccount, () => UIPopupHelper.Show(_eventPopup, PopupType.SignUp)),
            (_buttonChangeAccount, () => UIPopupHelper.Show(_eventPopup, PopupType.SignIn)),
            (_buttonSignIn, () => UIPopupHelper.Show(_eventPopup, PopupType.SignIn)),
        ];
        _onPlayerDataUpdated = Refresh;
    }

    protected override void OnEnabled()
    {
        foreach (var (button, click) in _clicks) button.OnClick.Add(click);
        _eventPlayerDataUpdated.AddListener(_onPlayerDataUpdated!);
    }

    protected override void OnDisabled()
    {
        foreach (var (button, click) in _clicks) button.OnClick.Remove(click);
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
