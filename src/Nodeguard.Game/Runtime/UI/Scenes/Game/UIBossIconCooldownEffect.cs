using System.Collections;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A ring of particles sized to a cooldown icon and timed to its cooldown: the cooldown particles live as
/// long as the cooldown; when it is over the expand and activated bursts play, and a second later the
/// ripple. For bindings of the boss icon; nothing in the game's code calls it.
/// </summary>
/// <remarks>
/// Particle sizes are in canvas units, and the interface draws emitters through their canvas's scale, so
/// the ring takes the border's width as it stands; the canvas scale is not multiplied in a second time.
/// </remarks>
public sealed class UIBossIconCooldownEffect : Component
{
    /// <summary>Seconds a second ripple follows the activation.</summary>
    public const float RippleDelay = 1f;

    public RectTransform? _borderTransform;
    public UIParticleEmitter? _cooldownParticle;
    public UIParticleEmitter? _expandParticle;
    public UIParticleEmitter? _activatedParticle;
    public UIParticleEmitter? _rippleParticle;
    public float _cooldownTime = 30f;
    public Canvas? _canvas;

    private Routine? _delayed;

    public float CooldownTime
    {
        get => _cooldownTime;
        set
        {
            _cooldownTime = value;
            UpdateCooldownTime();
        }
    }

    /// <summary>Plays the cooldown ring; the bursts follow at its end.</summary>
    public void Play()
    {
        if (_cooldownParticle is null) return;
        _cooldownParticle.Play();
        StopRoutine(_delayed);
        _delayed = StartRoutine(Bursts());
    }

    /// <summary>Stops the ring and the bursts still to come and clears what is alive.</summary>
    public void Stop()
    {
        StopRoutine(_delayed);
        _delayed = null;
        foreach (var emitter in (ReadOnlySpan<UIParticleEmitter?>)[_cooldownParticle, _expandParticle, _activatedParticle, _rippleParticle])
        {
            if (emitter is null) continue;
            emitter.Stop();
            emitter.Clear();
        }
    }

    /// <summary>The cooldown particles emit for the cooldown and live as long.</summary>
    public void UpdateCooldownTime()
    {
        if (_cooldownParticle is null) return;
        _cooldownParticle.Duration = _cooldownTime;
        _cooldownParticle.Lifetime = _cooldownTime;
    }

    protected override void OnCreated() => _canvas = TransformUtility.GetRootCanvas(this);

    protected override void OnFirstFrame()
    {
        if (_borderTransform is not null)
        {
            float size = _borderTransform.Size.X;
            foreach (var emitter in (ReadOnlySpan<UIParticleEmitter?>)[_cooldownParticle, _expandParticle, _activatedParticle, _rippleParticle])
                if (emitter is not null) emitter.StartSize = size;
        }
        UpdateCooldownTime();
    }

    private IEnumerator Bursts()
    {
        if (_cooldownTime > 0f) yield return new WaitSeconds(_cooldownTime);
        _expandParticle?.Play();
        _activatedParticle?.Play();
        yield return new WaitSeconds(RippleDelay);
        _rippleParticle?.Play();
        _delayed = null;
    }
}
