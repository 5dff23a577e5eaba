/*
 * Builds the particle effect shown where a shot lands, as a template made from a turret's data and
 * its ShootingLook. Create settles the name and the sound, then hands Build to ShotEffectTemplates
 * as the callback that adds the particles. Build puts the main flash or glow on the root and
 * further layers on named children. Lasers get continuous streams, while the other families get
 * bursts.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Units.Turrets.Building;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// The impact of each weapon family, facing +z (back towards the turret): puffs and sparks for shotguns,
/// a spark for machine guns, a fireball with smoke and debris for launchers, a blast with sparks for
/// cannons, a crackle of arcs for electric guns and lightning. A laser's impact is a steady spray of sparks
/// on the target's surface, held for as long as the beam, and silent: the beam's hum carries it. The other
/// impacts play the kind's hit sound.
/// </summary>
public static class ImpactTemplates
{
    public static Template Create(TurretData data, ShootingLook look)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(look);
        string name = "Impact " + look.Code;
        // Silence is decided by fire mode, while Build chooses particles by weapon, so a new kind
        // of laser has to agree in both.
        AudioId audio = look.FireMode == FireMode.Laser ? AudioId.None : data.ImpactAudio;
        return ShotEffectTemplates.Create<ShootingImpactEffect>(name, audio, look, Build);
    }

    private static void Build(EngineRuntime rt, SceneObject root, ShootingLook look)
    {
        float s = look.Scale;
        switch (look.Weapon)
        {
            case TurretWeapon.Laser:
                // This glow barely moves and stays with the root (world: false), so it follows as
                // the impact is re-placed along the target.
                ShotParticles.Stream(root, look.Spark, 24f, ParticleShape.Sphere, 0.03f,
                    new FloatRange(0.08f, 0.14f), new FloatRange(0f, 0.2f), new FloatRange(0.35f * s, 0.5f * s), look.Core, sizeEnd: 0.4f, world: false);
                ShotParticles.Stream(ShotEffectTemplates.Child(rt, root, "Sparks"), look.Spark, 40f, ParticleShape.Cone, 55f,
                    new FloatRange(0.1f, 0.25f), new FloatRange(1.5f, 3.5f), new FloatRange(0.05f * s, 0.08f * s), look.Edge, sizeEnd: 0f, gravity: 0.6f);
                break;
            case TurretWeapon.Shotgun:
                ShotParticles.Burst(root, look.Spark, 6, ParticleShape.Sphere, 0.18f * s,
                    new FloatRange(0.12f, 0.25f), new FloatRange(0.2f, 0.6f), new FloatRange(0.2f * s, 0.32f * s), look.Edge, sizeEnd: 0.3f, world: false);
                Sparks(rt, root, look, 10, 50f, 2f, 4.5f, 0.5f);
                break;
            case TurretWeapon.MachineGun:
                ShotParticles.Burst(root, look.Spark, 1, ParticleShape.Point, 0f,
                    new FloatRange(0.05f, 0.08f), 0f, 0.45f * s, look.Core, sizeEnd: 1.3f, world: false);
                Sparks(rt, root, look, 5, 45f, 2f, 4f, 0.5f);
                break;
            case TurretWeapon.Launcher:
            case TurretWeapon.Cannon:
                // Rockets and shells share these layers and differ in numbers: a rocket has the
                // bigger fireball and more fire and smoke, a shell has more sparks (14 against 8)
                // with a higher top speed.
                bool rocket = look.Weapon == TurretWeapon.Launcher;
                ShotParticles.Burst(root, look.Spark, rocket ? 3 : 2, ParticleShape.Sphere, 0.05f,
                    new FloatRange(0.12f, 0.18f), new FloatRange(0f, 0.3f), new FloatRange((rocket ? 1.2f : 1f) * s, (rocket ? 1.5f : 1.25f) * s),
                    look.Core, sizeEnd: 1.6f, world: false);
                ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Fire"), look.Spark, rocket ? 18 : 10, ParticleShape.Sphere, 0.15f * s,
                    new FloatRange(0.2f, 0.4f), new FloatRange(1f, 3f), new FloatRange(0.22f * s, 0.4f * s), look.Edge, sizeEnd: 0.3f);
                // Negative gravity lets the smoke rise slowly while it swells to twice its size;
                // the sparks below get positive gravity and fall.
                ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Smoke"), look.Fume, rocket ? 8 : 5, ParticleShape.Sphere, 0.25f * s,
                    new FloatRange(0.6f, 1f), new FloatRange(0.3f, 0.9f), new FloatRange(0.3f * s, 0.5f * s), look.Smoke, sizeEnd: 2f, gravity: -0.06f);
                Sparks(rt, root, look, rocket ? 8 : 14, rocket ? 70f : 60f, 2.5f, rocket ? 5f : 6f, 1f);
                break;
            // Covers electric guns and lightning, and any weapon not named above. Lightning only
            // enlarges the flash and adds arcs: at scale 1.2 its flash measures 1.02 to 1.26,
            // against 0.78 to 0.96 for an electric gun.
            default:
                bool bolt = look.Weapon == TurretWeapon.Lightning;
                ShotParticles.Burst(root, look.Spark, 2, ParticleShape.Point, 0f,
                    new FloatRange(0.08f, 0.12f), 0f, new FloatRange((bolt ? 0.85f : 0.65f) * s, (bolt ? 1.05f : 0.8f) * s), look.Core, sizeEnd: 1.3f, world: false);
                ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Arcs"), look.Spark, bolt ? 18 : 14, ParticleShape.Sphere, 0.06f * s,
                    new FloatRange(0.06f, 0.16f), new FloatRange(2f, 4f), new FloatRange(0.05f * s, 0.09f * s), look.Core, sizeEnd: 0f);
                // Lifetime, speed and size are single values instead of ranges, so the ten
                // particles keep pace and read as one expanding ring, travelling about 0.225 units
                // (1.5 for 0.15 seconds).
                ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Ring"), look.Spark, 10, ParticleShape.Sphere, 0.05f,
                    0.15f, 1.5f, 0.09f * s, look.Edge, sizeEnd: 0.2f);
                break;
        }
    }

    /// <summary>
    /// Adds the spark cone as its own child, leaving the root's flash alone. Only the particle size
    /// follows the look's scale; count, angle, speeds and gravity are used as passed, so they are
    /// the same at every rank.
    /// </summary>
    private static void Sparks(EngineRuntime rt, SceneObject root, ShootingLook look, int count, float angle, float minSpeed, float maxSpeed, float gravity) =>
        ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Sparks"), look.Spark, count, ParticleShape.Cone, angle,
            new FloatRange(0.1f, 0.25f), new FloatRange(minSpeed, maxSpeed), new FloatRange(0.05f * look.Scale, 0.09f * look.Scale), look.Edge, sizeEnd: 0f, gravity: gravity);
}
