using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Animation;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Loading;

/// <summary>
/// How the loading content's animator states look: during "Intro" the title fades in and rises into
/// place; in "Ready" the tap prompt shows and breathes. Values are written only while they change.
/// </summary>
public sealed class UILoadingContentLook : Component
{
    public const string StateIntro = "Intro";
    public const string StateWaiting = "Waiting";
    public const string StateReady = "Ready";

    public Animator _animator = null!;
    public CanvasGroup _title = null!;
    public CanvasGroup _tapPrompt = null!;

    /// <summary>Canvas units the title rises during the intro.</summary>
    public float _rise = 70f;

    /// <summary>Seconds of one breath of the tap prompt.</summary>
    public float _pulsePeriod = 1.6f;

    private RectTransform _titleRect = null!;
    private Vector2 _titleRest;
    private bool _settled;

    protected override void OnCreated()
    {
        _titleRect = RectTransform.Of(_title.SceneObject);
        _titleRest = _titleRect.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        if (_animator.IsInState(StateIntro))
        {
            float t = _animator.NormalizedTime;
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            _title.Alpha = eased;
            _titleRect.AnchoredPosition = _titleRest - new Vector2(0f, _rise * (1f - eased));
            _tapPrompt.Alpha = 0f;
            return;
        }
        if (!_settled)
        {
            _settled = true;
            _title.Alpha = 1f;
            _titleRect.AnchoredPosition = _titleRest;
        }
        if (_animator.IsInState(StateReady))
        {
            float phase = (float)(_animator.StateTime / _pulsePeriod) * MathF.Tau;
            _tapPrompt.Alpha = 0.55f + 0.45f * MathF.Cos(phase);
        }
        else _tapPrompt.Alpha = 0f;
    }
}
