using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Gas.Building;

/// <summary>
/// The shared materials and meshes of the miners and their balls, one set per built scene: brushed steel on
/// the board's slate, a hazard-yellow band, a tank of dark green gas, and the gas green of the lights and
/// balls. Per-miner light changes go through property blocks, so every miner shares these.
/// </summary>
public sealed class GasLook
{
    public static readonly Color SteelColor = new(0.42f, 0.46f, 0.52f);
    public static readonly Color DarkSteelColor = new(0.18f, 0.21f, 0.26f);
    public static readonly Color HazardColor = new(0.95f, 0.74f, 0.18f);
    public static readonly Color TankColor = new(0.16f, 0.42f, 0.26f);
    public static readonly Color GasColor = new(0.42f, 1f, 0.52f);

    public GasLook(GasMiningSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Steel = Lit("Gas.Steel", SteelColor);
        DarkSteel = Lit("Gas.DarkSteel", DarkSteelColor);
        Hazard = Lit("Gas.Hazard", HazardColor);
        Tank = Lit("Gas.Tank", TankColor, new Color(0.03f, 0.12f, 0.05f));
        Well = Lit("Gas.Well", new Color(0.08f, 0.22f, 0.12f), new Color(0.10f, 0.36f, 0.16f));

        // The top light and the level lights start dark; a lit one takes the activated colour from its block.
        Beacon = Lit("Gas.Beacon", new Color(0.75f, 0.9f, 0.8f), settings.ColorDefault);
        Indicator = Lit("Gas.Indicator", new Color(0.12f, 0.2f, 0.15f), Color.Black);

        BallShell = Lit("Gas.BallShell", GasColor, new Color(GasColor.R * 0.9f, GasColor.G * 0.9f, GasColor.B * 0.9f));
        BallCore = new Material("Gas.BallCore", Shader.Unlit);
        BallCore.SetColor("_BaseColor", new Color(0.85f, 1f, 0.88f));
        BallGlow = new Material("Gas.BallGlow", Shader.Particle) { BlendMode = BlendMode.Additive };
        BallTrail = new Material("Gas.BallTrail", Shader.Particle) { BlendMode = BlendMode.Additive };
        Label = new Material("Gas.Label", Shader.Text);
        Label.SetColor("_BaseColor", Color.White);
    }

    public Mesh Cube { get; } = Mesh.Of(BuiltInMesh.Cube);
    public Mesh Cylinder { get; } = Mesh.Of(BuiltInMesh.Cylinder);
    public Mesh Sphere { get; } = Mesh.Of(BuiltInMesh.Sphere);
    public Mesh Pyramid { get; } = Mesh.Of(BuiltInMesh.Pyramid);

    public Material Steel { get; }
    public Material DarkSteel { get; }
    public Material Hazard { get; }
    public Material Tank { get; }

    /// <summary>The gas showing in the well under the pump: a faint green, lit or not.</summary>
    public Material Well { get; }
    public Material Beacon { get; }
    public Material Indicator { get; }
    public Material BallShell { get; }
    public Material BallCore { get; }
    public Material BallGlow { get; }
    public Material BallTrail { get; }
    public Material Label { get; }

    private static Material Lit(string name, Color color, Color? emission = null)
    {
        var material = new Material(name, Shader.Lit);
        material.SetColor("_BaseColor", color);
        if (emission is { } glow) material.SetColor(GasMiner.EmissionColorProperty, glow);
        return material;
    }
}
