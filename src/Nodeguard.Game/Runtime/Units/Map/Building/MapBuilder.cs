using System.Globalization;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Runtime.Units.Maps.Building;

/// <summary>The channels the board's components hear and raise.</summary>
public sealed record MapChannels(GameEventInt WavePrepared, GameEvent WaveStart, GameEventCustom PlayAudio);

/// <summary>What <see cref="MapBuilder.Build"/> made.</summary>
public sealed record MapObjects(
    SceneObject Ground,
    Map Map,
    EnterNode EnterNode,
    ExitNode ExitNode,
    MapPath Path,
    IReadOnlyList<TurretNode> TurretNodes,
    Transform GasMinerSpots);

/// <summary>
/// Lays out the battle board from a <see cref="MapLayout"/>, as an editor would: ground, waypoint markers,
/// the path ribbon, the entry gate with its countdown, the exit portal with its trigger, the turret nodes
/// and empty anchors where gas miners will stand. Built-in meshes are unit shapes centred on their
/// object (a plane is 1 × 1 in x-z, a cylinder 1 across and 1 high along y).
/// </summary>
public static class MapBuilder
{
    /// <summary>
    /// Diameter of the round pad and side of the square collider around it.
    /// </summary>
    public const float PadSize = 2.4f;
    public const float PadHeight = 0.3f;
    /// <summary>
    /// Height of the path object above the Map root, so that a ribbon at ground height does not lie
    /// in the same plane as the ground and flicker.
    /// </summary>
    public const float PathLift = 0.02f;

    private const float GateHalfSpan = 1.7f;

    /// <summary>How far a gate reaches to either side of the path's middle, its plinths included.</summary>
    public const float GateReach = GateHalfSpan + 0.45f;
    private const float GateHeight = 2.4f;
    /// <summary>The countdown's digits float this high over their ring, so the tilted camera sees them inside it.</summary>
    private const float LabelHeight = 0.35f;


    /// <summary>
    /// Builds the board. <paramref name="labelRotation"/> turns world-space labels to face the camera.
    /// Runs inside a construction scope, so every component sees its wired fields when it is created.
    /// </summary>
    public static MapObjects Build(EngineRuntime rt, MapLayout layout, MapGrid grid, MapChannels channels, Quaternion labelRotation)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(channels);
        using var scope = rt.Lifecycle.BeginConstruction();
        var materials = new MapMaterials(grid.CellSize.X);
        var meshes = new Meshes();

        SceneObject ground = BuildGround(rt, layout, materials, meshes);

        SceneObject mapObject = rt.CreateObject("Map");
        Transform waypoints = Child(rt, "Waypoints", mapObject.Transform, Vector3.Zero).Transform;
        for (int i = 0; i < layout.Waypoints.Count; i++)
            Child(rt, "Waypoint " + Number(i), waypoints, layout.Waypoints[i]);

        SceneObject pathObject = Child(rt, "Path", mapObject.Transform, new Vector3(0f, PathLift, 0f));
        pathObject.AddComponent<MeshRenderer>(r =>
        {
            r.Material = materials.Path;
            r.CastShadows = false;
        });
        MapPath path = pathObject.AddComponent<MapPath>(p =>
        {
            p._eventWavePrepared = channels.WavePrepared;
            p._eventWaveStart = channels.WaveStart;
        });

        Transform nodeContainer = Child(rt, "TurretNodes", mapObject.Transform, Vector3.Zero).Transform;
        Map map = mapObject.AddComponent<Map>(m =>
        {
            m._wayPoints = waypoints;
            m._path = pathObject.Transform;
            m._pathWidth = layout.PathWidth;
            m._turretNodeContainer = nodeContainer;
        });
        map.EditorUpdatePath();

        EnterNode enter = BuildEnterNode(rt, mapObject.Transform, layout, grid.CellSize.X, channels, labelRotation, materials, meshes);
        ExitNode exit = BuildExitNode(rt, mapObject.Transform, layout, materials, meshes);

        var nodes = new List<TurretNode>(layout.TurretNodes.Count);
        for (int i = 0; i < layout.TurretNodes.Count; i++)
            nodes.Add(BuildTurretNode(rt, nodeContainer, "TurretNode " + Number(i + 1), layout.TurretNodes[i], grid, materials, meshes));

        Transform gasSpots = Child(rt, "GasMinerSpots", mapObject.Transform, Vector3.Zero).Transform;
        for (int i = 0; i < layout.GasMiners.Count; i++)
            Child(rt, "GasMinerSpot " + Number(i + 1), gasSpots, layout.GasMiners[i]);

