/*
 * Sets up particle systems for shots, adding one to the given object per call and returning it.
 * Burst and Stream run Common first for look, shape and motion, then set the emission timing that
 * tells them apart. Nothing plays on its own here, since Common turns PlayOnAwake off; starting
 * the system is left to the caller's side.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Rendering.Particles;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>The particle systems shots are made of: one-shot bursts and steady streams, set up in one call each.</summary>
internal static class ShotParticles
{
    /// <summary>A short burst of <paramref name="count"/> particles at the start of a run.</summary>
    public static ParticleSystem Burst(SceneObject obj, Material material, int count, ParticleShape shape, float radiusOrAngle,
        FloatRange lifetime, FloatRange speed, FloatRange size, Color color, float sizeEnd = 0.2f, bool world = true, float gravity = 0f)
    {
        return obj.AddComponent<ParticleSystem>(p =>
        {
            Common(p, material, shape, radiusOrAngle, lifetime, speed, size, color, sizeEnd, world, gravity);
            p.Loop = false;
            p.Duration = 0.05f;
            // With no steady rate, the burst at time 0 is the only emission.
            p.RateOverTime = 0f;
            p.AddBurst(0f, count);
            p.MaxParticles = Math.Max(8, count);
        });
    }

    /// <summary>A steady stream of <paramref name="rate"/> particles a second while it plays.</summary>
    public static ParticleSystem Stream(SceneObject obj, Material material, float rate, ParticleShape shape, float radiusOrAngle,
        FloatRange lifetime, FloatRange speed, FloatRange size, Color color, float sizeEnd = 0.2f, bool world = true, float gravity = 0f)
    {
        return obj.AddComponent<ParticleSystem>(p =>
        {
            Common(p, material, shape, radiusOrAngle, lifetime, speed, size, color, sizeEnd, world, gravity);
            p.Loop = true;
            p.Duration = 1f;
            p.RateOverTime = rate;
            // Room for the particles alive at once, which is rate times the longest lifetime, plus
            // 4 spare and never under 8: 30 a second for up to 0.5 s gives 15 + 4 = 19, while 5 a
            // second gives 3 + 4 = 7, raised to 8.
            p.MaxParticles = Math.Max(8, (int)MathF.Ceiling(rate * lifetime.Max) + 4);
        });
    }

    private static void Common(ParticleSystem p, Material material, ParticleShape shape, float radiusOrAngle,
        FloatRange lifetime, FloatRange speed, FloatRange size, Color color, float sizeEnd, bool world, float gravity)
    {
        p.Material = material;
        p.PlayOnAwake = false;
        p.Shape = shape;
        // One argument serves both cases: a cone reads it as its angle and gets a fixed narrow
        // mouth, any other shape reads it as its radius.
        if (shape == ParticleShape.Cone)
        {
            p.ShapeAngle = radiusOrAngle;
            p.ShapeRadius = 0.02f;
        }
        else
        {
            p.ShapeRadius = radiusOrAngle;
        }
        p.StartLifetime = lifetime;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartColor = color;
        p.ColorOverLifetime = ColorGradient.Fade();
        p.SizeOverLifetime = new FloatGradient(1f, sizeEnd);
        p.SimulationSpace = world ? ParticleSpace.World : ParticleSpace.Local;
        p.GravityModifier = gravity;
    }
}
