using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Turrets.Building;

/// <summary>
/// The look of one turret kind, shared by every copy of its template: the race's body colour, a glow in
/// the rank's colour, a darker trim, the weapon family and the size, which grows with the rank.
/// Later versions of a kind glow paler, so two versions of a rank are told apart at a glance.
/// </summary>
public sealed class TurretLook
{
    private static readonly Color[] RankGlows =
    {
        new(0.80f, 0.86f, 0.92f), // D: steel
        new(0.35f, 0.95f, 0.50f), // C: green
        new(0.30f, 0.65f, 1.00f), // B: blue
        new(0.78f, 0.42f, 1.00f), // A: violet
        new(1.00f, 0.78f, 0.25f), // S: gold
        new(1.00f, 0.34f, 0.30f), // SS: crimson
    };

    public TurretLook(TurretData data)
    {
        Race = data.Race;
        Rank = data.Rank;
        Weapon = TurretWeapons.Of(data.Race, data.Rank);
        Scale = ScaleOf(data.Rank);
        BodyColor = data.RaceProperty.Color;
        GlowColor = GlowOf(data.Rank, data.Version);

        string code = data.Code;
        Body = new Material($"Turret.{code}.Body", Shader.Lit);
        Body.SetColor("_BaseColor", BodyColor);
        Trim = new Material($"Turret.{code}.Trim", Shader.Lit);
        Trim.SetColor("_BaseColor", Color.Lerp(BodyColor, new Color(0.12f, 0.13f, 0.16f), 0.65f));
        Glow = new Material($"Turret.{code}.Glow", Shader.Lit);
        Glow.SetColor("_BaseColor", GlowColor);
        Glow.SetColor("_EmissionColor", new Color(GlowColor.R * 0.9f, GlowColor.G * 0.9f, GlowColor.B * 0.9f));
        Spark = new Material($"Turret.{code}.Spark", Shader.Unlit) { BlendMode = BlendMode.Additive };
        Spark.SetColor("_BaseColor", GlowColor);
    }

    public TurretRace Race { get; }
    public TurretRank Rank { get; }
    public TurretWeapon Weapon { get; }

    /// <summary>Uniform scale of the model: 0.92 at D up to 1.27 at SS, so even a fresh turret fills much of its pad.</summary>
    public float Scale { get; }

    public Color BodyColor { get; }
    public Color GlowColor { get; }

    public Material Body { get; }
    public Material Trim { get; }
    public Material Glow { get; }
    public Material Spark { get; }

    public Mesh Cube { get; } = Mesh.Of(BuiltInMesh.Cube);
    public Mesh Sphere { get; } = Mesh.Of(BuiltInMesh.Sphere);
    public Mesh Pyramid { get; } = Mesh.Of(BuiltInMesh.Pyramid);
    public Mesh Droplet { get; } = Mesh.Of(BuiltInMesh.Droplet);
    public Mesh Cylinder { get; } = Mesh.Of(BuiltInMesh.Cylinder);

    /// <summary>The race's own shape: what bodies and barrels are made of.</summary>
    public Mesh RaceMesh => Race switch
    {
        TurretRace.Cube => Cube,
        TurretRace.Sphere => Sphere,
        TurretRace.Pyramid => Pyramid,
        _ => Droplet,
    };

    /// <summary>Tubes: boxy for cubes, drawn round for the others.</summary>
    public Mesh TubeMesh => Race == TurretRace.Cube ? Cube : Cylinder;

    public static float ScaleOf(TurretRank rank) => 0.92f + 0.07f * (int)rank;

    public static Color GlowOf(TurretRank rank, TurretVersion version)
    {
        Color glow = RankGlows[Math.Clamp((int)rank, 0, RankGlows.Length - 1)];
        return Color.Lerp(glow, Color.White, 0.22f * (int)version);
    }
}
