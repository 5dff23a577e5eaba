using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// A full-screen cover that fades in game time: the enter transition from opaque to clear, the exit
/// transition from clear to opaque. Starting either stops a running one; the cover stays active at the end.
/// While any of it shows it blocks input; once fully clear it lets taps through.
/// </summary>
public sealed class FadeSceneTransition : SceneTransition, IProgressTarget
{
    public float _fadeDuration = 1f;
    public CanvasGroup? _canvasGroup;

    private readonly ProgressRoutine _routine;

    public FadeSceneTransition() => _routine = new ProgressRoutine(this, this);

    public bool IsPlaying => _routine.IsRunning;

    public override void PlayEnterTransition(Action? onComplete) => Fade(enter: true, onComplete);

    public override void PlayExitTransition(Action? onComplete) => Fade(enter: false, onComplete);

    protected override void OnCreated()
    {
        _canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? _canvasGroup;
        if (_canvasGroup is null) Runtime.Log.Error($"{SceneObject.Path}: a fade transition needs a canvas group on its object.");
    }

    // The routine's "inverse" flag carries the direction: false fades out the cover (enter), true fades it in (exit).
    private void Fade(bool enter, Action? onComplete)
    {
        SceneObject.SetActive(true);
        _routine.Play(_fadeDuration, AnimationClock.Scaled, inverse: !enter, onComplete);
    }

    void IProgressTarget.ApplyFirst(bool inverse) => SetAlpha(inverse ? 0f : 1f);

    void IProgressTarget.Apply(float progress, bool inverse) => SetAlpha(inverse ? progress : 1f - progress);

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = alpha;
        // A cover that has faded away stays active but must not swallow the new scene's taps.
        _canvasGroup.BlocksRaycasts = alpha > 0f;
    }
}
