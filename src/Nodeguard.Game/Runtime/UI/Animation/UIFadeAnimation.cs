using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Animation;

/// <summary>
/// Fades the canvas group of its own object along <see cref="_fadeCurve"/>, in real time (it runs
/// during a pause). Forwards starts at alpha 0, backwards at 1, whatever the curve says.
/// </summary>
public sealed class UIFadeAnimation : UIAnimation, IProgressTarget
{
    public UICurve _fadeCurve = UICurve.Linear();
    public float _duration = 0.25f;
    public CanvasGroup? _alphaGroup;

    private readonly ProgressRoutine _routine;

    public UIFadeAnimation() => _routine = new ProgressRoutine(this, this);

    public override bool IsPlaying => _routine.IsRunning;

    public override void Play(bool inverse, Action? onFinish) => _routine.Play(_duration, AnimationClock.Unscaled, inverse, onFinish);

    protected override void OnCreated()
    {
        _alphaGroup = SceneObject.GetComponent<CanvasGroup>() ?? _alphaGroup;
        if (_alphaGroup is null) Runtime.Log.Error($"{SceneObject.Path}: a fade animation needs a canvas group on its object; it fades nothing.");
    }

    void IProgressTarget.ApplyFirst(bool inverse) => SetAlpha(inverse ? 1f : 0f);

    void IProgressTarget.Apply(float progress, bool inverse) => SetAlpha(_fadeCurve.Evaluate(inverse ? 1f - progress : progress));

    private void SetAlpha(float alpha)
    {
        if (_alphaGroup is not null) _alphaGroup.Alpha = alpha;
    }
}
