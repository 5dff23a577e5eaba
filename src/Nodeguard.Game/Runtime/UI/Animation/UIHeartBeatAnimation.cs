using System.Numerics;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// Beats the uniform scale of its object along <see cref="_heartBeatCurve"/>, in game time (it stands
/// still during a pause). Both directions start at the curve's value at 0.
/// </summary>
public sealed class UIHeartBeatAnimation : UIAnimation, IProgressTarget
{
    public float _duration = 0.4f;
    public UICurve _heartBeatCurve = UICurve.Pulse(1f, 1.25f);

    private readonly ProgressRoutine _routine;

    public UIHeartBeatAnimation() => _routine = new ProgressRoutine(this, this);

    public override bool IsPlaying => _routine.IsRunning;

    public override void Play(bool inverse, Action? onFinish) => _routine.Play(_duration, AnimationClock.Scaled, inverse, onFinish);

    void IProgressTarget.ApplyFirst(bool inverse) => SetScale(_heartBeatCurve.Evaluate(0f));

    void IProgressTarget.Apply(float progress, bool inverse) => SetScale(_heartBeatCurve.Evaluate(inverse ? 1f - progress : progress));

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);
}
