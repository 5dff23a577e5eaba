using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// Music and sound volume, the vibration switch, the language, feedback and the version line. Every change
/// takes effect and is stored at once; there is nothing to apply or cancel. Opening it stores nothing and
/// plays no switch sound: the controls are set quietly to what the player's preferences hold.
/// </summary>
public sealed class UIPopupSettings : UIPopup
{
    public GameService _gameService = null!;
    public UIAnimation? _bodyAnimation;
    public Button _buttonClose = null!;
    public Slider _sliderMusicVolume = null!;
    public Slider _sliderSoundVolume = null!;

    /// <summary>So spelled in the stored layouts.</summary>
    public UISwitch _switchVirbate = null!;
    public Button _buttonLanguage = null!;
    public Label _textLanguage = null!;
    public Label _textVersion = null!;
    public Button _buttonFeedback = null!;
    public UIPopupEvent _eventPopup = null!;
    public GameEvent _eventLanguageSelected = null!;
    public GameEventCustom _eventVolumeChanged = null!;

    /// <summary>{version}; the line shows the product's name before it.</summary>
    public LocalizedString _stringVersion;

    /// <summary>Where the volumes and the vibration switch are kept.</summary>
    public PlayerData _playerData = null!;

    private Action? _onClose, _onLanguage, _onFeedback, _onLanguageSelected;
    private Action<float>? _onMusicVolume, _onSoundVolume;
    private Action<bool>? _onVibrate;

    protected override void OnCreated()
    {
        _onClose = OnCloseClick;
        _onLanguage = OnLanguageClick;
        _onFeedback = OnFeedbackClick;
        _onLanguageSelected = RefreshLanguage;
        _onMusicVolume = OnMusicVolumeChanged;
        _onSoundVolume = OnSoundVolumeChanged;
        _onVibrate = OnVibrateToggled;
    }

    protected override void OnEnabled()
    {
        _buttonClose.OnClick.Add(_onClose!);
        _sliderMusicVolume.OnValueChanged.Add(_onMusicVolume!);
        _sliderSoundVolume.OnValueChanged.Add(_onSoundVolume!);
        _switchVirbate.onToggle += _onVibrate;
        _buttonLanguage.OnClick.Add(_onLanguage!);
        _buttonFeedback.OnClick.Add(_onFeedback!);
        _eventLanguageSelected.AddListener(_onLanguageSelected!);
    }

    protected override void OnDisabled()
    {
        _buttonClose.OnClick.Remove(_onClose!);
        _sliderMusicVolume.OnValueChanged.Remove(_onMusicVolume!);
        _sliderSoundVolume.OnValueChanged.Remove(_onSoundVolume!);
        _switchVirbate.onToggle -= _onVibrate;
        _buttonLanguage.OnClick.Remove(_onLanguage!);
        _buttonFeedback.OnClick.Remove(_onFeedback!);
        _eventLanguageSelected.RemoveListener(_onLanguageSelected!);
    }

    protected override void OnShow()
    {
        _sliderMusicVolume.SetValueQuietly(_playerData.MusicVolume);
        _sliderSoundVolume.SetValueQuietly(_playerData.SoundVolume);
        _switchVirbate.On = _playerData.VibrateOn;
        RefreshLanguage();
        PlayOpening(_bodyAnimation);
    }

    protected override void OnClose(Action? callback) => PlayClosing(_bodyAnimation, callback);

    /// <summary>The language's name, and the version line, which is worded in the language too.</summary>
    private void RefreshLanguage()
    {
        _textLanguage.SetPlainText(Runtime.Localization.SelectedLocale.NativeName);
        var application = _gameService.ServiceProvider.Application;
        // The product's name is the same in every language; the version text is worded in the selected one.
        _textVersion.SetPlainText(application.ProductName + " · " + Runtime.Localization.Format(_stringVersion, ("version", application.Version)));
    }

    private void OnCloseClick() => Close(null);

    private void OnMusicVolumeChanged(float volume)
    {
        _playerData.MusicVolume = volume;
        AudioHelper.SetAudioVolume(_eventVolumeChanged, AudioType.Music, volume);
    }

    private void OnSoundVolumeChanged(float volume)
    {
        _playerData.SoundVolume = volume;
        AudioHelper.SetAudioVolume(_eventVolumeChanged, AudioType.Sound, volume);
    }

    private void OnVibrateToggled(bool on) => _playerData.VibrateOn = on;

    private void OnLanguageClick() => UIPopupHelper.Show(_eventPopup, PopupType.Language);

    private void OnFeedbackClick() => _gameService.ServiceProvider.Feedback();
}
