/*
 * Creates the board's materials in one go, in the constructor, from a fixed palette and the grid
 * spacing passed in. Three private helpers cover the recurring looks: plain lit, lit with
 * emission, and additive pane; the ground, path, countdown ring and text set up their own shaders.
 * MapBuilder makes one instance per build and hands its materials to the renderers. The properties
 * have no setters, but the materials themselves stay mutable, so changing one shows on every
 * renderer that shares it.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.Game.Runtime.Units.Maps.Building;

/// <summary>
/// The shared materials of the board, one set per built scene: every node pad shares one material, and
/// per-object changes go through property blocks. A cool slate ground, a lighter path, teal accents for
/// what the player builds on and a warm red for the exit.
/// </summary>
public sealed class MapMaterials
{
    public static readonly Color GroundColor = new(0.11f, 0.13f, 0.17f);
    public static readonly Color GridLineColor = new(0.19f, 0.24f, 0.31f);
    public static readonly Color BoardEdgeColor = new(0.07f, 0.08f, 0.11f);
    public static readonly Color PathColor = new(0.30f, 0.34f, 0.42f);
    public static readonly Color PathHighlightColor = new(0.36f, 0.82f, 1f);
    public static readonly Color PadColor = new(0.23f, 0.28f, 0.35f);
    /// <summary>
    /// Feeds the indicator, the countdown ring and the entry pane, so a change here recolours all
    /// three together.
    /// </summary>
    public static readonly Color AccentColor = new(0.27f, 0.85f, 0.82f);
    public static readonly Color GateColor = new(0.36f, 0.42f, 0.52f);
    public static readonly Color ExitColor = new(0.95f, 0.30f, 0.32f);
    public static readonly Color ExitFrameColor = new(0.42f, 0.20f, 0.24f);

    public MapMaterials(float gridSpacing)
    {
        Ground = new Material("Map.Ground", Shader.Grid);
        Ground.SetColor("_BaseColor", GroundColor);
        Ground.SetColor("_GridColor", GridLineColor);
        // MapBuilder passes the X size of a grid cell, so the drawn lines follow the cells only
        // along an axis where the cells have that size.
        Ground.SetFloat("_GridSpacing", gridSpacing);

        BoardEdge = Lit("Map.BoardEdge", BoardEdgeColor);

        Path = new Material("Map.Path", Shader.Path);
        Path.SetColor("_BaseColor", PathColor);
        Path.SetColor("_HighlightColor", PathHighlightColor);

        Pad = Lit("Map.NodePad", PadColor);
        // Shared by the turret nodes' centre discs and the glowing strips of the entry gate.
        Indicator = Glow("Map.NodeIndicator", AccentColor);
        Gate = Lit("Map.Gate", GateColor);

        CountdownRing = new Material("Map.CountdownRing", Shader.Progress);
        CountdownRing.SetColor("_BaseColor", AccentColor);
        CountdownRing.SetColor("_BackColor", new Color(0f, 0f, 0f, 0.45f));
        // The back colour has an alpha of 0.45, which needs blending to let the ground show
        // through.
        CountdownRing.BlendMode = BlendMode.Transparent;

        CountdownText = new Material("Map.CountdownText", Shader.Text);
        CountdownText.SetColor("_BaseColor", Color.White);

        ExitFrame = Lit("Map.ExitFrame", ExitFrameColor);
        ExitPortal = Glow("Map.ExitPortal", ExitColor);
        ExitFloor = Lit("Map.ExitFloor", new Color(0.16f, 0.07f, 0.09f));
        ExitPane = Pane("Map.ExitPane", ExitColor);
        EnterPane = Pane("Map.EnterPane", AccentColor);
    }

    public Material Ground { get; }
    public Material BoardEdge { get; }
    public Material Path { get; }
    public Material Pad { get; }
    public Material Indicator { get; }
    public Material Gate { get; }
    public Material CountdownRing { get; }
    public Material CountdownText { get; }
    public Material ExitFrame { get; }
    public Material ExitPortal { get; }
    public Material ExitFloor { get; }

    /// <summary>The see-through glow filling a gate's opening.</summary>
    public Material ExitPane { get; }
    public Material EnterPane { get; }

    private static Material Pane(string name, Color color)
    {
        var material = new Material(name, Shader.Unlit) { BlendMode = BlendMode.Additive };
        // Additive blending adds this colour to what lies behind, so scaling it down, not alpha,
        // keeps the pane faint: a red of 0.95 becomes 0.3325.
        material.SetColor("_BaseColor", new Color(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f, 1f));
        return material;
    }

    private static Material Lit(string name, Color color)
    {
        var material = new Material(name, Shader.Lit);
        material.SetColor("_BaseColor", color);
        return material;
    }

    private static Material Glow(string name, Color color)
    {
        Material material = Lit(name, color);
        // Emission is added on top of the lit base colour at 80% of its strength: a green of 0.85
        // emits 0.68, so the part stays bright in shade.
        material.SetColor("_EmissionColor", new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f));
        return material;
    }
}
