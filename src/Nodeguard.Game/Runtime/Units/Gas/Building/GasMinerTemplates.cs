using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Building;

namespace Nodeguard.Game.Runtime.Units.Gas.Building;

/// <summary>What a miner is wired to: the game state, its look and the three gas channels.</summary>
public sealed record GasMinerWiring(
    GameManager GameManager,
    GasMiningSettings Settings,
    GasLook Look,
    GasMinerEvent GasMined,
    GasMinerEvent CollectGasBallImmediately,
    GasMinerEvent GasMinerActivated);

/// <summary>
/// The extractor that stands on a gas spot, built low and wide so that it never reads as a turret and
/// never hides the node behind it from the tilted camera: a square steel deck with hazard-striped edges
/// (turrets stand on round pads), a gas well glowing faintly in its middle, two tanks lying along its
/// back, and a pump frame in front whose beacon blinks on activation and then glows. One small light per
/// level sits along the deck's front edge, where the camera sees it. The root carries the tag "GasMiner"
/// and a collider on the gas-miner layer for taps.
/// </summary>
/// <remarks>Built-in meshes are unit shapes centred on their object; the rig stands at local height 0.</remarks>
public static class GasMinerTemplates
{
    public const string TopName = "Top";
    public const string BeaconName = "Beacon";
    public const string LevelLightName = "LevelLight";

    /// <summary>Height of the top (the beacon's centre) above the ground; the balls pop out there.</summary>
    public const float TopHeight = 1.75f;

    /// <summary>Level lights that fit along the deck's front.</summary>
    public const int MaxLevelLights = 8;

    /// <summary>Low enough that a tap on the node behind a miner passes over it at the camera's tilt.</summary>
    public static readonly Vector3 ColliderSize = new(2.4f, 2.1f, 2.4f);

    private const float DeckSize = 2.3f;
    private const float DeckHeight = 0.28f;

    /// <summary>A rig with <paramref name="levels"/> level lights, one per level up to the top level.</summary>
    public static Template Create(GasMinerWiring wiring, int levels)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        ArgumentOutOfRangeException.ThrowIfNegative(levels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(levels, MaxLevelLights);
        return new Template("GasMiner", rt => Build(rt, wiring, levels));
    }

    private static SceneObject Build(EngineRuntime rt, GasMinerWiring wiring, int levels)
    {
        GasLook m = wiring.Look;
        SceneObject root = rt.CreateObject("GasMiner");
        root.Tag = GasMiner.GasMinerTag;
        Transform r = root.Transform;

        // The deck: a square slab, yellow-and-dark hazard blocks along its rim.
        Part(rt, "Deck", r, m.Cube, m.DarkSteel, new Vector3(0f, DeckHeight * 0.5f, 0f), new Vector3(DeckSize, DeckHeight, DeckSize));
        const int stripes = 7;
        float edge = DeckSize * 0.5f - 0.07f, step = DeckSize / stripes;
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = MathX.Euler(0f, 90f * side, 0f);
            for (int i = 0; i < stripes; i++)
            {
                if (i % 2 == 1) continue;
                Vector3 at = MathX.Rotate(turn, new Vector3((i - (stripes - 1) * 0.5f) * step, DeckHeight + 0.02f, -edge));
                Part(rt, "Hazard", r, m.Cube, m.Hazard, at, new Vector3(step * 0.9f, 0.05f, 0.14f), turn);
            }
        }
        Part(rt, "Well", r, m.Cylinder, m.Well, new Vector3(0f, DeckHeight + 0.02f, -0.15f), new Vector3(0.9f, 0.04f, 0.9f));
        Part(rt, "WellRim", r, m.Cylinder, m.Steel, new Vector3(0f, DeckHeight + 0.01f, -0.15f), new Vector3(1.05f, 0.05f, 1.05f));

