using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;

namespace Nodeguard.Game.Runtime.UI.Tutorials;

/// <summary>
/// Breathes a graphic's opacity between two levels on real time, so it keeps going while a tutorial holds
/// the battle still: the spotlight's rim and the "Tap to continue" prompt. It starts bright each time it is shown.
/// </summary>
public sealed class UITutorialPulse : Component
{
    public UIGraphic _graphic = null!;
    public float _minAlpha = 0.45f;
    public float _maxAlpha = 1f;

    /// <summary>Seconds of one breath.</summary>
    public float _period = 1.4f;

    private float _alpha = 1f;
    private double _start;

    protected override void OnCreated()
    {
        _graphic ??= SceneObject.GetComponent<UIGraphic>()!;
        if (_graphic is null) Runtime.Log.Error($"{SceneObject.Path}: a tutorial pulse has no graphic to breathe.");
        else _alpha = _graphic.Color.A;
    }

    protected override void OnEnabled()
    {
        _start = Time.UnscaledTime;
        Apply(0.0);
    }

    protected override void OnUpdate() => Apply(Time.UnscaledTime - _start);

    private void Apply(double elapsed)
    {
        if (_graphic is null) return;
        double phase = _period > 0f ? elapsed / _period : 0.0;
        float wave = 0.5f + 0.5f * MathF.Cos((float)(phase % 1.0) * MathF.Tau);
        _graphic.Color = _graphic.Color with { A = _alpha * (_minAlpha + (_maxAlpha - _minAlpha) * wave) };
    }
}
