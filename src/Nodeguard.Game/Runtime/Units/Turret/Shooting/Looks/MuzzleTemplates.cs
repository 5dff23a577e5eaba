using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Turrets.Building;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Effects;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// The muzzle of each weapon family, facing +z (towards the target): a flash with a cone of sparks for
/// guns, wide for shotguns and narrow for machine guns, with a puff of smoke for launchers and cannons;
/// a crackle of arcs for electric guns and lightning; a steady glow at a laser's tip. A laser's glow loops
/// with its humming sound; the others are bursts, played again at every shot.
/// </summary>
public static class MuzzleTemplates
{
    public static Template Create(TurretData data, ShootingLook look)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(look);
        string name = "Muzzle " + look.Code;
        return ShotEffectTemplates.Create<ShootingMuzzleEffect>(name, data.MuzzleAudio, look, Build);
    }

    private static void Build(EngineRuntime rt, SceneObject root, ShootingLook look)
    {
        float s = look.Scale;
        switch (look.Weapon)
        {
            case TurretWeapon.Laser:
                ShotParticles.Stream(root, look.Spark, 26f, ParticleShape.Sphere, 0.02f,
                    new FloatRange(0.12f, 0.22f), new FloatRange(0f, 0.1f), new FloatRange(0.26f * s, 0.36f * s), look.Core, sizeEnd: 0.3f, world: false);
                ShotParticles.Stream(ShotEffectTemplates.Child(rt, root, "Motes"), look.Spark, 18f, ParticleShape.Sphere, 0.12f * s,
                    new FloatRange(0.12f, 0.22f), new FloatRange(0.2f, 0.6f), new FloatRange(0.05f * s, 0.08f * s), look.Edge, sizeEnd: 0f);
                return;
            case TurretWeapon.Lightning:
            case TurretWeapon.Electric:
                bool bolt = look.Weapon == TurretWeapon.Lightning;
                Flash(root, look, (bolt ? 0.55f : 0.38f) * s);
                ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Arcs"), look.Spark, bolt ? 16 : 10, ParticleShape.Sphere, 0.08f * s,
                    new FloatRange(0.06f, 0.14f), new FloatRange(1.5f, bolt ? 4f : 3.5f), new FloatRange(0.05f * s, 0.08f * s), look.Core, sizeEnd: 0f);
                return;
        }

        (float flash, float angle, int sparks, bool smoke) = look.Weapon switch
        {
            TurretWeapon.Shotgun => (0.5f, 28f, 12, false),
            TurretWeapon.MachineGun => (0.32f, 12f, 5, false),
            TurretWeapon.Launcher => (0.45f, 20f, 6, true),
            _ => (0.7f, 16f, 10, true),
        };
        Flash(root, look, flash * s);
        ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Sparks"), look.Spark, sparks, ParticleShape.Cone, angle,
            new FloatRange(0.08f, 0.18f), new FloatRange(3f, 7f), new FloatRange(0.06f * s, 0.1f * s), look.Edge, sizeEnd: 0.1f, gravity: 0.2f);
        if (smoke)
        {
            ShotParticles.Burst(ShotEffectTemplates.Child(rt, root, "Smoke"), look.Fume, look.Weapon == TurretWeapon.Cannon ? 8 : 5, ParticleShape.Cone, 25f,
                new FloatRange(0.35f, 0.7f), new FloatRange(0.4f, 1.2f), new FloatRange(0.2f * s, 0.35f * s), look.Smoke, sizeEnd: 2.2f, gravity: -0.05f);
        }
    }

    /// <summary>A few large, short-lived particles that swell: the flash itself, riding with the muzzle.</summary>
    private static void Flash(SceneObject obj, ShootingLook look, float size) =>
        ShotParticles.Burst(obj, look.Spark, 3, ParticleShape.Cone, 10f,
            new FloatRange(0.05f, 0.09f), new FloatRange(0f, 0.5f), new FloatRange(size * 0.8f, size), look.Core, sizeEnd: 1.4f, world: false);
}
