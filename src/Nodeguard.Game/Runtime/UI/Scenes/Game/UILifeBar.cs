using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Animation;
using Nodeguard.Game.Runtime.UI.Effects;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// The player's lives on the HUD. A lost life sounds the alarm: one vignette pulse over the screen (a
/// loss during a pulse does not start another), a blink of the life icon (each loss blinks anew), the loss
/// sound and a vibration. Life points land here: the icon beats, sparks fly and only then do the lives
/// grow. Game over ends the alarm and the blink and stops the alarm for good; landings still count.
/// </summary>
/// <remarks>
/// The pulse and the blink are stepped from the bar's own frame callback, in game time, so losing a life
/// in the middle of a heavy battle allocates nothing; like a routine that waits a frame after its first
/// value, neither moves in the frame it starts.
/// </remarks>
public sealed class UILifeBar : Component
{
    public GameManager _gameManager = null!;
    public UIAnimation? _iconAnimation;
    public Label _textLifeCount = null!;
    public UIParticleEffect? _increaseEffect;
    public UIVignettePass? _rendererFeatureEscapeAlarm;
    public float _loseLifeAlarmDuration = 0.6f;
    public UICurve _alarmAnimationCurve = DefaultAlarmCurve();
    public CanvasGroup? _iconAlphaGroup;
    public float _loseLifeIconBlinkDuration = 0.2f;
    public GameEventCustom _eventPlayAudio = null!;
    public GameEvent _eventGameIntialized = null!;
    public GameEvent _eventLifeCountChanged = null!;
    public GameEvent _eventLoseLife = null!;
    public GameEventInt _eventLifePointCollected = null!;
    public GameEventBool _eventGameOver = null!;

    /// <summary>The vibration switch; without it nothing vibrates.</summary>
    public PlayerData? _playerData;

    public IVibrator _vibrator = SilentVibrator.Instance;

    private readonly int _vignetteIntensityId = UIVignettePass.IntensityId;
    private SteppedProgress _alarm;
    private SteppedProgress _blink;
    private bool _blinkingIn;
    private bool _hearingLoseLife;
    private Action _onShowLives = null!;
    private Action _onLoseLife = null!;
    private Action<int> _onLifePointCollected = null!;
    private Action<bool> _onGameOver = null!;

    /// <summary>True while an alarm pulse runs.</summary>
    public bool IsAlarmRunning => _alarm.IsRunning;

    /// <summary>True while the icon blinks.</summary>
    public bool IsBlinking => _blink.IsRunning;

    /// <summary>A sharp flash that throbs once more and dies away.</summary>
    public static UICurve DefaultAlarmCurve() => new(
        new UICurveKey(0f, 1f),
        new UICurveKey(0.32f, 0.38f),
        new UICurveKey(0.55f, 0.72f),
        new UICurveKey(1f, 0f));

    protected override void OnCreated()
    {
        _onShowLives = ShowLives;
        _onLoseLife = OnLoseLife;
        _onLifePointCollected = OnLifePointCollected;
        _onGameOver = OnGameOver;
    }

    protected override void OnEnabled()
    {
        _eventGameIntialized.AddListener(_onShowLives);
        _eventLifeCountChanged.AddListener(_onShowLives);
        _eventLifePointCollected.AddListener(_onLifePointCollected);
        _eventGameOver.AddListener(_onGameOver);
        HearLoseLife(true);
    }

    protected override void OnDisabled()
    {
        _eventGameIntialized.RemoveListener(_onShowLives);
        _eventLifeCountChanged.RemoveListener(_onShowLives);
        _eventLifePointCollected.RemoveListener(_onLifePointCollected);
        _eventGameOver.RemoveListener(_onGameOver);
        HearLoseLife(false);
        // A routine ends with its object; so do these.
        StopAlarm();
        StopBlink();
    }

    protected override void OnFirstFrame() => _rendererFeatureEscapeAlarm?.SetActive(false);

    protected override void OnUpdate()
    {
        if (!_alarm.IsRunning && !_blink.IsRunning) return;
        long frame = Time.FrameCount;
        float delta = Time.DeltaTime;
        if (_alarm.Step(frame, delta))
        {
            SetVignette(_alarmAnimationCurve.Evaluate(_alarm.Value));
            if (_alarm.IsDone) StopAlarm();
        }
        if (_blink.Step(frame, 2f * delta)) StepBlink(frame);
    }

    private void ShowLives() => _textLifeCount.Text = NumberText.Of(_gameManager.LifeCount);

    private void OnLoseLife()
    {
        if (!_alarm.IsRunning) StartAlarm();
        StartBlink();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundLoseLife, Vector3.Zero);
        if (_playerData is not null) AudioHelper.Vibrate(_playerData, _vibrator);
    }

    private void StartAlarm()
    {
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundLoseLifeWarning, Vector3.Zero);
        // A pulse of no length is over at once.
        if (!(_loseLifeAlarmDuration > 0f)) return;
        _alarm.Start(Time.FrameCount, _loseLifeAlarmDuration);
        _rendererFeatureEscapeAlarm?.SetActive(true);
        SetVignette(1f);
    }

    private void StopAlarm()
    {
        _alarm.Stop();
        _rendererFeatureEscapeAlarm?.SetActive(false);
    }

    private void StartBlink()
    {
        SetIconAlpha(1f);
        _blinkingIn = false;
        if (!(_loseLifeIconBlinkDuration > 0f))
        {
            _blink.Stop();
            return;
        }
        _blink.Start(Time.FrameCount, _loseLifeIconBlinkDuration);
    }

    /// <summary>Out in the first half, in again in the second.</summary>
    private void StepBlink(long frame)
    {
        if (!_blinkingIn)
        {
            SetIconAlpha(1f - _blink.Value);
            if (!_blink.IsDone) return;
            // The way back starts on the next frame, as the second half of the blink.
            _blinkingIn = true;
            _blink.Start(frame, _loseLifeIconBlinkDuration);
            return;
        }
        SetIconAlpha(_blink.Value);
    }

    private void StopBlink()
    {
        if (_blink.IsRunning || _blinkingIn) SetIconAlpha(1f);
        _blink.Stop();
        _blinkingIn = false;
    }

    private void OnLifePointCollected(int lives)
    {
        _iconAnimation?.Play(false, null);
        _increaseEffect?.Play();
        _gameManager.IncreaseLifeCount(lives);
    }

    private void OnGameOver(bool victory)
    {
        StopAlarm();
        StopBlink();
        HearLoseLife(false);
    }

    private void HearLoseLife(bool hear)
    {
        if (hear == _hearingLoseLife) return;
        _hearingLoseLife = hear;
        if (hear) _eventLoseLife.AddListener(_onLoseLife);
        else _eventLoseLife.RemoveListener(_onLoseLife);
    }

    private void SetVignette(float intensity) => _rendererFeatureEscapeAlarm?.Material.SetFloat(_vignetteIntensityId, intensity);

    private void SetIconAlpha(float alpha)
    {
        if (_iconAlphaGroup is not null) _iconAlphaGroup.Alpha = alpha;
    }
}
