using System.Numerics;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// Opens its object like a blind: the local Y scale follows <see cref="_animationCurve"/> while X and Z
/// stay 1, in real time (it runs during a pause). Forwards starts at the curve's value at 0, backwards at 1.
/// </summary>
public sealed class UIVerticalExpandAnimation : UIAnimation, IProgressTarget
{
    public UICurve _animationCurve = UICurve.EaseOut();
    public float _duration = 0.2f;
    public RectTransform? _rectTransform;

    private readonly ProgressRoutine _routine;

    public UIVerticalExpandAnimation() => _routine = new ProgressRoutine(this, this);

    public override bool IsPlaying => _routine.IsRunning;

    public override void Play(bool inverse, Action? onFinish) => _routine.Play(_duration, AnimationClock.Unscaled, inverse, onFinish);

    protected override void OnCreated() => _rectTransform = RectTransform.Of(SceneObject);

    void IProgressTarget.ApplyFirst(bool inverse) => SetScaleY(_animationCurve.Evaluate(inverse ? 1f : 0f));

    void IProgressTarget.Apply(float progress, bool inverse) => SetScaleY(_animationCurve.Evaluate(inverse ? 1f - progress : progress));

    private void SetScaleY(float y) => (_rectTransform?.Transform ?? Transform).LocalScale = new Vector3(1f, y, 1f);
}
