using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Scenes;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.LoadSave;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Runtime.UI.Shop;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// The hub between battles: it shows the player's name, opens the home screens whose buttons the scene
/// has, and starts a battle. After a battle was once started ("UNFINISHED_GAME"), every start first shows
/// the rewarded advertisement of the restart; the battle starts when it ends, however it ends, since
/// nothing ever clears the mark. A start asked for while one is under way does nothing.
/// </summary>
/// <remarks>
/// A button that the scene does not build is left unset and not heard: each screen adds its button
/// when it exists, so no tap leads nowhere.
/// </remarks>
public sealed class Home : Component
{
    public const string TriggerNormal = "Normal";
    public const string TriggerLoading = "Loading";

    public GameSceneParameters _gameSceneParameters = null!;
    public GameService _gameService = null!;
    public Button? _buttonUserProfile;
    public Button? _buttonShop;
    public Button? _buttonTurrets;
    public Button? _buttonSettings;
    public Button? _buttonLeaderboard;
    public Button? _buttonLoadGame;
    public Button _buttonStartGame = null!;

    public Label _textUserName = null!;
    public string _ambientMusicTag = AudioPlayer.AmbientMusicTag;
    public AudioData? _ambientMusic;
    public float _musicFadeDuration = 0.6f;
    public UIPanelShop? _panelShop;
    public UIPanelTurrets? _panelTurrets;
    public UIPanelTurretDetail? _panelTurretDetail;
    public SceneLoader _sceneLoader = null!;

    /// <summary>Uncovers Home when it opens; optional.</summary>
    public SceneTransition? _sceneTransition;

    public GameEventCustom _eventPlayAudio = null!;
    public GameEventString? _eventViewTurretDetail;

    /// <summary>Held for the screens that show the busy sign; Home itself does not raise it.</summary>
    public GameEventBool? _eventToggleLoadingIndicator;

    public UIPopupEvent _eventPopup = null!;
    public GameEventString _eventStartGame = null!;
    public GameEvent? _eventOpenShopGems;

    /// <summary>Held for the screens of the shop; Home itself does not hear it.</summary>
    public GameEvent? _eventInventoryUpdated;

    public GameEvent _eventPlayerDataUpdated = null!;
    public LocalizedString _stringGuest;
    public PlayerData _playerData = null!;

    private Animator? _animator;
    private AudioPlayer? _ambientMusicPlayer;
    private bool _startRequested;

    private Action _onUserProfile = null!, _onShop = null!, _onTurrets = null!, _onSettings = null!;
    private Action _onLeaderboard = null!, _onLoadGame = null!, _onStartGame = null!;
    private Action _onOpenShopGems = null!, _onPlayerDataUpdated = null!, _startNewGame = null!;
    private Action<string?> _onViewTurretDetail = null!, _onStartGameRequested = null!;
    private Action<SceneLoadOperation> _activateAtOnce = null!;

    /// <summary>True from the tap on Start (or a start request) until the battle takes over.</summary>
    public bool IsStarting => _startRequested || _sceneLoader.IsLoading;

    /// <summary>
    /// Starts a battle: the saved one of <paramref name="slotKey"/>, or a new one for null. Marks the game
    /// unfinished and loads "Game", switching as soon as it is ready. Ignored while a load is under way.
    /// </summary>
    public void StartGame(string? slotKey)
    {
        if (_sceneLoader.IsLoading) return;
        _startRequested = true;
        _gameSceneParameters.GameLoadSlotKey = slotKey;
        _animator?.SetTrigger(TriggerLoading);
        _playerData.UnfinishedGame = true;
        _sceneLoader.LoadScene(GameScenes.Game, _activateAtOnce);
    }

    protected override void OnCreated()
    {
        // Home is where a battle left while paused comes back to: its showcase and fade run on game time.
        Time.TimeScale = 1f;
        _animator = SceneObject.GetComponent<Animator>();
        if (!string.IsNullOrEmpty(_ambientMusicTag))
            _ambientMusicPlayer = Runtime.FindWithTag(_ambientMusicTag)?.GetComponent<AudioPlayer>();

        _onUserProfile = () => UIPopupHelper.Show(_eventPopup, PopupType.UserProfile);
        _onShop = () => _panelShop?.Show(ShopSection.Bonus);
        _onTurrets = () => _panelTurrets?.Show();
        _onSettings = () => UIPopupHelper.Show(_eventPopup, PopupType.Settings);
        _onLeaderboard = () => UIPopupHelper.Show(_eventPopup, PopupType.Leaderboard);
        _onLoadGame = () => UIPopupHelper.Show(_eventPopup, PopupType.LoadSaveGame, LoadSaveMode.Load);
        _onStartGame = OnStartGameClicked;
        _onOpenShopGems = _onShop;
        _onPlayerDataUpdated = RefreshName;
        _onViewTurretDetail = ViewTurretDetail;
        _onStartGameRequested = StartGame;
        _startNewGame = () => StartGame(null);
        _activateAtOnce = operation => operation.AllowSceneActivation = true;
    }

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    /// <summary>The buttons and channels Home answers while it is enabled.</summary>
    private void Listen(bool on)
    {
        _buttonUserProfile.Listen(_onUserProfile, on);
        _buttonShop.Listen(_onShop, on);
        _buttonTurrets.Listen(_onTurrets, on);
        _buttonSettings.Listen(_onSettings, on);
        _buttonLeaderboard.Listen(_onLeaderboard, on);
        _buttonLoadGame.Listen(_onLoadGame, on);
        _buttonStartGame.Listen(_onStartGame, on);
        _eventViewTurretDetail.Listen(_onViewTurretDetail, on);
        _eventStartGame.Listen(_onStartGameRequested, on);
        _eventOpenShopGems.Listen(_onOpenShopGems, on);
        _eventPlayerDataUpdated.Listen(_onPlayerDataUpdated, on);
    }

    protected override void OnFirstFrame()
    {
        // Music that is already the home music (coming from the loading screen) plays on undisturbed.
        if (_ambientMusicPlayer is not null && _ambientMusic is not null && !ReferenceEquals(_ambientMusicPlayer.AudioData, _ambientMusic))
        {
            _ambientMusicPlayer.AudioData = _ambientMusic;
            _ambientMusicPlayer.FadeIn(_musicFadeDuration, restart: true);
        }
        _animator?.SetTrigger(TriggerNormal);
        RefreshName();
        _sceneTransition?.PlayEnterTransition(null);
    }

    private void OnStartGameClicked()
    {
        if (IsStarting) return;
        _startRequested = true;
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTap, _buttonStartGame.Transform.Position);
        if (_playerData.UnfinishedGame) _gameService.ServiceProvider.ShowRewardGate(AdId.RewardedRestartGame, _startNewGame);
        else StartGame(null);
    }

    private void ViewTurretDetail(string? turretCode)
    {
        if (_panelTurretDetail is null) return;
        _panelTurretDetail.TurretCode = turretCode;
        _panelTurretDetail.Show();
    }

    private void RefreshName()
    {
        string? name = _playerData.PlayerName;
        _textUserName.SetPlainText(string.IsNullOrEmpty(name) ? Runtime.Localization.Get(_stringGuest) : name);
    }
}
