using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Turrets.Building;

/// <summary>
/// The weapon on a turret's head, pointing along the head's +z, made of the race's shapes: a short wide
/// barrel for shotguns, twin thin barrels for machine guns, a pod of four tubes for launchers, a long
/// barrel with a muzzle ring for cannons, a needle with a glowing crystal for lasers, a coil under a
/// glowing orb for lightning, and twin prongs round an orb for electric guns.
/// </summary>
internal static class TurretWeaponBuilder
{
    /// <summary>Height of the barrels on the head.</summary>
    private const float Muzzle = 0.32f;

    /// <summary>Builds the weapon and returns the point shots start from.</summary>
    public static Transform Build(EngineRuntime rt, Transform head, TurretLook look)
    {
        SceneObject weapon = TurretTemplates.Child(rt, "Weapon", head, Vector3.Zero);
        Transform w = weapon.Transform;
        Vector3 fire;
        switch (look.Weapon)
        {
            case TurretWeapon.Shotgun:
                Tube(rt, "Barrel", w, look, look.Trim, new Vector3(0f, Muzzle, 0.62f), 0.34f, 0.45f);
                Tube(rt, "BarrelMouth", w, look, look.Glow, new Vector3(0f, Muzzle, 0.86f), 0.26f, 0.04f);
                fire = new Vector3(0f, Muzzle, 0.9f);
                break;
            case TurretWeapon.MachineGun:
                foreach (float side in new[] { -1f, 1f })
                    Tube(rt, side < 0f ? "BarrelLeft" : "BarrelRight", w, look, look.Trim, new Vector3(side * 0.14f, Muzzle, 0.72f), 0.13f, 0.7f);
                Tube(rt, "Receiver", w, look, look.Glow, new Vector3(0f, Muzzle, 0.44f), 0.42f, 0.1f);
                fire = new Vector3(0f, Muzzle, 1.08f);
                break;
            case TurretWeapon.Launcher:
                TurretTemplates.Part(rt, "Pod", w, look.Race == TurretRace.Sphere || look.Race == TurretRace.Droplet ? look.Sphere : look.Cube,
                    look.Trim, new Vector3(0f, Muzzle + 0.05f, 0.55f), new Vector3(0.7f, 0.5f, 0.5f));
                for (int i = 0; i < 4; i++)
                {
                    float x = (i % 2 == 0 ? -1f : 1f) * 0.15f, y = (i < 2 ? -1f : 1f) * 0.11f;
                    Tube(rt, "Tube" + i, w, look, look.Glow, new Vector3(x, Muzzle + 0.05f + y, 0.82f), 0.12f, 0.06f);
                }
                fire = new Vector3(0f, Muzzle + 0.05f, 0.86f);
                break;
            case TurretWeapon.Cannon:
                Tube(rt, "Barrel", w, look, look.Trim, new Vector3(0f, Muzzle, 0.85f), 0.3f, 1.0f);
                Tube(rt, "MuzzleRing", w, look, look.Glow, new Vector3(0f, Muzzle, 1.32f), 0.42f, 0.12f);
                Tube(rt, "Breech", w, look, look.Body, new Vector3(0f, Muzzle, 0.42f), 0.46f, 0.18f);
                fire = new Vector3(0f, Muzzle, 1.4f);
                break;
            case TurretWeapon.Laser:
                Tube(rt, "Needle", w, look, look.Trim, new Vector3(0f, Muzzle, 0.8f), 0.1f, 0.9f);
                foreach (float side in new[] { -1f, 1f })
                {
                    TurretTemplates.Part(rt, side < 0f ? "VaneLeft" : "VaneRight", w, look.Pyramid, look.Body,
                        new Vector3(side * 0.16f, Muzzle, 0.62f), new Vector3(0.05f, 0.5f, 0.22f), MathX.Euler(90f, 0f, side * 20f));
                }
                TurretTemplates.Part(rt, "Crystal", w, look.Pyramid, look.Glow, new Vector3(0f, Muzzle, 1.32f),
                    new Vector3(0.2f, 0.26f, 0.2f), MathX.Euler(90f, 0f, 0f));
                fire = new Vector3(0f, Muzzle, 1.46f);
                break;
            case TurretWeapon.Lightning:
                TurretTemplates.Part(rt, "Rod", w, look.Cylinder, look.Trim, new Vector3(0f, 0.85f, 0.12f), new Vector3(0.09f, 0.7f, 0.09f));
                for (int i = 0; i < 3; i++)
                {
                    TurretTemplates.Part(rt, "Coil" + i, w, look.Cylinder, look.Glow, new Vector3(0f, 0.68f + 0.14f * i, 0.12f),
                        new Vector3(0.38f - 0.06f * i, 0.04f, 0.38f - 0.06f * i));
                }
                TurretTemplates.Part(rt, "Orb", w, look.Droplet, look.Glow, new Vector3(0f, 1.3f, 0.12f), new Vector3(0.3f, 0.36f, 0.3f));
                fire = new Vector3(0f, 1.3f, 0.12f);
                break;
            default:
                foreach (float side in new[] { -1f, 1f })
                    Tube(rt, side < 0f ? "ProngLeft" : "ProngRight", w, look, look.Trim, new Vector3(side * 0.2f, Muzzle, 0.8f), 0.1f, 0.8f);
                Tube(rt, "Capacitor", w, look, look.Body, new Vector3(0f, Muzzle, 0.45f), 0.5f, 0.16f);
                TurretTemplates.Part(rt, "Arc", w, look.Sphere, look.Glow, new Vector3(0f, Muzzle, 1.12f), new Vector3(0.24f, 0.24f, 0.24f));
                fire = new Vector3(0f, Muzzle, 1.12f);
                break;
        }
        return TurretTemplates.Child(rt, TurretTemplates.FirePointName, w, fire).Transform;
    }

    /// <summary>
    /// A tube along +z centred at <paramref name="center"/>: a box for cubes; round for the others, except
    /// that short pyramid flares keep the pointed shape (long pyramid tubes would read as spikes).
    /// </summary>
    private static void Tube(EngineRuntime rt, string name, Transform parent, TurretLook look, Material material,
        Vector3 center, float diameter, float length)
    {
        if (look.Race == TurretRace.Cube)
        {
            TurretTemplates.Part(rt, name, parent, look.Cube, material, center, new Vector3(diameter, diameter, length));
            return;
        }
        Mesh mesh = look.Race == TurretRace.Pyramid && length <= 0.2f ? look.Pyramid : look.Cylinder;
        TurretTemplates.Part(rt, name, parent, mesh, material, center, new Vector3(diameter, length, diameter), MathX.Euler(90f, 0f, 0f));
    }
}
