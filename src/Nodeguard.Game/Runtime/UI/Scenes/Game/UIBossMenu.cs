using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Configs;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The boss menu: the boss icon, which is also the release button with its cooldown, an arrow that slides
/// the list of the six bosses in and out, and an information panel for the chosen boss. Choosing a boss
/// (a tap on it, or a second tap to confirm) does not release it: the release button does, once its
/// cooldown has run, by asking the battle on the release channel. The first cooldown starts when the
/// play controller says the first wave has been initialised; every release starts the next.
/// </summary>
/// <remarks>
/// The release button shows the chosen boss, dimmed while the cooldown runs and marked "ready" when it
/// has; the arrow points the way the list will move. Taps on the release button before it is ready do
/// nothing. A tap on a boss on the board marks it as the target and leaves the menus as they are.
/// </remarks>
public sealed class UIBossMenu : Component
{
    public const string _MENU_ID = "BOSS_MENU";

    /// <summary>Seconds after a release, or after the release became ready, that its voice follows.</summary>
    public const float VoiceDelay = 0.5f;

    public enum MenuAction
    {
        Cancel = 0,
        Selected = 1,
    }

    public GameConfig _gameConfig = null!;
    public BossConfig _bossConfig = null!;
    public UICooldownButton? _iconButton;
    public Button? _buttonArrow;
    public UISlideMenu? _bossListMenu;

    public Image? _imageBossIcon;
    public Label? _textBossLevel;
    public Label? _textName;
    public Label? _textHealth;
    public Label? _textSpeed;
    public Label? _textCrystalReward;
    public Label? _textCoreReward;

    /// <summary>{level}: the chosen boss's level.</summary>
    public LocalizedString _stringLevel;

    /// <summary>The release button's face: the boss a release sends.</summary>
    public Image? _imageReleaseIcon;

    /// <summary>Dims the release button while it is not ready.</summary>
    public SceneObject? _cooldownShade;

    /// <summary>Shown on the release button while it is ready.</summary>
    public SceneObject? _readyBadge;

    public Image? _imageArrowIcon;
    public string? _spriteArrowOpen;
    public string? _spriteArrowClosed;

    public GameEvent? _eventGameIntialized;
    public GameEventString? _eventMutexMenuOpen;
    public GameEvent? _eventMutexMenuClose;
    public GameEventInt? _eventBossItemSelected;
    public GameEventInt? _eventBossItemConfirm;
    public GameEventInt? _eventBossReleased;
    public GameEventInt? _eventReleaseBoss;
    public GameEvent? _eventBossCooldown;
    public GameEventCustom? _eventPlayAudio;

    private BossType _currentBossType;
    private bool _releaseReady;

    private Action? _onGameInitialized;
    private Action? _onArrowClick;
    private Action? _onReleaseClick;
    private Action? _onCooldownComplete;
    private Action<string?>? _onMutexMenuOpen;
    private Action<int>? _onBossItemSelected;
    private Action<int>? _onBossItemConfirm;
    private Action<int>? _onBossReleased;
    private Action? _onLocaleChanged;

    /// <summary>The boss a release sends: the one chosen last.</summary>
    public BossType CurrentBossType => _currentBossType;

    /// <summary>True from the end of a cooldown until the next release.</summary>
    public bool ReleaseReady => _releaseReady;

    /// <summary>Whether the boss list is out.</summary>
    public bool IsOpen => _bossListMenu is { Opened: true };

    /// <summary>Starts the first release cooldown; the play controller calls it once the first wave has been initialised.</summary>
    public void InitializeCooldown() => StartCooldown(_gameConfig.BossInitialCooldownTime);

    /// <summary>The arrow: slides the list out or in.</summary>
    public void ToggleMenu()
    {
        if (_bossListMenu is null) return;
        _bossListMenu.Toggle();
        if (_bossListMenu.Opened)
        {
            _eventMutexMenuOpen?.Raise(_MENU_ID);
            _eventBossItemSelected?.Raise((int)_currentBossType);
            PlayAudio(AudioId.SoundSlideMenuOpen, ReleasePosition);
        }
        else
        {
            _eventMutexMenuClose?.Raise();
            PlayAudio(AudioId.SoundSlideMenuClose, ReleasePosition);
        }
    }

    /// <summary>
    /// Slides the list shut. Without an action that is all (another menu opened); after a confirmed
    /// choice the close event follows and the choice sounds; a cancel (a tap on empty ground) sounds the close.
    /// </summary>
    public void Close(MenuAction? action)
    {
        _bossListMenu?.Toggle(false, showAnimation: true);
        if (action is not { } done) return;
        if (done == MenuAction.Selected) _eventMutexMenuClose?.Raise();
        PlayAudio(done == MenuAction.Selected ? AudioId.SoundBossSelected : AudioId.SoundSlideMenuClose, ReleasePosition);
    }

    protected override void OnCreated()
    {
        _onGameInitialized = OnGameInitialized;
        _onArrowClick = ToggleMenu;
        _onReleaseClick = OnReleaseClick;
        _onCooldownComplete = OnCooldownComplete;
        _onMutexMenuOpen = OnMutexMenuOpen;
        _onBossItemSelected = OnBossItemSelected;
        _onBossItemConfirm = OnBossItemConfirm;
        _onBossReleased = OnBossReleased;
        _onLocaleChanged = ShowCurrentBoss;
        if (_bossListMenu is not null) _bossListMenu.onToggle = ShowArrow;
        if (_iconButton is null) Runtime.Log.Error($"{SceneObject.Path}: the boss menu has no release button; no boss can be released.");
        ShowReady(false);
    }

