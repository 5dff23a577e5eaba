using System.Globalization;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Popups.Account;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Leaderboard;

/// <summary>
/// Offered on the result screen when the battle beat the player's stored best: it shows the waves
/// defended, lets the player confirm or change the name the leaderboard shows, and submits the waves.
/// A changed name is sent first, unawaited (its failure is not reported; the record still goes ahead).
/// Only a confirmed submit stores the new best; closing without submitting stores nothing.
/// </summary>
/// <remarks>
/// The record's answer always updates the stored best, since the backend now holds it; it closes the
/// popup only while the showing that sent it is still open.
/// </remarks>
public sealed class UIPopupNewRecord : UIPopup
{
    public GameManager _gameManager = null!;
    public GameService _gameService = null!;
    public LeaderboardConfig _waveLeaderboardConfig = null!;
    public UIAnimation? _bodyAnimation;
    public Button _buttonClose = null!;
    public Label _textWave = null!;
    public TextInput _inputDisplayName = null!;

    /// <summary>The field around the input, which shows a refused name in red; optional.</summary>
    public UIFormField? _nameField;
    public Button _buttonSubmit = null!;
    public LocalizedString _stringInvalidDisplayName;

    /// <summary>Held for the busy sign; the submit's disabled button already says it is under way.</summary>
    public GameEventBool? _eventToggleLoadingIndicator;

    public UIPopupEvent _eventPopup = null!;
    public PlayerData _playerData = null!;

    /// <summary>A record opens with a fanfare of its own rather than the popups' usual sound.</summary>
    public AudioId _recordAudio = AudioId.SoundNewRecord;

    private int _showing;
    private bool _open;
    private Action? _onCloseClick;
    private Action? _onSubmitClick;
    private Action<string>? _onSubmitKey;

    protected override void OnCreated()
    {
        _onCloseClick = () => Close(null);
        _onSubmitClick = Submit;
        _onSubmitKey = _ => Submit();
    }

    protected override void OnEnabled()
    {
        _buttonClose.OnClick.Add(_onCloseClick!);
        _buttonSubmit.OnClick.Add(_onSubmitClick!);
        _inputDisplayName.OnSubmit.Add(_onSubmitKey!);
    }

    protected override void OnDisabled()
    {
        _buttonClose.OnClick.Remove(_onCloseClick!);
        _buttonSubmit.OnClick.Remove(_onSubmitClick!);
        _inputDisplayName.OnSubmit.Remove(_onSubmitKey!);
    }

    protected override void OnShow()
    {
        _showing++;
        _open = true;
        _textWave.SetPlainText(_gameManager.DefendedWave.ToString(CultureInfo.InvariantCulture));
        if (_nameField is not null) _nameField.SetText(_playerData.PlayerName);
        else _inputDisplayName.Text = _playerData.PlayerName ?? "";
        _buttonSubmit.Interactable = true;
        PlayOpening(_bodyAnimation);
    }

    protected override void OnClose(Action? callback)
    {
        _open = false;
        _inputDisplayName.Unfocus();
        PlayClosing(_bodyAnimation, callback);
    }

    protected override void OnPlayOpenAudio() => AudioHelper.PlayAudio(_eventPlayAudio, _recordAudio, Transform.Position);

    /// <summary>Sends the name (when changed) and the record; a name the rules refuse stops here with a toast.</summary>
    public void Submit()
    {
        if (!_open || !_buttonSubmit.Interactable) return;
        _buttonSubmit.Interactable = false;
        string name = (_inputDisplayName.Text ?? "").Trim();
        if (!FormUtility.IsValidDisplayName(name))
        {
            _buttonSubmit.Interactable = true;
            _nameField?.MarkInvalid();
            UIPopupHelper.ShowErrorToast(_eventPopup, Runtime.Localization.Get(_stringInvalidDisplayName));
            return;
        }
        ServiceProvider services = _gameService.ServiceProvider;
        if (!string.Equals(name, _playerData.PlayerName, StringComparison.Ordinal)) services.UpdateDisplayName(name, null, null);

        int showing = _showing;
        string board = _waveLeaderboardConfig.EntryName;
        int wave = _gameManager.DefendedWave;
        services.SaveLeaderboard(board, wave, () =>
        {
            _playerData.Statistics[board] = wave;
            if (!IsCurrent(showing)) return;
            _buttonSubmit.Interactable = true;
            Close(null);
        }, message =>
        {
            if (!IsCurrent(showing))
            {
                Runtime.Log.Error($"{SceneObject.Path}: a record submitted from a closed showing failed: {message}");
                return;
            }
            _buttonSubmit.Interactable = true;
            UIPopupHelper.ShowErrorToast(_eventPopup, message);
        });
    }

    private bool IsCurrent(int showing) => _open && showing == _showing;
}
