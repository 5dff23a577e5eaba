using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Randomness;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// Draws a bolt's line as a jagged run of segments between its two ends, pinned at both, and re-rolls the
/// kinks (and the brightness) several times a second so the bolt flickers. The ammunition sets the ends.
/// </summary>
public sealed class LightningBolt : Component
{
    /// <summary>Segments between the two ends.</summary>
    public int _segments = 9;

    /// <summary>Greatest sideways kink, as a share of the bolt's length, capped by <see cref="_maxJitter"/>.</summary>
    public float _jitter = 0.09f;

    public float _maxJitter = 0.45f;

    /// <summary>Seconds between two shapes of the bolt.</summary>
    public float _flickerInterval = 0.04f;

    private LineRenderer _line = null!;
    private GameRandom _random = null!;
    private Vector2[] _kinks = Array.Empty<Vector2>();
    private Vector3 _from;
    private Vector3 _to;
    private Color _startColor;
    private Color _endColor;
    private float _untilFlicker;

    public Vector3 From => _from;
    public Vector3 To => _to;

    /// <summary>Moves the ends and redraws the line through the present kinks.</summary>
    public void SetEnds(Vector3 from, Vector3 to)
    {
        _from = from;
        _to = to;
        Redraw();
    }

    protected override void OnCreated()
    {
        _line = SceneObject.GetComponent<LineRenderer>() ?? SceneObject.AddComponent<LineRenderer>();
        _segments = Math.Max(1, _segments);
        _line.PositionCount = _segments + 1;
        _line.UseWorldSpace = true;
        _kinks = new Vector2[_segments + 1];
        _startColor = _line.StartColor;
        _endColor = _line.EndColor;
        // Its own generator, seeded from the run's cosmetic one: neither the flicker nor when the bolt is made
        // shifts the game's random numbers.
        _random = new GameRandom(Runtime.CosmeticRandom.Range(int.MinValue, int.MaxValue));
        Reroll();
    }

    protected override void OnLateUpdate()
    {
        if (!_line.Enabled) return;
        _untilFlicker -= Time.DeltaTime;
        if (_untilFlicker > 0f) return;
        _untilFlicker = _flickerInterval;
        Reroll();
        Redraw();
    }

    private void Reroll()
    {
        for (int i = 1; i < _kinks.Length - 1; i++) _kinks[i] = new Vector2(_random.Range(-1f, 1f), _random.Range(-1f, 1f));
        float glow = _random.Range(0.7f, 1f);
        _line.StartColor = _startColor.WithAlpha(_startColor.A * glow);
        _line.EndColor = _endColor.WithAlpha(_endColor.A * glow);
    }

    private void Redraw()
    {
        Vector3 along = _to - _from;
        float length = along.Length();
        Vector3 forward = length > 1e-5f ? along / length : MathX.Forward;
        Vector3 side = Vector3.Cross(forward, MathX.Up);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : MathX.Right;
        Vector3 up = Vector3.Cross(side, forward);
        float jitter = MathF.Min(_jitter * length, _maxJitter);
        int last = _kinks.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            float t = i / (float)last;
            // Pinned at the ends, wildest in the middle.
            float envelope = MathF.Sin(MathF.PI * t) * jitter;
            Vector2 k = _kinks[i];
            _line.SetPosition(i, _from + along * t + (side * k.X + up * k.Y) * envelope);
        }
    }
}
