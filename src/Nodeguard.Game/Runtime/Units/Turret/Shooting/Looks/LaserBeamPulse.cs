using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// Makes a laser beam throb: its width swells and narrows several times a second, and a thin bright core
/// line runs along the same two points inside it.
/// </summary>
public sealed class LaserBeamPulse : Component
{
    public LineRenderer _beam = null!;
    public LineRenderer? _core;

    /// <summary>Pulses per second.</summary>
    public float _frequency = 7f;

    /// <summary>How far the width swings, as a share of the width.</summary>
    public float _amount = 0.3f;

    private float _beamStart;
    private float _beamEnd;
    private float _coreStart;
    private float _coreEnd;
    private float _phase;

    protected override void OnCreated()
    {
        _beamStart = _beam.StartWidth;
        _beamEnd = _beam.EndWidth;
        if (_core is null) return;
        _coreStart = _core.StartWidth;
        _coreEnd = _core.EndWidth;
        _core.Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        _phase += Time.DeltaTime * _frequency * MathF.Tau;
        if (_phase > MathF.Tau) _phase -= MathF.Tau * MathF.Floor(_phase / MathF.Tau);
        // A main swell with a faster shimmer on top.
        float k = 1f + _amount * (0.75f * MathF.Sin(_phase) + 0.25f * MathF.Sin(3.7f * _phase));
        _beam.StartWidth = _beamStart * k;
        _beam.EndWidth = _beamEnd * k;
        if (_core is null) return;
        _core.Enabled = _beam.Enabled;
        if (!_beam.Enabled || _beam.PositionCount < 2) return;
        if (_core.PositionCount != 2) _core.PositionCount = 2;
        _core.SetPosition(0, _beam.GetWorldPosition(0));
        _core.SetPosition(1, _beam.GetWorldPosition(_beam.PositionCount - 1));
        float c = 1f + 0.5f * _amount * MathF.Sin(_phase + 1.3f);
        _core.StartWidth = _coreStart * c;
        _core.EndWidth = _coreEnd * c;
    }
}