        // Two tanks of gas lying along the back, held by saddles.
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            Part(rt, "Tank", r, m.Cylinder, m.Tank, new Vector3(x, DeckHeight + 0.42f, 0.62f), new Vector3(0.62f, 0.95f, 0.62f), MathX.Euler(90f, 0f, 0f));
            Part(rt, "TankCapFront", r, m.Sphere, m.Tank, new Vector3(x, DeckHeight + 0.42f, 0.15f), new Vector3(0.6f, 0.6f, 0.3f));
            Part(rt, "TankBand", r, m.Cylinder, m.Steel, new Vector3(x, DeckHeight + 0.42f, 0.62f), new Vector3(0.66f, 0.1f, 0.66f), MathX.Euler(90f, 0f, 0f));
        }
        Part(rt, "Saddle", r, m.Cube, m.Steel, new Vector3(0f, DeckHeight + 0.08f, 0.62f), new Vector3(1.7f, 0.16f, 0.3f));

        // The pump frame over the well: two legs, a beam, the pump head and the beacon on top.
        foreach (float x in new[] { -0.55f, 0.55f })
            Part(rt, "Leg", r, m.Cube, m.Steel, new Vector3(x, DeckHeight + 0.6f, -0.15f), new Vector3(0.12f, 1.2f, 0.12f), MathX.Euler(0f, 0f, -x * 14f));
        Part(rt, "Beam", r, m.Cube, m.DarkSteel, new Vector3(0f, DeckHeight + 1.2f, -0.15f), new Vector3(0.95f, 0.14f, 0.2f));
        Part(rt, "Pump", r, m.Cylinder, m.Hazard, new Vector3(0f, DeckHeight + 0.72f, -0.15f), new Vector3(0.34f, 0.5f, 0.34f));
        Part(rt, "Pipe", r, m.Cylinder, m.Steel, new Vector3(0f, DeckHeight + 0.42f, 0.22f), new Vector3(0.12f, 0.55f, 0.12f), MathX.Euler(90f, 0f, 0f));

        SceneObject top = Part(rt, TopName, r, null, null, new Vector3(0f, TopHeight, -0.15f), Vector3.One);
        MeshRenderer beacon = Part(rt, BeaconName, top.Transform, m.Sphere, m.Beacon, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.42f)).GetComponent<MeshRenderer>()!;
        Part(rt, "Cap", top.Transform, m.Cylinder, m.DarkSteel, new Vector3(0f, 0.24f, 0f), new Vector3(0.36f, 0.08f, 0.36f));

        var lights = new List<Renderer>(levels);
        float spacing = levels <= 1 ? 0f : Math.Min(0.34f, 1.5f / (levels - 1));
        float size = levels <= 1 ? 0.22f : Math.Min(0.22f, spacing * 0.8f);
        for (int i = 0; i < levels; i++)
        {
            float x = (i - (levels - 1) * 0.5f) * spacing;
            SceneObject light = Part(rt, LevelLightName + " " + (i + 1), r, m.Cylinder, m.Indicator,
                new Vector3(x, DeckHeight + 0.04f, -0.92f), new Vector3(size, 0.06f, size));
            lights.Add(light.GetComponent<MeshRenderer>()!);
        }

        SetLayer(root, Layers.GasMiner);
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = ColliderSize;
            c.Center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f);
        });
        root.AddComponent<GasMiner>(g =>
        {
            g._gameManager = wiring.GameManager;
            g._top = top.Transform;
            g._topMeshRenderer = beacon;
            g._meshRendererLevels = lights;
            g._colorActivated = wiring.Settings.ColorActivated;
            g._blinkDuration = wiring.Settings.BlinkDuration;
            g._blinkCount = wiring.Settings.BlinkCount;
            g._eventGasMined = wiring.GasMined;
            g._eventCollectGasBallImmediately = wiring.CollectGasBallImmediately;
            g._eventGasMinerActivated = wiring.GasMinerActivated;
        });
        return root;
    }

    private static SceneObject Part(EngineRuntime rt, string name, Transform parent, Mesh? mesh, Material? material,
        Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        if (rotation is { } q) obj.Transform.LocalRotation = q;
        if (mesh is not null)
        {
            obj.AddComponent<MeshRenderer>(renderer =>
            {
                renderer.Mesh = mesh;
                renderer.Material = material;
            });
        }
        return obj;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (Transform child in obj.Transform.Children) SetLayer(child.SceneObject, layer);
    }
}
