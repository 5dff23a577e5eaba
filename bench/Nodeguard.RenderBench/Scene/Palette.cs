/*
 * Builds the bench's materials in field initialisers, so constructing a Palette creates the whole
 * set and a second instance would create its own. Make is the common path: it sets the base
 * colour, then runs an optional callback for extra shader properties or a blend mode. Glow adds an
 * emission colour on top of that, while Race and Skin bundle several materials for one turret or
 * monster. The fields are readonly, but the materials are shared mutable objects, so changing one
 * affects whatever uses it.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.RenderBench.Scene;

/// <summary>The bench board's materials: the game's slate-and-teal look, four turret races and four monster skins.</summary>
internal sealed class Palette
{
    public readonly Material Ground = Make("Map.Ground", Shader.Grid, new Color(0.11f, 0.13f, 0.17f), m =>
    {
        m.SetColor("_GridColor", new Color(0.19f, 0.24f, 0.31f));
        m.SetFloat("_GridSpacing", 1f);
    });
    public readonly Material BoardEdge = Make("Map.BoardEdge", Shader.Lit, new Color(0.07f, 0.08f, 0.11f));
    public readonly Material Path = Make("Map.Path", Shader.Path, new Color(0.30f, 0.34f, 0.42f), m => m.SetColor("_HighlightColor", new Color(0.36f, 0.82f, 1f)));
    public readonly Material Pad = Make("Map.NodePad", Shader.Lit, new Color(0.23f, 0.28f, 0.35f));
    public readonly Material Gate = Make("Map.Gate", Shader.Lit, new Color(0.36f, 0.42f, 0.52f));
    public readonly Material EntryGlow = Glow("Map.NodeIndicator", new Color(0.27f, 0.85f, 0.82f));
    public readonly Material ExitPortal = Glow("Map.ExitPortal", new Color(0.95f, 0.30f, 0.32f));
    /// <summary>
    /// The back colour has alpha 0.45, so transparent blending is set with it to let the board show
    /// through the unfilled part.
    /// </summary>
    public readonly Material Ring = Make("Map.CountdownRing", Shader.Progress, new Color(0.27f, 0.85f, 0.82f), m =>
    {
        m.SetColor("_BackColor", new Color(0f, 0f, 0f, 0.45f));
        m.BlendMode = BlendMode.Transparent;
    });
    /// <summary>
    /// Only colours and blending are set here; the fill amount is left out because one material can
    /// serve many bars, each with its own value.
    /// </summary>
    public readonly Material HealthBar = Make("Monster.HealthBar", Shader.Progress, new Color(0.45f, 0.92f, 0.45f), m =>
    {
        m.SetColor("_BackColor", new Color(0.05f, 0.05f, 0.08f, 0.7f));
        m.BlendMode = BlendMode.Transparent;
    });
    public readonly Material Text = Make("Map.CountdownText", Shader.Text, Color.White);
    /// <summary>
    /// Additive blending adds the beam's colour to what is behind it, so overlapping beams brighten
    /// and draw order among them does not matter.
    /// </summary>
    public readonly Material Beam = Make("Ammo.Lightning", Shader.Line, new Color(0.55f, 0.8f, 1f), m => m.BlendMode = BlendMode.Additive);
    public readonly Material Spark = Make("Fx.Spark", Shader.Particle, Color.White, m => m.BlendMode = BlendMode.Additive);
    public readonly Material Smoke = Make("Fx.Smoke", Shader.Particle, new Color(0.8f, 0.82f, 0.9f), m => m.BlendMode = BlendMode.Transparent);
    public readonly Material Debris = Make("Fx.Debris", Shader.Lit, new Color(0.9f, 0.75f, 0.5f));

    /// <summary>Turret races: base, head and a glowing muzzle colour.</summary>
    public readonly (Material Body, Material Trim, Material Glow)[] Races =
    {
        Race("Cyan", new Color(0.16f, 0.55f, 0.66f), new Color(0.55f, 0.82f, 0.86f), new Color(0.35f, 0.95f, 1f)),
        Race("Amber", new Color(0.80f, 0.50f, 0.16f), new Color(0.92f, 0.76f, 0.46f), new Color(1f, 0.75f, 0.3f)),
        Race("Violet", new Color(0.44f, 0.30f, 0.74f), new Color(0.70f, 0.62f, 0.90f), new Color(0.75f, 0.5f, 1f)),
        Race("Coral", new Color(0.82f, 0.30f, 0.34f), new Color(0.94f, 0.66f, 0.62f), new Color(1f, 0.5f, 0.45f)),
    };

    /// <summary>Monster skins as four named materials each: body, decor, armor, glow.</summary>
    public readonly Material[][] Skins =
    {
        Skin(new Color(0.40f, 0.74f, 0.34f), new Color(0.86f, 0.95f, 0.50f), new Color(0.20f, 0.30f, 0.22f), new Color(1f, 0.95f, 0.45f)),
        Skin(new Color(0.88f, 0.34f, 0.30f), new Color(1.00f, 0.78f, 0.40f), new Color(0.36f, 0.16f, 0.16f), new Color(1f, 0.9f, 0.35f)),
        Skin(new Color(0.52f, 0.40f, 0.86f), new Color(0.55f, 0.95f, 0.95f), new Color(0.22f, 0.18f, 0.38f), new Color(0.5f, 1f, 0.9f)),
        Skin(new Color(0.95f, 0.64f, 0.24f), new Color(0.98f, 0.40f, 0.30f), new Color(0.40f, 0.26f, 0.14f), new Color(1f, 0.45f, 0.3f)),
    };

    /// <summary>
    /// The callback runs after the base colour is set, so it can add properties or override that
    /// colour; null leaves a plain material.
    /// </summary>
    private static Material Make(string name, Shader shader, Color color, Action<Material>? configure = null)
    {
        var m = new Material(name, shader);
        m.SetColor("_BaseColor", color);
        configure?.Invoke(m);
        return m;
    }

    /// <summary>
    /// Emission is the base colour at 80 percent per channel: EntryGlow's (0.27, 0.85, 0.82) emits
    /// (0.216, 0.68, 0.656).
    /// </summary>
    private static Material Glow(string name, Color color) =>
        Make(name, Shader.Lit, color, m => m.SetColor("_EmissionColor", new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f)));

    /// <summary>
    /// The tuple is unnamed here and gets its Body, Trim and Glow names from the Races field, so
    /// the order must match that declaration.
    /// </summary>
    private static (Material, Material, Material) Race(string name, Color body, Color trim, Color glow) =>
        (Make($"Turret.{name}.Body", Shader.Lit, body), Make($"Turret.{name}.Trim", Shader.Lit, trim), Glow($"Turret.{name}.Glow", glow));

    /// <summary>
    /// The array order is the contract: 0 body, 1 decor, 2 armor, 3 glow. The material names are
    /// the same for every skin, so a name tells the part but not the skin.
    /// </summary>
    private static Material[] Skin(Color body, Color decor, Color armor, Color glow) => new[]
    {
        Make("Monster.Body", Shader.Monster, body),
        Make("Monster.Decor", Shader.Monster, decor),
        Make("Monster.Armor", Shader.Monster, armor),
        Make("Monster.Glow", Shader.Monster, glow),
    };
}
