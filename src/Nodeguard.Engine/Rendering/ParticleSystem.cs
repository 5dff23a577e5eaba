using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Rendering;

/// <summary>How a particle is drawn.</summary>
public enum ParticleRenderMode
{
    Billboard,
    Mesh,
}

/// <summary>Emits particles; plain data for the renderer. Extended with emission and a stop report later.</summary>
public sealed class ParticleSystem : Component
{
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh each particle draws in <see cref="ParticleRenderMode.Mesh"/> mode.</summary>
    public Mesh? ParticleMesh { get; set; }
}
