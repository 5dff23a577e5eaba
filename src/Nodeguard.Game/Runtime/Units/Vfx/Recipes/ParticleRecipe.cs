using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Game.Runtime.Audio;

namespace Nodeguard.Game.Runtime.Units.Vfx.Recipes;

/// <summary>
/// How one effect looks and sounds: its particle settings, its loop flag, whether it follows its target,
/// and its sound. Effect templates are built from these; the values are content.
/// </summary>
public sealed class ParticleRecipe
{
    [DataField] private bool _loop = false;
    [DataField] private bool _followTarget = false;
    [DataField] private AudioId _audioId = AudioId.None;
    [DataField] private float _duration = 0.5f;
    [DataField] private int _burst = 20;
    [DataField] private float _rate = 0f;
    [DataField] private float _lifetimeMin = 0.4f;
    [DataField] private float _lifetimeMax = 0.8f;
    [DataField] private float _speedMin = 1f;
    [DataField] private float _speedMax = 3f;
    [DataField] private float _sizeMin = 0.15f;
    [DataField] private float _sizeMax = 0.3f;
    [DataField] private float _sizeEnd = 0.2f;
    [DataField] private Color _startColor = Color.White;
    [DataField] private Color _endTint = Color.White.WithAlpha(0f);
    [DataField] private ParticleShape _shape = ParticleShape.Sphere;
    [DataField] private float _radius = 0.3f;
    [DataField] private float _angle = 25f;
    [DataField] private float _gravity = 0f;
    [DataField] private bool _worldSpace = true;
    [DataField] private int _maxParticles = 64;
    [DataField] private int _capacity = 8;

    public bool Loop => _loop;

    /// <summary>A targetable effect moves with its target's hit point.</summary>
    public bool FollowTarget => _followTarget;

    public AudioId AudioId => _audioId;
    public float Duration => _duration;

    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int Burst => _burst;

    /// <summary>Particles per second while it runs.</summary>
    public float Rate => _rate;

    public FloatRange Lifetime => new(_lifetimeMin, _lifetimeMax);
    public FloatRange Speed => new(_speedMin, _speedMax);
    public FloatRange Size => new(_sizeMin, _sizeMax);

    /// <summary>A particle's size at the end of its life, as a share of its start size.</summary>
    public float SizeEnd => _sizeEnd;

    public Color StartColor => _startColor;
    /// <summary>What a particle's colour is multiplied by at the end of its life (white with alpha 0: it fades out).</summary>
    public Color EndTint => _endTint;
    public ParticleShape Shape => _shape;
    public float Radius => _radius;
    public float Angle => _angle;

    /// <summary>Share of world gravity that pulls the particles.</summary>
    public float Gravity => _gravity;

    /// <summary>Particles stay where they were born rather than moving with the effect.</summary>
    public bool WorldSpace => _worldSpace;

    public int MaxParticles => _maxParticles;

    /// <summary>Room the effect's pool reserves.</summary>
    public int Capacity => _capacity;

    internal void Validate(ContentCheck check, string field)
    {
        check.Require(_duration > 0f && float.IsFinite(_duration), field + ".duration", $"{_duration} must be positive");
        check.Require(_burst >= 0, field + ".burst", "must not be negative");
        check.Require(_rate >= 0f && float.IsFinite(_rate), field + ".rate", "must not be negative");
        check.Require(_loop ? _rate > 0f : _burst > 0 || _rate > 0f, field + (_loop ? ".rate" : ".burst"),
            _loop ? "a looping effect needs a rate to keep showing" : "a one-shot effect emits nothing");
        check.Require(_lifetimeMin > 0f && _lifetimeMax >= _lifetimeMin, field + ".lifetimeMin", "lifetimes must be positive, min not above max");
        check.Require(_speedMin >= 0f && _speedMax >= _speedMin, field + ".speedMin", "speeds must not be negative, min not above max");
        check.Require(_sizeMin > 0f && _sizeMax >= _sizeMin, field + ".sizeMin", "sizes must be positive, min not above max");
        check.Require(_sizeEnd >= 0f, field + ".sizeEnd", "must not be negative");
        check.Require(_radius >= 0f, field + ".radius", "must not be negative");
        check.InRange(_angle, 0f, 89f, field + ".angle");
        check.InRange(_maxParticles, 1, 1024, field + ".maxParticles");
        check.InRange(_capacity, 0, 1000, field + ".capacity");
    }
}
