using System.Numerics;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Engine.UI;

/// <summary>One particle of a UI emitter, in the emitter rectangle's own space.</summary>
public struct UIParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// A small particle emitter drawn inside the user interface: particles are born at random points of
/// its rectangle, fly in a random direction at <see cref="Speed"/>, fade from the start to the end
/// colour and die after their lifetime. It holds data only; the renderer draws it from the drawing
/// list. It runs on real time by default, like the rest of the UI.
/// </summary>
public sealed class UIParticleEmitter : UIComponent
{
    private UIParticle[] _particles = new UIParticle[64];
    private int _count;
    private float _emitDebt;
    private float _elapsed;
    private bool _wasAlive;

    /// <summary>Births per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 50f;
    public float StartSize { get; set; } = 16f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Seconds of emission per play; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised once when a play has ended and its last particle died.</summary>
    public UIEvent Stopped { get; } = new();

    public int ParticleCount => _count;
    public ReadOnlySpan<UIParticle> Particles => _particles.AsSpan(0, _count);

    public Color ColorOf(in UIParticle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < Burst; i++) Emit();
        _wasAlive = true;
    }

    /// <summary>Stops emitting; living particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    protected internal override void OnUpdate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * dt;
        }
        if (IsPlaying)
        {
            _elapsed += dt;
            _emitDebt += Rate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
            if (Duration > 0f && _elapsed >= Duration) IsPlaying = false;
        }
        if (_wasAlive && !IsPlaying && _count == 0)
        {
            _wasAlive = false;
            Stopped.Invoke(Runtime.Log, this, "stop listener");
        }
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var random = Runtime.CosmeticRandom;
        Rect r = RectTransform.Rect;
        float angle = random.Range(0f, MathF.PI * 2f);
        _particles[_count++] = new UIParticle
        {
            Position = new Vector2(r.X + random.Value * r.Width, r.Y + random.Value * r.Height),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed,
            Age = 0f,
            Lifetime = Lifetime,
            Size = StartSize,
        };
    }

    protected internal override void OnEnabled() => RectTransform.Particles = this;

    protected internal override void OnDisabled()
    {
        if (RectTransform.Particles == this) RectTransform.Particles = null;
    }
}
