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
/// The extractor rig that stands on a gas spot: a pad and a steel foundation, a tank of gas with its pipes,
/// four struts leaning in to a hazard-striped collar, and on top the beacon that blinks on activation and
/// then glows. One small light per level sits along the front of the foundation, where the tilted camera
/// sees it. The root carries the tag "GasMiner" and a collider on the gas-miner layer for taps.
/// </summary>
/// <remarks>Built-in meshes are unit shapes centred on their object; the rig stands at local height 0.</remarks>
public static class GasMinerTemplates
{
    public const string TopName = "Top";
    public const string BeaconName = "Beacon";
    public const string LevelLightName = "LevelLight";

    /// <summary>Height of the top (the beacon's centre) above the ground; the balls pop out there.</summary>
    public const float TopHeight = 2.75f;

    /// <summary>Level lights that fit along the foundation's front.</summary>
    public const int MaxLevelLights = 8;

    public static readonly Vector3 ColliderSize = new(2.4f, 3.1f, 2.4f);

    private const float PadSize = MapBuilder.PadSize;
    private const float PadHeight = MapBuilder.PadHeight;
    private const float FoundationTop = PadHeight + 0.32f;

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

        Part(rt, "Pad", r, m.Cylinder, m.Pad, new Vector3(0f, PadHeight * 0.5f, 0f), new Vector3(PadSize, PadHeight, PadSize));
        Part(rt, "Foundation", r, m.Cube, m.DarkSteel, new Vector3(0f, PadHeight + 0.16f, 0f), new Vector3(1.8f, 0.32f, 1.8f));

        // The gas tank, with two pipes down into the foundation's sides.
        Part(rt, "Tank", r, m.Cylinder, m.Tank, new Vector3(0f, FoundationTop + 0.5f, 0.1f), new Vector3(0.95f, 1f, 0.95f));
        Part(rt, "TankBand", r, m.Cylinder, m.Steel, new Vector3(0f, FoundationTop + 0.55f, 0.1f), new Vector3(1f, 0.1f, 1f));
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0f ? "Left" : "Right";
            Part(rt, "Pipe" + name, r, m.Cylinder, m.Steel, new Vector3(side * 0.62f, FoundationTop + 0.32f, 0.1f),
                new Vector3(0.14f, 0.42f, 0.14f), MathX.Euler(0f, 0f, 90f));
            Part(rt, "Valve" + name, r, m.Cube, m.Hazard, new Vector3(side * 0.8f, FoundationTop + 0.1f, 0.1f), new Vector3(0.18f, 0.2f, 0.22f));
        }

        // The derrick: a column out of the tank, struts leaning in to the collar.
        Part(rt, "Column", r, m.Cylinder, m.Steel, new Vector3(0f, FoundationTop + 1.35f, 0.1f), new Vector3(0.32f, 0.9f, 0.32f));
        const float strutHeight = 2f, lean = 11f;
        foreach ((float x, float z, string name) in new[] { (-1f, -1f, "FrontLeft"), (1f, -1f, "FrontRight"), (-1f, 1f, "BackLeft"), (1f, 1f, "BackRight") })
        {
            Part(rt, "Strut" + name, r, m.Cube, m.Steel, new Vector3(x * 0.55f, FoundationTop + strutHeight * 0.5f, 0.1f + z * 0.55f),
                new Vector3(0.1f, strutHeight, 0.1f), MathX.Euler(-z * lean, 0f, x * lean));
        }
        float collarY = FoundationTop + strutHeight - 0.05f;
        Part(rt, "Collar", r, m.Cylinder, m.DarkSteel, new Vector3(0f, collarY, 0.1f), new Vector3(0.95f, 0.14f, 0.95f));
        Part(rt, "CollarStripe", r, m.Cylinder, m.Hazard, new Vector3(0f, collarY + 0.02f, 0.1f), new Vector3(1f, 0.06f, 1f));

        // The top: the beacon in a small cage, capped.
        SceneObject top = Part(rt, TopName, r, null, null, new Vector3(0f, TopHeight, 0.1f), Vector3.One);
        MeshRenderer beacon = Part(rt, BeaconName, top.Transform, m.Sphere, m.Beacon, Vector3.Zero, new Vector3(0.55f, 0.55f, 0.55f)).GetComponent<MeshRenderer>()!;
        Part(rt, "Cap", top.Transform, m.Pyramid, m.DarkSteel, new Vector3(0f, 0.42f, 0f), new Vector3(0.5f, 0.3f, 0.5f));
        Part(rt, "Antenna", top.Transform, m.Cylinder, m.Steel, new Vector3(0f, 0.75f, 0f), new Vector3(0.04f, 0.4f, 0.04f));

        var lights = new List<Renderer>(levels);
        float spacing = levels <= 1 ? 0f : Math.Min(0.34f, 1.5f / (levels - 1));
        float size = levels <= 1 ? 0.22f : Math.Min(0.22f, spacing * 0.8f);
        for (int i = 0; i < levels; i++)
        {
            float x = (i - (levels - 1) * 0.5f) * spacing;
            SceneObject light = Part(rt, LevelLightName + " " + (i + 1), r, m.Cylinder, m.Indicator,
                new Vector3(x, FoundationTop + 0.03f, -0.68f), new Vector3(size, 0.06f, size));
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
