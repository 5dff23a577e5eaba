namespace Nodeguard.Engine.Rendering.Particles;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, in every direction.</summary>
    Point,
    /// <summary>Inside a ball of the shape radius, outward from its centre.</summary>
    Sphere,
    /// <summary>From a disc of the shape radius, spreading by up to the shape angle around the forward axis.</summary>
    Cone,
}

/// <summary>Whether live particles move with their emitter.</summary>
public enum ParticleSpace
{
    /// <summary>Positions in the emitter's space: the particles travel with it.</summary>
    Local,
    /// <summary>Positions in the world: particles stay where they were born.</summary>
    World,
}