        return new MapObjects(ground, map, enter, exit, path, nodes, gasSpots);
    }

    private static SceneObject BuildGround(EngineRuntime rt, MapLayout layout, MapMaterials materials, Meshes meshes)
    {
        Vector2 size = layout.GroundSize;
        SceneObject ground = rt.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = layout.GroundCenter;

        // The scale sits on this child and not on the ground root, so the slab beside it is not
        // stretched too. GroundSize is a plan size: its Y becomes the extent along z.
        SceneObject surface = Child(rt, "Surface", ground.Transform, Vector3.Zero, new Vector3(size.X, 1f, size.Y));
        surface.Layer = Layers.Ground;
        Renderer(surface, meshes.Plane, materials.Ground, shadows: false);

        // A slab under the surface gives the board a visible edge.
        const float edge = 0.6f, depth = 1.2f;
        // The slab's centre is at −0.61 and its half height is 0.6, so its top ends at −0.01, just
        // below the surface, and the two never share a plane. It overhangs the surface by 0.3 on
        // each side.
        SceneObject slab = Child(rt, "Edge", ground.Transform, new Vector3(0f, -depth * 0.5f - 0.01f, 0f), new Vector3(size.X + edge, depth, size.Y + edge));
        slab.Layer = Layers.Ground;
        Renderer(slab, meshes.Cube, materials.BoardEdge, shadows: false);
        return ground;
    }

    private static EnterNode BuildEnterNode(EngineRuntime rt, Transform parent, MapLayout layout, float cellSize, MapChannels channels,
        Quaternion labelRotation, MapMaterials materials, Meshes meshes)
    {
        Vector3 start = layout.Waypoints[0];
        SceneObject node = Child(rt, "EnterNode", parent, start);
        node.Transform.Rotation = MathX.LookRotation(Flatten(layout.Waypoints[1] - start), MathX.Up);

        BuildGate(rt, node.Transform, materials.Gate, materials.Indicator, materials.EnterPane, meshes);

        // The countdown stands straight on from the gate, one cell past the path's first turn: in the open,
        // in front of the gate as the camera sees it, where no post or lintel crosses its digits.
        float firstStretch = Flatten(layout.Waypoints[1] - start).Length();
        var counter = new Vector3(0f, 0f, firstStretch + cellSize);
        SceneObject ring = Child(rt, "CountdownRing", node.Transform, counter + new Vector3(0f, 0.06f, 0f), new Vector3(2.6f, 0.04f, 2.6f));
        Renderer(ring, meshes.Cylinder, materials.CountdownRing, shadows: false);

        SceneObject label = Child(rt, "Countdown", node.Transform, counter + new Vector3(0f, LabelHeight, 0f));
        var text = label.AddComponent<TextMesh>(t =>
        {
            t.Material = materials.CountdownText;
            t.CharacterSize = 1.25f;
            t.Color = Color.White;
            t.Text = "";
        });
        label.Transform.Rotation = labelRotation;

        return node.AddComponent<EnterNode>(e =>
        {
            e._textCountdown = text;
            e._transformCountdownProgress = ring.Transform;
            e._eventWavePrepared = channels.WavePrepared;
            e._eventWaveStart = channels.WaveStart;
            e._eventPlayAudio = channels.PlayAudio;
        });
    }

    /// <summary>
    /// The exit: a gate across the path's last stretch, framed in red, with a glowing pane the monsters
    /// walk into, and a dark floor with red arrows pointing out. The trigger volume stays as the layout
    /// gives it; only the look turns to face along the path.
    /// </summary>
    private static ExitNode BuildExitNode(EngineRuntime rt, Transform parent, MapLayout layout, MapMaterials materials, Meshes meshes)
    {
        ExitVolume volume = layout.Exit;
        SceneObject node = Child(rt, "ExitNode", parent, volume.Position);
        node.Tag = ExitNode.ExitTag;
        node.AddComponent<BoxCollider>(c =>
        {
            c.Size = volume.Size;
            c.IsTrigger = true;
        });

        float floor = -volume.Size.Y * 0.5f;
        SceneObject look = Child(rt, "Portal", node.Transform, new Vector3(0f, floor, 0f));
        Vector3 last = layout.Waypoints[^1] - layout.Waypoints[^2];
        look.Transform.Rotation = MathX.LookRotation(Flatten(last), MathX.Up);

        SceneObject plate = Child(rt, "Floor", look.Transform, new Vector3(0f, 0.04f, 0f), new Vector3(GateHalfSpan * 2f, 0.08f, 2.2f));
        Renderer(plate, meshes.Cube, materials.ExitFloor, shadows: false);
        for (int i = 0; i < 2; i++)
        {
            // Arrows pointing out of the board: two chevron strokes each.
            float z = -0.5f + i * 0.75f;
            foreach (float side in new[] { -1f, 1f })
            {
                SceneObject stroke = Child(rt, "Arrow", look.Transform, new Vector3(side * 0.3f, 0.1f, z), new Vector3(0.16f, 0.04f, 0.8f));
                stroke.Transform.LocalRotation = MathX.Euler(0f, -side * 45f, 0f);
                Renderer(stroke, meshes.Cube, materials.ExitPortal, shadows: false);
            }
        }
        BuildGate(rt, look.Transform, materials.ExitFrame, materials.ExitPortal, materials.ExitPane, meshes);
        return node.AddComponent<ExitNode>();
    }

    /// <summary>
    /// A gate across the path: two posts on plinths with caps, a lintel with a glowing strip under it, and
    /// a see-through glowing pane filling the opening, so the gate reads as a way through from any tilt.
    /// </summary>
    private static void BuildGate(EngineRuntime rt, Transform parent, Material frame, Material glow, Material pane, Meshes meshes)
    {
        SceneObject gate = Child(rt, "Gate", parent, Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0f ? "Left" : "Right";
            float x = side * GateHalfSpan;
            Renderer(Child(rt, "Plinth" + name, gate.Transform, new Vector3(x, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f)), meshes.Cube, frame, shadows: true);
            Renderer(Child(rt, "Post" + name, gate.Transform, new Vector3(x, GateHeight * 0.5f, 0f), new Vector3(0.48f, GateHeight, 0.48f)), meshes.Cube, frame, shadows: true);
            Renderer(Child(rt, "PostLight" + name, gate.Transform, new Vector3(x - side * 0.25f, GateHeight * 0.5f, 0f), new Vector3(0.04f, GateHeight * 0.7f, 0.16f)), meshes.Cube, glow, shadows: false);
        }
        Renderer(Child(rt, "Lintel", gate.Transform, new Vector3(0f, GateHeight + 0.2f, 0f), new Vector3(GateHalfSpan * 2f + 0.9f, 0.4f, 0.62f)), meshes.Cube, frame, shadows: true);
        Renderer(Child(rt, "Glow", gate.Transform, new Vector3(0f, GateHeight - 0.04f, 0f), new Vector3(GateHalfSpan * 2f - 0.5f, 0.1f, 0.3f)), meshes.Cube, glow, shadows: false);
        SceneObject opening = Child(rt, "Pane", gate.Transform, new Vector3(0f, GateHeight * 0.5f, 0f), new Vector3(GateHalfSpan * 2f - 0.48f, GateHeight, 1f));
        Renderer(opening, meshes.Quad, pane, shadows: false);
    }

    private static TurretNode BuildTurretNode(EngineRuntime rt, Transform parent, string name, Vector3 position,
        MapGrid grid, MapMaterials materials, Meshes meshes)
    {
        SceneObject node = Child(rt, name, parent, position);
        node.Tag = TurretNode.NodeTag;
        node.Layer = Layers.TurretNode;
        // The box reaches from the node's base to 0.6, twice the pad's height, and being square it
        // also covers the corners outside the round pad.
        node.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(PadSize, PadHeight * 2f, PadSize);
            c.Center = new Vector3(0f, PadHeight, 0f);
        });

        // The node itself stays unscaled: a seated turret keeps its own local scale.
        SceneObject pad = Child(rt, "Pad", node.Transform, new Vector3(0f, PadHeight * 0.5f, 0f), new Vector3(PadSize, PadHeight, PadSize));
        pad.Layer = Layers.TurretNode;
        Renderer(pad, meshes.Cylinder, materials.Pad, shadows: true);

        SceneObject seat = Child(rt, "Seat", node.Transform, new Vector3(0f, PadHeight, 0f));
        // Centred at 0.32 and 0.04 high, so it sits exactly on the pad's top at 0.3. It is a
        // sibling of the pad, as the pad's scale would otherwise distort it.
        SceneObject indicator = Child(rt, "CenterIndicator", node.Transform, new Vector3(0f, PadHeight + 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.5f));
        indicator.Layer = Layers.TurretNode;
        Renderer(indicator, meshes.Cylinder, materials.Indicator, shadows: false);

        node.AddComponent<MapGridUnit>(u => u._mapGrid = grid);
        return node.AddComponent<TurretNode>(n =>
        {
            n._turretSeat = seat.Transform;
            n._centerIndicator = indicator;
        });
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a scaled parent would stretch both.
    /// Without a scale the object keeps the one it was created with.
    /// </summary>
    private static SceneObject Child(EngineRuntime rt, string name, Transform parent, Vector3 localPosition, Vector3? localScale = null)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (localScale is { } scale) obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>
    /// Mesh and material are shared references: the object's scale gives the size, and editing the
    /// material here would change every object that uses it.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, Material material, bool shadows) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = shadows;
        });

    private static Vector3 Flatten(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Pads to at least two digits, so 1 gives "01" and 100 stays "100"; the invariant culture
    /// keeps object names the same on every machine.
    /// </summary>
    private static string Number(int i) => i.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>One mesh object per shape, shared by every renderer of the board.</summary>
    private sealed class Meshes
    {
        public readonly Mesh Plane = new("Plane", BuiltInMesh.Plane) { BoundsSize = new Vector3(1f, 0f, 1f) };
        public readonly Mesh Cube = Mesh.Of(BuiltInMesh.Cube);
        public readonly Mesh Cylinder = Mesh.Of(BuiltInMesh.Cylinder);
        public readonly Mesh Quad = new("Quad", BuiltInMesh.Quad) { BoundsSize = new Vector3(1f, 1f, 0f) };
    }
}
