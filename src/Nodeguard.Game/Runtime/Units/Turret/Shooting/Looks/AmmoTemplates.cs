/*
 * Turns a turret's data and its ShootingLook into a template whose callback assembles one shot.
 * Create captures the look and the ammo speed, and Build picks a shape by fire mode: solid parts
 * with a trail, a two-line beam, or one jagged line. Materials and meshes come from the captured
 * look, so builds share them, while objects, components and the ammo action are made anew each
 * time. Order matters for beams and bolts, because the components that animate them read the
 * line's settings when they are created.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Units.Turrets.Building;
using Nodeguard.Game.Runtime.Units.Turrets.Shooting.Ammo;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// The ammunition of each weapon family, modelled along +z (projectiles turn to face their target):
/// a cluster of pellets in the race's shape for shotguns, a glowing tracer for machine guns, a rocket
/// with a smoke trail and an exhaust for launchers, a banded shell for cannons and a sparking orb for
/// electric guns; a throbbing beam for lasers and a jagged, flickering bolt for lightning.
/// </summary>
public static class AmmoTemplates
{
    /// <summary>The bolt's line widths are scaled by its "_Width" (10 on the first bolt).</summary>
    public const float BoltWidth = 0.034f;

    /// <summary>
    /// The speed is read here, once, so a later change to the data does not reach shots built from
    /// this template. Null arguments throw here rather than later inside the build callback.
    /// </summary>
    public static Template Create(TurretData data, ShootingLook look)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(look);
        string name = "Ammo " + look.Code;
        float speed = data.AmmoSpeed;
        return new Template(name, rt => Build(rt, name, look, speed));
    }

    /// <summary>
    /// The fire mode alone chooses the action and the kind of shape; the weapon family only matters
    /// further down, in BuildProjectile. Any mode other than laser or lightning becomes a
    /// projectile, and only that action takes the ammo speed.
    /// </summary>
    private static SceneObject Build(EngineRuntime rt, string name, ShootingLook look, float ammoSpeed)
    {
        SceneObject root = rt.CreateObject(name);
        IAmmoAction action;
        switch (look.FireMode)
        {
            case FireMode.Laser:
                BuildBeam(rt, root, look);
                action = new AmmoActionLaser();
                break;
            case FireMode.Lightning:
                BuildBolt(root, look);
                action = new AmmoActionLightning();
                break;
            default:
                BuildProjectile(rt, root, look);
                action = new AmmoActionProjectile { _ammoSpeed = ammoSpeed };
                break;
        }
        root.AddComponent<ShootingAmmo>(a =>
        {
            a._ammoAction = action;
            a._impactPoint = ImpactPoint.Surface;
        });
        return root;
    }

    private static void BuildProjectile(EngineRuntime rt, SceneObject root, ShootingLook look)
    {
        float s = look.Scale;
        Transform t = root.Transform;
        switch (look.Weapon)
        {
            // All five pellets hang on one root, so they fly as one shot with one trail. Their z
            // offsets are zero or negative, which leaves the first pellet in front.
            case TurretWeapon.Shotgun:
                Vector3[] spread =
                {
                    new(0f, 0f, 0f), new(0.1f, 0.05f, -0.06f), new(-0.1f, 0.04f, -0.1f), new(0.04f, -0.1f, -0.14f), new(-0.05f, -0.07f, -0.04f),
                };
                // Each pellet is yawed 37 degrees more than the last (0, 37, 74, 111, 148), so the
                // copies of one mesh do not look aligned.
                for (int i = 0; i < spread.Length; i++)
                    TurretTemplates.Part(rt, "Pellet" + i, t, look.RaceMesh, look.Hot, spread[i] * s, Vector3.One * (0.1f * s), MathX.Euler(0f, 37f * i, 0f));
                Trail(root, look.Streak, 0.07f, 0.2f * s, 0f, look.Edge.WithAlpha(0.7f));
                break;
            case TurretWeapon.MachineGun:
                Tube(rt, "Tracer", t, look, look.Hot, Vector3.Zero, 0.05f * s, 0.32f * s);
                // The tip's offset is half the tracer's 0.32 length, which puts it at the front
                // end; change the two together.
                TurretTemplates.Part(rt, "Tip", t, look.Sphere, look.Hot, new Vector3(0f, 0f, 0.16f * s), Vector3.One * (0.08f * s));
                Trail(root, look.Streak, 0.1f, 0.07f * s, 0f, look.Edge.WithAlpha(0.8f));
                break;
            case TurretWeapon.Launcher:
                Tube(rt, "Body", t, look, look.Shell, Vector3.Zero, 0.13f * s, 0.36f * s);
                // Pyramids and droplets are tipped a quarter turn about x so that their y axis
                // points along the flight, as Tube does with the cylinder. Cubes and spheres need
                // no turn.
                TurretTemplates.Part(rt, "Nose", t, look.RaceMesh, look.Hot, new Vector3(0f, 0f, 0.22f * s), Vector3.One * (0.13f * s),
                    look.Race is TurretRace.Pyramid or TurretRace.Droplet ? MathX.Euler(90f, 0f, 0f) : Quaternion.Identity);
                // Two flat plates crossed through the body make four fins: 0.3 across against a
                // body of 0.13, each stands out by 0.085 before scaling.
                TurretTemplates.Part(rt, "FinH", t, look.Cube, look.Shell, new Vector3(0f, 0f, -0.15f * s), new Vector3(0.3f, 0.02f, 0.1f) * s);
                TurretTemplates.Part(rt, "FinV", t, look.Cube, look.Shell, new Vector3(0f, 0f, -0.15f * s), new Vector3(0.02f, 0.3f, 0.1f) * s);
                TurretTemplates.Part(rt, "Flame", t, look.Sphere, look.Hot, new Vector3(0f, 0f, -0.22f * s), new Vector3(0.09f, 0.09f, 0.18f) * s);
                // Smoke spreads with age, so this trail widens from 0.12 to 0.34, where the others
                // taper to nothing.
                Trail(root, look.SmokeStreak, 0.5f, 0.12f * s, 0.34f * s, look.Smoke.WithAlpha(0.55f));
                // The half turn about y points the child's +z backwards, so the exhaust cone
                // sprays away from the flight.
                SceneObject exhaust = TurretTemplates.Child(rt, "Exhaust", t, new Vector3(0f, 0f, -0.24f * s), null, MathX.Euler(0f, 180f, 0f));
                ShotParticles.Stream(exhaust, look.Spark, 70f, ParticleShape.Cone, 14f,
                    new FloatRange(0.1f, 0.22f), new FloatRange(0.6f, 1.4f), new FloatRange(0.12f * s, 0.22f * s), look.Edge);
                break;
            case TurretWeapon.Cannon:
                TurretTemplates.Part(rt, "Shell", t, look.Sphere, look.Shell, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.3f) * s);
                Tube(rt, "Band", t, look, look.Hot, new Vector3(0f, 0f, 0.02f * s), 0.21f * s, 0.04f * s);
                TurretTemplates.Part(rt, "Glow", t, look.Sphere, look.Hot, new Vector3(0f, 0f, -0.14f * s), Vector3.One * (0.09f * s));
                Trail(root, look.Streak, 0.16f, 0.2f * s, 0f, look.Edge.WithAlpha(0.6f));
                break;
            default:
                TurretTemplates.Part(rt, "Core", t, look.Sphere, look.Hot, Vector3.Zero, Vector3.One * (0.16f * s));
                TurretTemplates.Part(rt, "Halo", t, look.Sphere, look.Halo, Vector3.Zero, Vector3.One * (0.32f * s));
                SceneObject sparks = TurretTemplates.Child(rt, "Sparks", t, Vector3.Zero);
                ShotParticles.Stream(sparks, look.Spark, 45f, ParticleShape.Sphere, 0.15f * s,
                    new FloatRange(0.08f, 0.16f), new FloatRange(0.8f, 1.8f), new FloatRange(0.06f * s, 0.1f * s), look.Core, sizeEnd: 0f, world: false);
                Trail(root, look.Streak, 0.14f, 0.22f * s, 0f, look.Edge.WithAlpha(0.6f));
                break;
        }
    }

    /// <summary>A wide throbbing beam with a thin white-hot core inside it.</summary>
    private static void BuildBeam(EngineRuntime rt, SceneObject root, ShootingLook look)
    {
        float s = look.Scale;
        LineRenderer beam = root.AddComponent<LineRenderer>(l => Line(l, look.Beam, 0.34f * s, 0.24f * s, look.Edge.WithAlpha(0.9f), look.Edge.WithAlpha(0.7f)));
        SceneObject coreObject = rt.CreateObject("Core", root.Transform);
        LineRenderer core = coreObject.AddComponent<LineRenderer>(l => Line(l, look.Beam, 0.1f * s, 0.08f * s, look.Core, look.Core.WithAlpha(0.85f)));
        // Added after both lines have their widths, because the pulse records those as its resting
        // widths on creation. The swing stays within 0.7 and 1.3 of them: at scale 0.85 the beam's
        // start width is 0.289 and moves between about 0.202 and 0.376.
        root.AddComponent<LaserBeamPulse>(p =>
        {
            p._beam = beam;
            p._core = core;
        });
    }

    /// <summary>A bolt of jagged segments, white-hot where it leaves and in the glow colour where it lands.</summary>
    private static void BuildBolt(SceneObject root, ShootingLook look)
    {
        // The line must exist before LightningBolt is added: the bolt looks for it on the same
        // object and keeps its colours as the base for flickering. Without it the bolt would add a
        // line of its own, lacking this material and these widths.
        root.AddComponent<LineRenderer>(l => Line(l, look.Beam, BoltWidth * look.Scale, BoltWidth * 0.65f * look.Scale, look.Core, look.Edge));
        root.AddComponent<LightningBolt>();
    }

    private static void Line(LineRenderer line, Material material, float start, float end, Color startColor, Color endColor)
    {
        line.Material = material;
        line.CastShadows = false;
        // Points are world positions; LaserBeamPulse relies on this when it copies the beam's
        // world ends into the core.
        line.UseWorldSpace = true;
        // Two points are enough for a straight beam; LightningBolt raises the count to its
        // segments plus one, 10 by default.
        line.PositionCount = 2;
        line.StartWidth = start;
        line.EndWidth = end;
        line.StartColor = startColor;
        line.EndColor = endColor;
        // Lines start hidden. The beam's core follows the beam's Enabled flag each frame, and a
        // bolt does not flicker until its line is enabled.
        line.Enabled = false;
    }

    /// <summary>
    /// Widths arrive already scaled by the caller. The colour's alpha applies only at the fresh end
    /// and fades to zero at the old one.
    /// </summary>
    private static void Trail(SceneObject obj, Material material, float lifetime, float startWidth, float endWidth, Color color)
    {
        obj.AddComponent<TrailRenderer>(trail =>
        {
            trail.Material = material;
            trail.CastShadows = false;
            trail.Lifetime = lifetime;
            trail.MinVertexDistance = 0.04f;
            trail.StartWidth = startWidth;
            trail.EndWidth = endWidth;
            trail.StartColor = color;
            trail.EndColor = color.WithAlpha(0f);
            trail.Capacity = 32;
        });
    }

    /// <summary>A round rod along +z (the built-in cylinder stands along y).</summary>
    private static void Tube(EngineRuntime rt, string name, Transform parent, ShootingLook look, Material material,
        Vector3 center, float diameter, float length) =>
        TurretTemplates.Part(rt, name, parent, look.Cylinder, material, center, new Vector3(diameter, length, diameter), MathX.Euler(90f, 0f, 0f));
}
