using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Effects;

/// <summary>
/// A scale pulse on demand (button or animation bindings): the uniform scale follows
/// <see cref="_scaleAnimationCurve"/> over <see cref="_duration"/> seconds of game time.
/// </summary>
public sealed class UIScaleEffect : Component, IProgressTarget
{
    public float _duration = 0.3f;
    public UICurve _scaleAnimationCurve = UICurve.Pulse(1f, 1.15f);

    private readonly ProgressRoutine _routine;

    public UIScaleEffect() => _routine = new ProgressRoutine(this, this);

    public bool IsPlaying => _routine.IsRunning;

    public void Play() => _routine.Play(_duration, AnimationClock.Scaled, inverse: false, onFinish: null);

    void IProgressTarget.ApplyFirst(bool inverse) => SetScale(_scaleAnimationCurve.Evaluate(0f));

    void IProgressTarget.Apply(float progress, bool inverse) => SetScale(_scaleAnimationCurve.Evaluate(progress));

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);
}
