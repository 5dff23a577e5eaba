using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Units.Turrets.Building;

namespace Nodeguard.Game.Runtime.Units.Turrets.Shooting.Looks;

/// <summary>
/// The look of one turret kind's shots, shared by every copy of its ammunition, muzzle and impact templates.
/// Guns (shotguns, machine guns, launchers, cannons) burn in fire colours touched by the rank's glow; energy
/// weapons (lasers, lightning, electric guns) shine in the rank's glow itself, with a white-hot core. Sizes
/// grow with the rank.
/// </summary>
public sealed class ShootingLook
{
    private static readonly Color FireCore = new(1f, 0.93f, 0.7f);
    private static readonly Color FireEdge = new(1f, 0.58f, 0.18f);
    private static readonly Color SmokeColor = new(0.62f, 0.62f, 0.66f, 0.5f);

    public ShootingLook(TurretData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Code = data.Code;
        Race = data.Race;
        Rank = data.Rank;
        FireMode = data.FireMode;
        Weapon = TurretWeapons.Of(data.Race, data.Rank);
        Scale = ScaleOf(data.Rank);
        RaceColor = data.RaceProperty.Color;
        Glow = TurretLook.GlowOf(data.Rank, data.Version);
        bool energy = IsEnergy(Weapon);
        Core = energy ? Color.Lerp(Glow, Color.White, 0.6f) : Color.Lerp(FireCore, Glow, 0.15f);
        Edge = energy ? Glow : Color.Lerp(FireEdge, Glow, 0.25f);
        Smoke = SmokeColor;

        string name = "Shot." + Code;
        Hot = new Material(name + ".Hot", Shader.Unlit);
        Hot.SetColor("_BaseColor", Core);
        Shell = new Material(name + ".Shell", Shader.Lit);
        Shell.SetColor("_BaseColor", Color.Lerp(RaceColor, new Color(0.15f, 0.16f, 0.2f), 0.45f));
        Shell.SetColor("_EmissionColor", new Color(RaceColor.R * 0.2f, RaceColor.G * 0.2f, RaceColor.B * 0.2f));
        Halo = new Material(name + ".Halo", Shader.Unlit) { BlendMode = BlendMode.Additive };
        Halo.SetColor("_BaseColor", Edge.WithAlpha(0.45f));
        Spark = new Material(name + ".Spark", Shader.Particle) { BlendMode = BlendMode.Additive };
        Fume = new Material(name + ".Smoke", Shader.Particle) { BlendMode = BlendMode.Transparent };
        Streak = new Material(name + ".Streak", Shader.Line) { BlendMode = BlendMode.Additive };
        SmokeStreak = new Material(name + ".SmokeStreak", Shader.Line) { BlendMode = BlendMode.Transparent };
        Beam = new Material(name + ".Beam", Shader.Line) { BlendMode = BlendMode.Additive };
    }

    public string Code { get; }
    public TurretRace Race { get; }
    public TurretRank Rank { get; }
    public FireMode FireMode { get; }
    public TurretWeapon Weapon { get; }

    /// <summary>Size factor: 0.85 at D up to 1.2 at SS.</summary>
    public float Scale { get; }

    public Color RaceColor { get; }

    /// <summary>The rank's glow (paler for later versions), as on the turret.</summary>
    public Color Glow { get; }

    /// <summary>The hottest colour: projectile bodies, flash centres, beam cores.</summary>
    public Color Core { get; }

    /// <summary>The fringe colour: sparks, trails, beams.</summary>
    public Color Edge { get; }

    public Color Smoke { get; }

    /// <summary>Unlit, in the core colour: glowing projectile parts.</summary>
    public Material Hot { get; }

    /// <summary>Lit casings of rockets and shells, in the race's colour.</summary>
    public Material Shell { get; }

    /// <summary>Additive glow round an orb.</summary>
    public Material Halo { get; }

    public Material Spark { get; }
    public Material Fume { get; }
    public Material Streak { get; }
    public Material SmokeStreak { get; }
    public Material Beam { get; }

    public Mesh Cube { get; } = Mesh.Of(BuiltInMesh.Cube);
    public Mesh Sphere { get; } = Mesh.Of(BuiltInMesh.Sphere);
    public Mesh Pyramid { get; } = Mesh.Of(BuiltInMesh.Pyramid);
    public Mesh Droplet { get; } = Mesh.Of(BuiltInMesh.Droplet);
    public Mesh Cylinder { get; } = Mesh.Of(BuiltInMesh.Cylinder);

    /// <summary>The race's own shape, for pellets and rocket noses.</summary>
    public Mesh RaceMesh => Race switch
    {
        TurretRace.Cube => Cube,
        TurretRace.Sphere => Sphere,
        TurretRace.Pyramid => Pyramid,
        _ => Droplet,
    };

    public static float ScaleOf(TurretRank rank) => 0.85f + 0.07f * (int)rank;

    public static bool IsEnergy(TurretWeapon weapon) => weapon is TurretWeapon.Laser or TurretWeapon.Lightning or TurretWeapon.Electric;
}
