using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Popups;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The pause panel: it stops the battle (time scale 0) while it is open and offers continue, restart,
/// settings and exit. A restart while the player's battle counts as unfinished goes through the restart
/// advertisement first; the gate goes on whatever the advertisement does, so a failed or closed
/// advertisement never leaves the player stuck on a paused battle. Once the player has chosen to leave
/// (restart or exit), the panel takes no further choice, so a second tap cannot start a second load.
/// </summary>
public sealed class UIPanelPause : Component
{
    public const string TriggerOpen = "Open";
    public const string GameSceneName = Nodeguard.Game.Runtime.Scenes.GameSceneBuilder.SceneName;

    public GameService _gameService = null!;
    public Button _buttonRestart = null!;
    public Button _buttonContinue = null!;
    public Button _buttonSettings = null!;
    public Button _buttonExit = null!;
    public UIPopupEvent _popupEvent = null!;
    public GameEvent _eventExitGame = null!;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>Holds "UNFINISHED_GAME", which decides whether a restart shows the advertisement.</summary>
    public PlayerData _playerData = null!;

    /// <summary>Plays the panel's opening (<see cref="TriggerOpen"/>), on real time: the battle is stopped while it plays.</summary>
    public Animator? _animator;

    /// <summary>Marks the restart button while a restart would show an advertisement.</summary>
    public SceneObject? _restartAdBadge;

    private Action? _onRestart, _onContinue, _onSettings, _onExit, _startGame;
    private bool _leaving;

    /// <summary>True from a restart or exit until the panel is shown again.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>True while a restart goes through the advertisement first.</summary>
    public bool RestartShowsAd => _playerData.UnfinishedGame && _gameService.ServiceProvider.AdsOn;

    /// <summary>Stops the battle (time scale 0) and shows the panel.</summary>
    public void Show()
    {
        Time.TimeScale = 0f;
        _leaving = false;
        SceneObject.SetActive(true);
        _restartAdBadge?.SetActive(RestartShowsAd);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundPanelOpen);
        _animator?.SetTrigger(TriggerOpen);
    }

    protected override void OnCreated()
    {
        _onRestart = OnRestart;
        _onContinue = OnContinue;
        _onSettings = OnSettings;
        _onExit = OnExit;
        _startGame = StartGame;
    }

    protected override void OnEnabled()
    {
        _buttonRestart.OnClick.Add(_onRestart!);
        _buttonContinue.OnClick.Add(_onContinue!);
        _buttonSettings.OnClick.Add(_onSettings!);
        _buttonExit.OnClick.Add(_onExit!);
    }

    protected override void OnDisabled()
    {
        _buttonRestart.OnClick.Remove(_onRestart!);
        _buttonContinue.OnClick.Remove(_onContinue!);
        _buttonSettings.OnClick.Remove(_onSettings!);
        _buttonExit.OnClick.Remove(_onExit!);
    }

    private void OnContinue()
    {
        if (_leaving) return;
        PlayTap(_buttonContinue);
        SceneObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    private void OnRestart()
    {
        if (_leaving) return;
        _leaving = true;
        PlayTap(_buttonRestart);
        if (_playerData.UnfinishedGame) _gameService.ServiceProvider.ShowRewardGate(AdId.RewardedRestartGame, _startGame!);
        else StartGame();
    }

    private void OnSettings()
    {
        if (_leaving) return;
        UIPopupHelper.Show(_popupEvent, PopupType.Settings);
    }

    private void OnExit()
    {
        if (_leaving) return;
        _leaving = true;
        PlayTap(_buttonExit);
        _eventExitGame.Raise();
        Time.TimeScale = 1f;
    }

    /// <summary>A new battle with the same scene parameters (the same save slot, if any) as the one it replaces.</summary>
    private void StartGame()
    {
        _playerData.UnfinishedGame = true;
        Time.TimeScale = 1f;
        // A scene that cannot load (logged) hands the choice back to the player instead of freezing the panel.
        if (SceneSwitch.Now(this, GameSceneName)) return;
        _leaving = false;
        Time.TimeScale = 0f;
    }

    private void PlayTap(Button button) => AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundTap, button.Transform.Position);
}
