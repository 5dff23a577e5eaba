using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Randomness;
using Nodeguard.Engine.Rendering.Particles;

namespace Nodeguard.Engine.Rendering;

/// <summary>How a particle is drawn.</summary>
public enum ParticleRenderMode
{
    Billboard,
    Mesh,
}

/// <summary>
/// Emits and simulates particles after every frame's updates; the desktop backend draws them.
/// A run begins with <see cref="Play"/> and ends when nothing is emitting and no particle is left
/// (a non-looping run whose duration is over, or after <see cref="Stop"/>); <see cref="Stopped"/>
/// is raised once per run, in the frame step that finds it over. A run that is played again before
/// that step carries on as the same run, so a stop is never reported late to a reused effect.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>World gravity in units per second squared, scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private readonly List<ParticleBurst> _bursts = new();
    private ParticleBuffer _particles = new(DefaultMaxParticles);
    private GameRandom? _random;
    private float _duration = 1f;
    private float _elapsed;
    private float _emitCarry;
    private bool _emitting;
    private bool _playing;
    private bool _runPending;

    public const int DefaultMaxParticles = 256;

    public ParticleSystem() => CastShadows = false;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh each particle draws in <see cref="ParticleRenderMode.Mesh"/> mode.</summary>
    public Mesh? ParticleMesh { get; set; }

    // Main settings.

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A duration must be positive; a single burst needs only a short one.");
            _duration = value;
        }
    }

    /// <summary>Starts a new cycle when one ends, until stopped.</summary>
    public bool Loop { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 1f;
    public FloatRange StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Share of world gravity that pulls the particles (0: none).</summary>
    public float GravityModifier { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>Plays when enabled, unless it is emitting already.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Runs on real time: keeps going while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most live particles; more are not emitted. Changing it keeps the first particles that fit.</summary>
    public int MaxParticles
    {
        get => _particles.Capacity;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "The particle maximum cannot be negative.");
            if (value != _particles.Capacity) _particles.Resize(value);
        }
    }

    // Emission.

    public float RateOverTime { get; set; } = 10f;
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public void AddBurst(float time, int count) => _bursts.Add(new ParticleBurst(time, count));
    public void ClearBursts() => _bursts.Clear();

    // Shape.

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    // Over lifetime.

    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.None;
    public FloatGradient SizeOverLifetime { get; set; } = FloatGradient.None;

    // Run state.

    /// <summary>
    /// When true, a run is over only once every particle system below this object is done too,
    /// so an effect made of several systems reports its stop after its last spark.
    /// </summary>
    public bool WaitForChildren { get; set; } = true;

    /// <summary>Raised once each time a run has fully ended.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Played and neither stopped nor ended.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Emitting new particles now.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Emitting or holding live particles.</summary>
    public bool IsAlive => _emitting || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float ElapsedTime => _elapsed;

    // Live particles for the renderer, in the simulation space.
    public ReadOnlySpan<Vector3> ParticlePositions => _particles.Positions.AsSpan(0, _particles.Count);
    public ReadOnlySpan<Vector3> ParticleVelocities => _particles.Velocities.AsSpan(0, _particles.Count);
    public ReadOnlySpan<float> ParticleAges => _particles.Ages.AsSpan(0, _particles.Count);
    public ReadOnlySpan<float> ParticleLifetimes => _particles.Lifetimes.AsSpan(0, _particles.Count);
    public ReadOnlySpan<float> ParticleSizes => _particles.Sizes.AsSpan(0, _particles.Count);
    public ReadOnlySpan<Color> ParticleColors => _particles.Colors.AsSpan(0, _particles.Count);

    /// <summary>Starts a run from the beginning of its cycle; does nothing to a system that is emitting.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForEachChild(Transform, ChildAction.Play, false);
    }

    /// <summary>Stops emitting; the live particles fly on to the end of their lives unless cleared.</summary>
    public void Stop(bool clearParticles = false, bool withChildren = true)
    {
        StopSelf(clearParticles);
        if (withChildren) ForEachChild(Transform, ChildAction.Stop, clearParticles);
    }

    /// <summary>Removes every live particle; emission goes on if it was running.</summary>
    public void Clear(bool withChildren = true)
    {
        _particles.Count = 0;
        if (withChildren) ForEachChild(Transform, ChildAction.Clear, false);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        var random = Random;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 scale = Transform.LossyScale;
        bool world = SimulationSpace == ParticleSpace.World;
        for (int n = 0; n < count && _particles.Count < _particles.Capacity; n++)
        {
            SampleShape(random, out Vector3 position, out Vector3 direction);
            Vector3 velocity = direction * StartSpeed.Pick(random);
            if (world)
            {
                position = origin + MathX.Rotate(rotation, position * scale);
                velocity = MathX.Rotate(rotation, velocity);
            }
            _particles.Add(position, velocity, StartLifetime.Pick(random), StartSize.Pick(random), StartColor);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnLateUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>One step: move and age the particles, emit, and report the end of a run.</summary>
    internal void Simulate(float deltaTime)
    {
        if (_particles.Count > 0) StepParticles(deltaTime);
        if (_emitting) StepEmission(deltaTime);
        if (_runPending && !IsAlive && !(WaitForChildren && AnyChildAlive(Transform)))
        {
            _runPending = false;
            _playing = false;
            Stopped?.Invoke(this);
        }
    }

    private void PlaySelf()
    {
        if (_emitting) return;
        _elapsed = 0f;
        _emitCarry = 0f;
        _emitting = true;
        _playing = true;
        _runPending = true;
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        _playing = false;
        if (clear) _particles.Count = 0;
    }

    private void StepParticles(float dt)
    {
        var p = _particles;
        Vector3 gravity = Vector3.Zero;
        if (GravityModifier != 0f)
        {
            gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
            if (SimulationSpace == ParticleSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        }
        ColorGradient colors = ColorOverLifetime;
        FloatGradient sizes = SizeOverLifetime;
        // The buffer's arrays, held here: this loop runs over every live particle of the scene each frame.
        float[] ages = p.Ages, lifetimes = p.Lifetimes, startSizes = p.StartSizes, particleSizes = p.Sizes;
        Vector3[] velocities = p.Velocities, positions = p.Positions;
        Color[] startColors = p.StartColors, particleColors = p.Colors;
        Vector3 pull = gravity * dt;
        for (int i = 0; i < p.Count; i++)
        {
            float age = ages[i] + dt;
            float lifetime = lifetimes[i];
            if (age >= lifetime)
            {
                p.RemoveAt(i);
                i--;
                continue;
            }
            ages[i] = age;
            Vector3 v = velocities[i] + pull;
            velocities[i] = v;
            positions[i] += v * dt;
            float t = age / lifetime;
            particleSizes[i] = startSizes[i] * sizes.Evaluate(t);
            particleColors[i] = Multiply(startColors[i], colors.Evaluate(t));
        }
    }

    /// <summary>Emission over [elapsed, elapsed + dt): the rate, plus bursts whose time falls in the span.</summary>
    private void StepEmission(float dt)
    {
        float from = _elapsed;
        float to = from + dt;
        while (true)
        {
            bool ends = to >= _duration;
            float spanEnd = ends ? _duration : to;
            // The closing step of a one-shot run includes its end, so a burst at the duration still fires.
            EmitBursts(from, spanEnd, includeEnd: ends && !Loop);
            EmitRate(spanEnd - from);
            if (!ends)
            {
                _elapsed = to;
                return;
            }
            if (!Loop)
            {
                _elapsed = _duration;
                _emitting = false;
                return;
            }
            from = 0f;
            to -= _duration;
        }
    }

    private void EmitBursts(float from, float to, bool includeEnd)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time >= from && (b.Time < to || (includeEnd && b.Time <= to))) Emit(b.Count);
        }
    }

    private void EmitRate(float seconds)
    {
        if (RateOverTime <= 0f || seconds <= 0f) return;
        _emitCarry += RateOverTime * seconds;
        int count = (int)_emitCarry;
        _emitCarry -= count;
        if (count > 0) Emit(count);
    }

    private void SampleShape(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomUnitVector(random);
                position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
                break;
            case ParticleShape.Cone:
                Vector2 disc = RandomInUnitDisc(random);
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89.9f) * MathX.Deg2Rad);
                position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            default:
                position = Vector3.Zero;
                direction = RandomUnitVector(random);
                break;
        }
    }

    private static Vector3 RandomUnitVector(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector2 RandomInUnitDisc(GameRandom random)
    {
        float r = MathF.Sqrt(random.Value);
        float angle = random.Range(0f, MathF.Tau);
        return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// The system's own generator, seeded once from the run's cosmetic one: emission stays deterministic
    /// for a seed, and neither retuning an effect nor making it earlier (a pool filled ahead) shifts the
    /// random numbers the game itself draws.
    /// </summary>
    private GameRandom Random => _random ??= new GameRandom(Runtime.CosmeticRandom.Range(int.MinValue, int.MaxValue));

    protected internal override void OnCreated() => _ = Random;

    private enum ChildAction { Play, Stop, Clear }

    private static void ForEachChild(Transform parent, ChildAction action, bool clear)
    {
        for (int c = 0; c < parent.ChildCount; c++)
        {
            var child = parent.GetChild(c);
            var components = child.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ParticleSystem ps || ps.IsDestroyed) continue;
                switch (action)
                {
                    case ChildAction.Play: ps.PlaySelf(); break;
                    case ChildAction.Stop: ps.StopSelf(clear); break;
                    case ChildAction.Clear: ps._particles.Count = 0; break;
                }
            }
            ForEachChild(child, action, clear);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (int c = 0; c < parent.ChildCount; c++)
        {
            var child = parent.GetChild(c);
            if (!child.SceneObject.ActiveInHierarchy) continue;
            var components = child.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ParticleSystem { IsDestroyed: false, IsActiveAndEnabled: true } ps && ps.IsAlive) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    protected override Bounds ComputeWorldBounds()
    {
        var p = _particles;
        if (p.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        float largest = 0f;
        bool local = SimulationSpace == ParticleSpace.Local;
        for (int i = 0; i < p.Count; i++)
        {
            Vector3 pos = local ? Transform.TransformPoint(p.Positions[i]) : p.Positions[i];
            min = Vector3.Min(min, pos);
            max = Vector3.Max(max, pos);
            largest = MathF.Max(largest, p.Sizes[i]);
        }
        return Bounds.FromMinMax(min, max).Expand(largest * 0.5f);
    }
}
