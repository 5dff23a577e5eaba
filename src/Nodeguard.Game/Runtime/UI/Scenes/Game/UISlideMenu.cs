using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.UI.Animation;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A panel that slides between an open and a closed position (the boss list, the upgrade list, the turret
/// menu's hint line), in game time. The open position is where the layout puts the body; the closed one
/// lies <see cref="_slideDirection"/> body sizes back from it. Both are measured one frame after the
/// component's first frame, when the layout has sizes; the body starts closed and is shown then. A toggle
/// in mid-slide slides back from wherever the body is.
/// </summary>
/// <remarks>
/// The component may sit outside the body (on an object that is active from the start), so the measuring
/// does not wait for a hidden menu to open first.
/// </remarks>
public sealed class UISlideMenu : Component
{
    /// <summary>From the closed to the open position, in units of the body's own width and height.</summary>
    public Vector2 _slideDirection = new(0f, 1f);
    public RectTransform _menuBody = null!;
    public UICurve _slideAnimationCurve = UICurve.EaseOut();
    public float _slideDuration = 1f;

    /// <summary>Told the new state at every change.</summary>
    public Action<bool>? onToggle;

    private bool _opened;
    private Routine? _slide;
    private Vector2 _openPosition;
    private Vector2 _closePosition;
    private bool _measured;

    public bool Opened => _opened;

    /// <summary>True once both positions have been measured.</summary>
    public bool Measured => _measured;

    /// <summary>Toggles to the opposite state with the slide.</summary>
    public void Toggle() => Toggle(!_opened, showAnimation: true);

    /// <summary>Opens or closes, sliding or at once; asking for the current state does nothing.</summary>
    public void Toggle(bool open, bool showAnimation)
    {
        if (open == _opened) return;
        _opened = open;
        onToggle?.Invoke(open);
        StopRoutine(_slide);
        _slide = null;
        Vector2 target = open ? _openPosition : _closePosition;
        if (_menuBody is null) return;
        if (!showAnimation || !SceneObject.ActiveInHierarchy) _menuBody.AnchoredPosition = target;
        else _slide = StartRoutine(ToggleAnimation(target));
    }

    protected override void OnCreated()
    {
        if (_menuBody is null) Runtime.Log.Error($"{SceneObject.Path}: a slide menu has no body to move.");
    }

    protected override void OnFirstFrame()
    {
        if (_menuBody is not null) StartRoutine(Measure());
    }

    private IEnumerator Measure()
    {
        yield return null;
        Vector2 open = _menuBody.AnchoredPosition;
        Vector2 size = _menuBody.Size;
        _openPosition = open;
        _closePosition = open - new Vector2(_slideDirection.X * size.X, _slideDirection.Y * size.Y);
        _measured = true;
        _menuBody.AnchoredPosition = _opened ? _openPosition : _closePosition;
        _menuBody.SceneObject.SetActive(true);
    }

    private IEnumerator ToggleAnimation(Vector2 to)
    {
        Vector2 from = _menuBody.AnchoredPosition;
        float t = 0f;
        while (t < 1f)
        {
            t += _slideDuration > 0f ? Time.DeltaTime / _slideDuration : 1f;
            float c = Math.Clamp(_slideAnimationCurve.Evaluate(t), 0f, 1f);
            _menuBody.AnchoredPosition = from + (to - from) * c;
            if (t < 1f) yield return null;
        }
        _slide = null;
    }
}
