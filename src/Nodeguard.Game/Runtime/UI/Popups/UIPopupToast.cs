using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Popups;

/// <summary>
/// A short message that fades in, floats up into place, stays <see cref="_duration"/> seconds and fades
/// out, all in real time (a pause stops none of it). A new message while one is up replaces the text
/// and look at once and fades in again; its own full hold starts when that fade-in ends. The message
/// is plain text: it is often the backend's. The toast makes no sound.
/// </summary>
public sealed class UIPopupToast : UIPopup
{
    public const string TriggerHint = "Hint";
    public const string TriggerSuccess = "Success";
    public const string TriggerDanger = "Danger";

    public Label _textMessage = null!;
    public float _duration = 2f;
    public float _floatDuration = 0.3f;
    public UICurve _floatAnimationCurve = UICurve.EaseOut(0.74f, 0.8f);
    public UIAnimation _fadeAnimation = null!;
    public Animator? _animator;
    public RectTransform _bodyTransform = null!;

    private MessageType _messageType;
    private string _message = "";
    private Routine? _holdRoutine;
    private readonly WaitRealSeconds _hold = new(0f);
    private Action? _onFadeInEnd;
    private Action? _onHoldEnd;
    private Action? _onFadeOutEnd;

    public MessageType MessageType => _messageType;
    public string Message => _message;

    /// <summary>True from the end of the fade-in until the hold is over.</summary>
    public bool IsHolding => _holdRoutine is { IsRunning: true };

    public override void SetData(object? data)
    {
        if (!TryTakeData(data, out ToastData toast)) return;
        _messageType = toast.MessageType;
        _message = toast.Message ?? "";
    }

    protected override void OnCreated()
    {
        _onFadeInEnd = OnFadeInEnd;
        _onHoldEnd = OnHoldEnd;
        _onFadeOutEnd = OnFadeOutEnd;
    }

    protected override void OnFirstFrame() => StartRoutine(PlaceBodyAtStart());

    protected override void OnShow()
    {
        SceneObject.SetActive(true);
        if (_animator is not null)
            UILookControllers.SetExclusiveTrigger(_animator, TriggerOf(_messageType), TriggerHint, TriggerSuccess, TriggerDanger);
        _textMessage.SetPlainText(_message);
        _fadeAnimation.Play(false, _onFadeInEnd);
    }

    protected override void OnClose(Action? callback) => FinishClose(callback);

    // The toast is silent: it comes and goes too often for a sound.
    protected override void OnPlayOpenAudio() { }

    protected override void OnPlayCloseAudio() { }

    public static string TriggerOf(MessageType type) => type switch
    {
        MessageType.Danger => TriggerDanger,
        MessageType.Success => TriggerSuccess,
        _ => TriggerHint,
    };

    private IEnumerator PlaceBodyAtStart()
    {
        yield return null;
        SetBodyAnchorY(_floatAnimationCurve.Evaluate(0f));
    }

    private void OnFadeInEnd()
    {
        StopRoutine(_holdRoutine);
        _holdRoutine = StartRoutine(Hold(_onHoldEnd));
    }

    private IEnumerator Hold(Action? onFinish)
    {
        // A float-in of no length lands at once, without dividing by zero.
        float t = _floatDuration > 0f ? 0f : 1f;
        while (true)
        {
            SetBodyAnchorY(_floatAnimationCurve.Evaluate(Math.Clamp(t, 0f, 1f)));
            if (t >= 1f) break;
            t += Time.UnscaledDeltaTime / _floatDuration;
            yield return null;
        }
        _hold.Seconds = _duration;
        yield return _hold;
        _holdRoutine = null;
        onFinish?.Invoke();
    }

    private void OnHoldEnd() => _fadeAnimation.Play(true, _onFadeOutEnd);

    private void OnFadeOutEnd()
    {
        SceneObject.SetActive(false);
        Close(null);
    }

    private void SetBodyAnchorY(float y)
    {
        _bodyTransform.AnchorMin = new Vector2(_bodyTransform.AnchorMin.X, y);
        _bodyTransform.AnchorMax = new Vector2(_bodyTransform.AnchorMax.X, y);
    }
}