    protected override void OnEnabled()
    {
        _eventGameIntialized?.AddListener(_onGameInitialized!);
        _buttonArrow?.OnClick.Add(_onArrowClick!);
        if (_iconButton is not null)
        {
            _iconButton.onClick += _onReleaseClick;
            _iconButton.onCooldownComplete += _onCooldownComplete;
        }
        _eventMutexMenuOpen?.AddListener(_onMutexMenuOpen!);
        _eventBossItemSelected?.AddListener(_onBossItemSelected!);
        _eventBossItemConfirm?.AddListener(_onBossItemConfirm!);
        _eventBossReleased?.AddListener(_onBossReleased!);
        Runtime.Localization.LocaleChanged += _onLocaleChanged;
    }

    protected override void OnDisabled()
    {
        _eventGameIntialized?.RemoveListener(_onGameInitialized!);
        _buttonArrow?.OnClick.Remove(_onArrowClick!);
        if (_iconButton is not null)
        {
            _iconButton.onClick -= _onReleaseClick;
            _iconButton.onCooldownComplete -= _onCooldownComplete;
        }
        _eventMutexMenuOpen?.RemoveListener(_onMutexMenuOpen!);
        _eventBossItemSelected?.RemoveListener(_onBossItemSelected!);
        _eventBossItemConfirm?.RemoveListener(_onBossItemConfirm!);
        _eventBossReleased?.RemoveListener(_onBossReleased!);
        Runtime.Localization.LocaleChanged -= _onLocaleChanged;
    }

    private Vector3 ReleasePosition => _iconButton is null ? Transform.Position : _iconButton.Transform.Position;

    private void OnGameInitialized() => OnBossItemSelected((int)BossType.BossLv1);

    /// <summary>The information panel and the release button show boss <paramref name="bossType"/>; an unknown value changes nothing.</summary>
    private void OnBossItemSelected(int bossType)
    {
        if (!Enum.IsDefined((BossType)bossType)) return;
        _currentBossType = (BossType)bossType;
        ShowCurrentBoss();
    }

    private void ShowCurrentBoss()
    {
        BossData data = _bossConfig[_currentBossType];
        if (_textName is not null) _textName.Text = data.Name.IsSet ? Runtime.Localization.Get(data.Name) : "";
        if (_textHealth is not null) _textHealth.Text = data.Health.ToString(CultureInfo.InvariantCulture);
        if (_textSpeed is not null) _textSpeed.Text = data.Speed.ToString(CultureInfo.InvariantCulture);
        if (_textCrystalReward is not null) _textCrystalReward.Text = "+" + data.CrystalReward.ToString(CultureInfo.InvariantCulture);
        if (_textCoreReward is not null) _textCoreReward.Text = "+" + data.CoreReward.ToString(CultureInfo.InvariantCulture);
        if (_imageBossIcon is not null) _imageBossIcon.Sprite = data.Icon;
        if (_imageReleaseIcon is not null) _imageReleaseIcon.Sprite = data.Icon;
        if (_textBossLevel is not null && _stringLevel.IsSet) _textBossLevel.Text = Runtime.Localization.Format(_stringLevel, ("level", data.Level));
    }

    private void OnBossItemConfirm(int bossType) => Close(MenuAction.Selected);

    private void OnMutexMenuOpen(string? id)
    {
        if (id == _MENU_ID || !IsOpen) return;
        Close(string.IsNullOrEmpty(id) ? MenuAction.Cancel : null);
    }

    private void OnReleaseClick()
    {
        if (!_releaseReady) return;
        Close(null);
        _eventReleaseBoss?.Raise((int)_currentBossType);
    }

    private void OnCooldownComplete()
    {
        Close(null);
        _releaseReady = true;
        ShowReady(true);
        PlayAudio(AudioId.SoundBossCooldown, ReleasePosition);
        PlayAudio(AudioId.VoiceBossReady, Vector3.Zero, VoiceDelay);
        _eventBossCooldown?.Raise();
    }

    private void OnBossReleased(int bossType)
    {
        StartCooldown(_gameConfig.BossCooldownTime);
        _releaseReady = false;
        ShowReady(false);
        if (UnleashedVoice((BossType)bossType) is { } voice) PlayAudio(voice, Vector3.Zero, VoiceDelay);
    }

    private void StartCooldown(float seconds)
    {
        if (_iconButton is null) return;
        _iconButton.CooldownTime = seconds;
        _iconButton.StartCooldown();
    }

    private void ShowReady(bool ready)
    {
        _cooldownShade?.SetActive(!ready);
        _readyBadge?.SetActive(ready);
    }

    private void ShowArrow(bool open)
    {
        if (_imageArrowIcon is not null) _imageArrowIcon.Sprite = open ? _spriteArrowOpen : _spriteArrowClosed;
    }

    public static AudioId? UnleashedVoice(BossType type) => type switch
    {
        BossType.BossLv1 => AudioId.VoiceBossUnleashedLv1,
        BossType.BossLv2 => AudioId.VoiceBossUnleashedLv2,
        BossType.BossLv3 => AudioId.VoiceBossUnleashedLv3,
        BossType.BossLv4 => AudioId.VoiceBossUnleashedLv4,
        BossType.BossLv5 => AudioId.VoiceBossUnleashedLv5,
        BossType.BossLv6 => AudioId.VoiceBossUnleashedLv6,
        _ => null,
    };

    private void PlayAudio(AudioId id, Vector3 position, float delay = 0f)
    {
        if (_eventPlayAudio is not null) AudioHelper.PlayAudio(_eventPlayAudio, id, position, delay);
    }
}
