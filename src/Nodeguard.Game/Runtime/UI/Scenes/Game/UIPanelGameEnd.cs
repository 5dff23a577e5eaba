using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Localization;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The game-end panel: a victory or defeat title and a message naming the waves defended, over a battle
/// whose interface fades out and whose menus are hidden. After a short delay of game time a tap anywhere
/// leads on to the result. The battle goes on underneath, and every game over it reports runs the whole
/// showing again (after a victory every later wave is one); the panel never hides itself.
/// </summary>
public sealed class UIPanelGameEnd : Component
{
    public const string ResultSceneName = Nodeguard.Game.Runtime.Scenes.ResultSceneBuilder.SceneName;
    public const string TriggerVictory = "Victory";
    public const string TriggerDefeated = "Defeated";
    public const float VoiceDelay = 0.5f;

    public GameManager _gameManager = null!;
    public CanvasGroup? _gameUIAlphaGroup;
    public float _gameUIFadeDuration = 0.6f;
    public SceneObject? _gamePopups;
    public Label _textTitle = null!;
    public Label _textMessage = null!;
    public float _tapToContinueDelay = 2f;
    public GameEventCustom _eventPlayAudio = null!;

    /// <summary>The message has {wave}: the waves defended.</summary>
    public LocalizedString _stringVictoryTitle;
    public LocalizedString _stringVictoryMessage;
    public LocalizedString _stringFailedTitle;
    public LocalizedString _stringFailedMessage;

    public Animator? _animator;
    public Button? _button;

    /// <summary>Where the tap marks the battle as one to pay for with an advertisement on a restart.</summary>
    public PlayerData _playerData = null!;

    /// <summary>"Tap to continue": shown once the tap is accepted, fading in with its animation.</summary>
    public SceneObject? _tapHint;
    public UIAnimation? _tapHintAnimation;

    private readonly WaitSeconds _tapDelay = new(0f);
    private Routine? _fadeRoutine;
    private Routine? _tapRoutine;
    private Action? _onContinue;

    protected override void OnCreated()
    {
        _animator = SceneObject.GetComponent<Animator>() ?? _animator;
        _button = SceneObject.GetComponent<Button>() ?? _button;
        _onContinue = OnContinue;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: the game-end panel has no button; the result can never be reached.");
    }

    protected override void OnEnabled() => _button?.OnClick.Add(_onContinue!);

    protected override void OnDisabled() => _button?.OnClick.Remove(_onContinue!);

    public void Show(bool victory)
    {
        SceneObject.SetActive(true);
        string message = Runtime.Localization.Format(victory ? _stringVictoryMessage : _stringFailedMessage, ("wave", _gameManager.DefendedWave));
        _textTitle.SetPlainText(Runtime.Localization.Get(victory ? _stringVictoryTitle : _stringFailedTitle));
        _textMessage.SetPlainText(message);
        if (_animator is not null)
            UILookControllers.SetExclusiveTrigger(_animator, victory ? TriggerVictory : TriggerDefeated, TriggerVictory, TriggerDefeated);
        AudioHelper.PlayAudio(_eventPlayAudio, victory ? AudioId.SoundGameVictory : AudioId.SoundGameFailed);
        AudioHelper.PlayAudio(_eventPlayAudio, victory ? AudioId.VoiceGameVictory : AudioId.VoiceGameFailed, delay: VoiceDelay);
        _gamePopups?.SetActive(false);

        StopRoutine(_fadeRoutine);
        _fadeRoutine = StartRoutine(FadeGameUI());
        StopRoutine(_tapRoutine);
        _tapRoutine = StartRoutine(AcceptTapAfterDelay());
    }

    private IEnumerator FadeGameUI()
    {
        if (_gameUIAlphaGroup is null) yield break;
        float t = 0f;
        _gameUIAlphaGroup.Alpha = 1f;
        // No duration fades at once.
        if (!(_gameUIFadeDuration > 0f)) t = 1f;
        while (true)
        {
            _gameUIAlphaGroup.Alpha = Math.Clamp(1f - t, 0f, 1f);
            if (t >= 1f) break;
            yield return null;
            t += Time.DeltaTime / _gameUIFadeDuration;
        }
        _fadeRoutine = null;
    }

    private IEnumerator AcceptTapAfterDelay()
    {
        _tapDelay.Seconds = _tapToContinueDelay;
        yield return _tapDelay;
        if (_button is not null) _button.Interactable = true;
        if (_tapHint is not null && !_tapHint.ActiveSelf)
        {
            _tapHint.SetActive(true);
            _tapHintAnimation?.Play(false, null);
        }
        _tapRoutine = null;
    }

    private void OnContinue()
    {
        _playerData.UnfinishedGame = true;
        SceneSwitch.Now(this, ResultSceneName);
    }
}
