using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A button with a cooldown, in game time: a radial fill runs from empty to full over
/// <see cref="CooldownTime"/>, then the fill pulses (scale and colour along their curves) for
/// <see cref="_highlightDuration"/>, the ready effect plays and <see cref="onCooldownComplete"/> runs. The
/// button stays tappable throughout; <see cref="onClick"/> tells every tap and the owner decides.
/// A new cooldown replaces a running one; deactivating the button ends it without the completion.
/// </summary>
public sealed class UICooldownButton : Component
{
    public float _cooldownTime = 30f;
    public float _highlightDuration = 0.6f;
    public Color _colorCooldown = new(0.45f, 0.5f, 0.58f, 0.85f);
    public Color _colorCooldownHighlight = new(1f, 0.82f, 0.3f);
    public Transform? _cooldownProgress;
    public Image? _imageCooldownProgress;
    public UIParticleEmitter? _activedEffect;
    public UICurve _highlightScaleAnimationCurve = UICurve.Pulse(1f, 1.25f);
    public UICurve _highlightColorAnimationCurve = UICurve.Pulse(0f, 1f);

    /// <summary>The cooldown and its highlight have ended.</summary>
    public Action? onCooldownComplete;

    /// <summary>The button was tapped (during a cooldown too).</summary>
    public Action? onClick;

    private Button? _button;
    private Routine? _cooldown;
    private Action? _onButtonClick;

    /// <summary>Seconds of the fill; the owner writes it before each cooldown.</summary>
    public float CooldownTime
    {
        get => _cooldownTime;
        set => _cooldownTime = value;
    }

    /// <summary>True from <see cref="StartCooldown"/> until the completion.</summary>
    public bool CoolingDown => _cooldown is { IsRunning: true };

    public void StartCooldown()
    {
        StopRoutine(_cooldown);
        _cooldown = null;
        _cooldown = StartRoutine(CooldownAnimation());
    }

    protected override void OnCreated()
    {
        _button = SceneObject.GetComponent<Button>();
        _onButtonClick = OnButtonClick;
        if (_button is null) Runtime.Log.Error($"{SceneObject.Path}: a cooldown button has no button on its object; it cannot be tapped.");
    }

    protected override void OnEnabled() => _button?.OnClick.Add(_onButtonClick!);

    protected override void OnDisabled() => _button?.OnClick.Remove(_onButtonClick!);

    private void OnButtonClick() => onClick?.Invoke();

    private IEnumerator CooldownAnimation()
    {
        if (_activedEffect is not null)
        {
            _activedEffect.Stop();
            _activedEffect.Clear();
        }
        SetColor(_colorCooldown);
        SetFill(0f);

        float t = 0f;
        while (t < 1f)
        {
            // No cooldown fills at once, even in a frame without time.
            t = _cooldownTime > 0f ? t + Time.DeltaTime / _cooldownTime : 1f;
            SetFill(Math.Clamp(t, 0f, 1f));
            yield return null;
        }

        t = 0f;
        if (_cooldownProgress is not null) _cooldownProgress.LocalScale = Vector3.One;
        while (t < 1f)
        {
            t = _highlightDuration > 0f ? t + Time.DeltaTime / _highlightDuration : 1f;
            float s = Math.Clamp(t, 0f, 1f);
            if (_cooldownProgress is not null) _cooldownProgress.LocalScale = Vector3.One * _highlightScaleAnimationCurve.Evaluate(s);
            // Not clamped: a colour curve may overshoot the highlight.
            float c = _highlightColorAnimationCurve.Evaluate(s);
            SetColor(new Color(
                _colorCooldown.R + (_colorCooldownHighlight.R - _colorCooldown.R) * c,
                _colorCooldown.G + (_colorCooldownHighlight.G - _colorCooldown.G) * c,
                _colorCooldown.B + (_colorCooldownHighlight.B - _colorCooldown.B) * c,
                _colorCooldown.A + (_colorCooldownHighlight.A - _colorCooldown.A) * c));
            yield return null;
        }

        _cooldown = null;
        _activedEffect?.Play();
        onCooldownComplete?.Invoke();
    }

    private void SetFill(float amount)
    {
        if (_imageCooldownProgress is not null) _imageCooldownProgress.FillAmount = amount;
    }

    private void SetColor(Color color)
    {
        if (_imageCooldownProgress is not null) _imageCooldownProgress.Color = color;
    }
}
