using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Effects;

/// <summary>
/// Slides its object along <see cref="SlideDirection"/> (local units) scaled by
/// <see cref="_slideAnimationCurve"/>, from the start position, in game time. The default curve runs
/// from 80 to 0: the object comes in from 80 units along the direction and lands on its start. A slide
/// never moves the start, so every play begins at the same place.
/// </summary>
public sealed class UISlideEffect : Component, IProgressTarget
{
    public float _duration = 0.3f;
    public Vector3 _slideDirection = new(-1f, 0f, 0f);
    public UICurve _slideAnimationCurve = UICurve.EaseOut(80f, 0f);

    private readonly ProgressRoutine _routine;
    private Vector3 _startPosition;

    public UISlideEffect() => _routine = new ProgressRoutine(this, this);

    public Vector3 SlideDirection
    {
        get => _slideDirection;
        set => _slideDirection = value;
    }

    public Vector3 StartPosition => _startPosition;

    public bool IsPlaying => _routine.IsRunning;

    public void Play() => _routine.Play(_duration, AnimationClock.Scaled, inverse: false, onFinish: null);

    /// <summary>Takes the object's current local position as the start of later slides.</summary>
    public void UpdateStartPosition() => _startPosition = Transform.LocalPosition;

    protected override void OnCreated() => UpdateStartPosition();

    void IProgressTarget.ApplyFirst(bool inverse) => Place(0f);

    void IProgressTarget.Apply(float progress, bool inverse) => Place(progress);

    private void Place(float progress) => Transform.LocalPosition = _startPosition + _slideDirection * _slideAnimationCurve.Evaluate(progress);
}
