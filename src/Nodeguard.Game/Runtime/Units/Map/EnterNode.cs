using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// The path's entry: counts down to every wave. A wave prepared n seconds ahead fills the ring over
/// <see cref="_initCountdownDuration"/>, pauses for the rest of the first second, then empties it over
/// the remaining n − 1 seconds while the label counts n − 1 down to 0 with a ticking sound; each number
/// shows for a whole second and 0 comes when the ring is empty.
/// </summary>
/// <remarks>
/// The countdown is stepped from the frame update, one stage after another, with the frame and time
/// waits a routine would make; a wave boundary then starts no routine and allocates nothing. A new wave
/// prepared starts the countdown over, whatever stage it is in.
/// </remarks>
public sealed class EnterNode : Component
{
    public const string ProgressProperty = "_Progress";

    private static readonly int ProgressId = PropertyId.Of(ProgressProperty);

    public TextMesh _textCountdown = null!;

    /// <summary>The ring whose material has the float "_Progress", from 0 (empty) to 1 (full).</summary>
    public Transform _transformCountdownProgress = null!;

    public float _initCountdownDuration = 0.6f;

    public GameEventInt _eventWavePrepared = null!;
    public GameEvent _eventWaveStart = null!;
    public GameEventCustom _eventPlayAudio = null!;

    private readonly MaterialPropertyBlock _propertyBlock = new();
    private MeshRenderer? _progressRenderer;
    private float _countdown;
    private Stage _stage;
    private long _resumeFrame;
    private double _resumeAt;
    private float _t;
    private float _duration;
    private int _shownSecond;
    private AudioPlayer? _tickAudioPlayer;
    private bool _tickRequested;
    private bool _ticking;
    private float _pauseAfterFill;
    private Action<int> _onWavePrepared = null!;
    private Action _onWaveStart = null!;
    private Action<AudioPlayer> _onTickPlayerCreated = null!;

    /// <summary>Seconds the current countdown started from.</summary>
    public float Countdown => _countdown;

    protected override void OnCreated()
    {
        _progressRenderer = _transformCountdownProgress.SceneObject.GetComponent<MeshRenderer>();
        if (_progressRenderer is null) Runtime.Log.Error($"{this}: the countdown progress object has no MeshRenderer.");
        _pauseAfterFill = Math.Max(0f, 1f - _initCountdownDuration);
        _onWavePrepared = OnWavePrepared;
        _onWaveStart = OnWaveStart;
        _onTickPlayerCreated = OnTickPlayerCreated;
        ShowCountdown(false);
    }

    protected override void OnEnabled()
    {
        _eventWavePrepared.AddListener(_onWavePrepared);
        _eventWaveStart.AddListener(_onWaveStart);
    }

    protected override void OnDisabled()
    {
        _eventWavePrepared.RemoveListener(_onWavePrepared);
        _eventWaveStart.RemoveListener(_onWaveStart);
        _ticking = false;
        _stage = Stage.Idle;
    }

    private void OnWavePrepared(int countdown)
    {
        _countdown = countdown;
        SetLabel(countdown);
        ShowCountdown(true);
        // The fill: the ring empties, the reset sound plays, and the ring fills from the next frame on.
        SetProgress(0f);
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundCountdownReset, Transform.Position);
        _t = 0f;
        WaitFrame(Stage.Filling);
    }

    /// <summary>The label and ring hide; a countdown still running goes on to its end unseen.</summary>
    private void OnWaveStart() => ShowCountdown(false);

    protected override void OnUpdate()
    {
        if (_stage == Stage.Idle || Time.FrameCount < _resumeFrame) return;
        switch (_stage)
        {
            case Stage.Filling:
                _t += _initCountdownDuration > 0f ? Time.DeltaTime / _initCountdownDuration : 1f;
                SetProgress(Math.Clamp(_t, 0f, 1f));
                if (_t < 1f)
                {
                    WaitFrame(Stage.Filling);
                    return;
                }
                WaitFrame(Stage.Pausing);
                _resumeAt = Time.Time + _pauseAfterFill;
                return;
            case Stage.Pausing:
                if (Time.Time >= _resumeAt) StartCounting();
                return;
            case Stage.Counting:
                StepCounting();
                return;
        }
    }

    private void WaitFrame(Stage next)
    {
        _stage = next;
        _resumeFrame = Time.FrameCount + 1;
    }

    private void StartCounting()
    {
        _t = 0f;
        _duration = _countdown - 1f;
        SetProgress(1f);
        _shownSecond = SecondsLeft(1f - _t, _duration);
        SetLabel(_shownSecond);
        StartTick();
        WaitFrame(Stage.Counting);
    }

    private void StepCounting()
    {
        _t += _duration > 0f ? Time.DeltaTime / _duration : 1f;
        float p = Math.Clamp(1f - _t, 0f, 1f);
        SetProgress(p);
        int second = SecondsLeft(p, _duration);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            SetLabel(second);
        }
        if (_t < 1f)
        {
            WaitFrame(Stage.Counting);
            return;
        }
        _stage = Stage.Idle;
        StopTick();
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundCountdownDone, Transform.Position);
    }

    // Rounded up, so each number shows for a whole second and 0 only at the end: 14 from the start,
    // never a one-frame 14 followed by 13.
    private static int SecondsLeft(float fraction, float duration) => (int)MathF.Ceiling(fraction * duration);

    private void StartTick()
    {
        _ticking = true;
        if (_tickAudioPlayer is not null)
        {
            _tickAudioPlayer.UnPause();
            return;
        }
        if (_tickRequested) return;
        _tickRequested = true;
        AudioHelper.PlayAudio(_eventPlayAudio, AudioId.SoundCountdownTick, Transform.Position, onCreate: _onTickPlayerCreated);
    }

    private void StopTick()
    {
        _ticking = false;
        _tickAudioPlayer?.Pause();
    }

    // The player arrives a frame after the request at the earliest; a countdown that ended meanwhile
    // keeps it silent until the next one.
    private void OnTickPlayerCreated(AudioPlayer player)
    {
        _tickAudioPlayer = player;
        player.Play(true);
        if (!_ticking) player.Pause();
    }

    private void ShowCountdown(bool visible)
    {
        _textCountdown.SceneObject.SetActive(visible);
        _transformCountdownProgress.SceneObject.SetActive(visible);
    }

    private void SetLabel(float seconds) => _textCountdown.Text = NumberText.Of((int)seconds);

    private void SetProgress(float value)
    {
        if (_progressRenderer is null) return;
        _propertyBlock.SetFloat(ProgressId, value);
        _progressRenderer.SetPropertyBlock(_propertyBlock);
    }

    private enum Stage { Idle, Filling, Pausing, Counting }
}
