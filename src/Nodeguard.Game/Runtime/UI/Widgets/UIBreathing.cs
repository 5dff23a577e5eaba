using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Widgets;

/// <summary>
/// Makes a prompt breathe: while enabled, its canvas group's alpha swings between <see cref="_lowest"/> and
/// <see cref="_highest"/> once every <see cref="_period"/> seconds of real time, starting at the highest, so
/// "tap to continue" draws the eye without blinking.
/// </summary>
public sealed class UIBreathing : Component
{
    public CanvasGroup _group = null!;
    public float _lowest = 0.45f;
    public float _highest = 1f;
    public float _period = 1.6f;

    private double _start;

    protected override void OnCreated() => _group ??= SceneObject.GetComponent<CanvasGroup>()!;

    protected override void OnEnabled() => _start = Time.UnscaledTime;

    protected override void OnUpdate()
    {
        if (_group is null || !(_period > 0f)) return;
        double phase = (Time.UnscaledTime - _start) / _period * 2.0 * Math.PI;
        float swing = (float)(0.5 + 0.5 * Math.Cos(phase));
        _group.Alpha = _lowest + (_highest - _lowest) * swing;
    }
}
