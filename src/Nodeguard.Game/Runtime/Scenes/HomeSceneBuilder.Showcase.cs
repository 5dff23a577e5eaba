/*
 * Sets up Home's 3D backdrop: BuildShowcase places the main camera, then has BuildStage lay out
 * the scenery and, when marching, a boss spawner for each lane. Nearly all positions derive from
 * LaneFar, LaneNear, LaneWidth and the Lanes array, so changing those moves ground, ribbons, pads
 * and gate together. The march runs toward the camera, from LaneFar down to LaneNear along z. Part
 * creates the visible pieces except the ribbons, and Point the empty markers a spawner walks its
 * bosses between.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.UI.Scenes.Home;
using Nodeguard.Game.Runtime.Units.Enemies.Bosses;
using Nodeguard.Game.Runtime.Units.Enemies.Looks;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Building;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Scenes;

// Home's showcase: a stretch of the battle board seen low from its exit, with bosses marching down two
// lanes toward the player. The bosses are models only; none of the battle's code runs here.
public static partial class HomeSceneBuilder
{
    public const string ShowcaseName = "Showcase";

    /// <summary>Seconds the black cover takes to clear when Home opens.</summary>
    public const float EnterFadeSeconds = 0.5f;

    public const float CameraFieldOfView = 40f;
    /// <summary>
    /// The camera stands in front of the lanes' near end and looks along +z, tilted down about 12
    /// degrees (4.3 down over 20 forward).
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 8f, -11f);
    public static readonly Vector3 CameraTarget = new(0f, 3.7f, 9f);

    public const float LaneWidth = 3.4f;
    /// <summary>
    /// The march covers LaneFar - LaneNear = 11.5 units. The ribbon, the pads and the ground run
    /// past both ends, so the lane goes on beyond the stretch that is walked.
    /// </summary>
    public const float LaneFar = 17f;
    public const float LaneNear = 5.5f;

    /// <summary>World units over which a boss materializes out of the gate and dissolves at the lane's end.</summary>
    public const float DissolveDistance = 2.5f;
    public const float PadSpacing = 5f;

    /// <summary>One lane of the march: its x, the boss level walking it, how fast and how often.</summary>
    public sealed record ShowcaseLane(float X, BossType Boss, float Speed, float Interval);

    /// <summary>
    /// Keep the lanes ordered from left to right and mirrored around x = 0. BuildStage takes the
    /// first and last entries as the outer lanes for the gate's span, and puts pads on both sides
    /// using the last lane's x alone.
    /// </summary>
    public static readonly ShowcaseLane[] Lanes =
    [
        new(-2.7f, BossType.BossLv6, 1.0f, 13f),
        new(2.7f, BossType.BossLv3, 1.3f, 9f),
    ];

    private static readonly Color Sky = new(0.035f, 0.045f, 0.08f);

    private static void BuildShowcase(EngineRuntime rt)
    {
        BuildStageCamera(rt, CameraPosition, CameraTarget);
        BuildStage(rt, marching: true);
    }

    /// <summary>The main camera, in perspective, at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    internal static void BuildStageCamera(EngineRuntime rt, Vector3 position, Vector3 target)
    {
        SceneObject camera = rt.CreateObject("Main Camera");
        camera.Tag = CameraComponent.MainCameraTag;
        camera.Transform.Position = position;
        // Position and target must differ: normalizing a zero vector gives NaN, and the rotation
        // would be NaN too.
        camera.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(target - position), MathX.Up);
        camera.AddComponent<CameraComponent>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.NearClip = 0.5f;
            // Seen from Home's camera at z = -11, the ground's far end at z = 72 is 83 away, well
            // inside this range.
            c.FarClip = 120f;
            c.BackgroundColor = Sky;
            // The turret preview's stage has its own camera.
            c.CullingMask = LayerMask.AllLayers & ~LayerMask.Of(Layers.Preview);
        });
    }

    /// <summary>The stretch of board: ground, lit lanes, pads and the gate; with <paramref name="marching"/>, the bosses walking the lanes.</summary>
    internal static void BuildStage(EngineRuntime rt, bool marching)
    {
        SceneObject showcase = rt.CreateObject(ShowcaseName);
        var materials = new MapMaterials(2f);
        var cube = Mesh.Of(BuiltInMesh.Cube);
        var cylinder = Mesh.Of(BuiltInMesh.Cylinder);
        // Bounds of 1 by 1 with no thickness, so the scale given to the ground is its size in
        // world units.
        var plane = new Mesh("Plane", BuiltInMesh.Plane) { BoundsSize = new Vector3(1f, 0f, 1f) };

        float length = LaneFar - LaneNear;
        // The ground is 11.5 + 70 = 81.5 long and centred at z = 31.25, so it runs from -9.5 to
        // 72, mostly behind the gate.
        var ground = Part(rt, "Ground", showcase.Transform, new Vector3(0f, 0f, (LaneFar + LaneNear) * 0.5f + 20f), new Vector3(30f, 1f, length + 70f), plane, materials.Ground);
        ground.Layer = Layers.Ground;
        // A slab 1.2 thick centred at -0.61 has its top at -0.01, just under the ground, so the
        // two surfaces don't flicker through each other. It sticks out 0.3 on every side as a rim.
        Part(rt, "Edge", showcase.Transform, new Vector3(0f, -0.61f, (LaneFar + LaneNear) * 0.5f + 20f), new Vector3(30.6f, 1.2f, length + 70.6f), cube, materials.BoardEdge);

        var laneMaterial = new Material("Home.Lane", Shader.Path);
        laneMaterial.SetColor("_BaseColor", MapMaterials.PathColor);
        laneMaterial.SetColor("_HighlightColor", MapMaterials.PathHighlightColor);
        laneMaterial.SetFloat(MapPath.EnableHighlightProperty, 1f);

        MonsterMaterials bossMaterials = new();
        for (int i = 0; i < Lanes.Length; i++)
        {
            ShowcaseLane lane = Lanes[i];
            string name = "Lane " + (i + 1);
            SceneObject laneObject = rt.CreateObject(name, showcase.Transform);
            SceneObject ribbon = rt.CreateObject("Path", laneObject.Transform);
            ribbon.Transform.LocalPosition = new Vector3(0f, MapBuilder.PathLift, 0f);
            // The lane's x is baked into the mesh points, so the ribbon object itself stays at x =
            // 0 and is only lifted off the ground. Moving the object to the lane's x as well would
            // shift the ribbon twice.
            Mesh laneMesh = PathRibbon.Build([new(lane.X, 0f, LaneFar + 30f), new(lane.X, 0f, LaneNear - 16f)], LaneWidth);
            ribbon.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = laneMesh;
                r.Material = laneMaterial;
                r.CastShadows = false;
            });

            // Without the march a lane still gets its ribbon, but no markers and no spawner.
            if (!marching) continue;
            Transform start = Point(rt, "Start", laneObject.Transform, new Vector3(lane.X, 0f, LaneFar));
            Transform target = Point(rt, "Target", laneObject.Transform, new Vector3(lane.X, 0f, LaneNear));
            // Each lane has its own spawner and its own boss prefab, while the boss materials are
            // shared between lanes.
            laneObject.AddComponent<DummyBossSpawner>(s =>
            {
                s._dummyBossPrefab = DummyBossTemplates.Create(lane.Boss, bossMaterials, lane.Speed, DissolveDistance);
                s._startPoint = start;
                s._targetPoint = target;
                s._interval = lane.Interval;
                s._poolCapacity = 3;
            });
        }

        // Build pads beside the lanes, as on the board.
        Transform pads = rt.CreateObject("Pads", showcase.Transform).Transform;
        // The centre of a pad column: the outer lane's edge at 2.7 + 1.7 = 4.4, then a gap of 0.6,
        // then half a pad.
        float outer = Lanes[^1].X + LaneWidth * 0.5f + MapBuilder.PadSize * 0.5f + 0.6f;
        // Rows run from z = -4.5 to 45.5 in steps of 5, which makes 11 pads on each side.
        for (float z = LaneNear - 10f; z < LaneFar + 30f; z += PadSpacing)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var pad = Part(rt, "Pad", pads, new Vector3(side * outer, MapBuilder.PadHeight * 0.5f, z),
                    new Vector3(MapBuilder.PadSize, MapBuilder.PadHeight, MapBuilder.PadSize), cylinder, materials.Pad, shadows: true);
                // A child of the pad, so these numbers are fractions of the pad's size: the disc
                // is 0.22 of its width and sits at its top face.
                Part(rt, "Indicator", pad.Transform, new Vector3(0f, 0.55f, 0f), new Vector3(0.22f, 0.15f, 0.22f), cylinder, materials.Indicator);
            }
        }

        // The gate the march comes out of.
        Transform gate = rt.CreateObject("Gate", showcase.Transform).Transform;
        gate.Position = new Vector3(0f, 0f, LaneFar + 0.5f);
        // With the present lanes the span is 5.4 + 3.4 + 1.2 = 10. The pillars stand at -5 and 5,
        // and their inner faces at 4.65 clear the lanes' outer edges at 4.4.
        float span = Lanes[^1].X - Lanes[0].X + LaneWidth + 1.2f, height = 5.2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(rt, side < 0f ? "PillarLeft" : "PillarRight", gate, new Vector3(side * span * 0.5f, height * 0.5f, 0f), new Vector3(0.7f, height, 0.7f), cube, materials.Gate, shadows: true);
        // Half its height above the pillars' tops, so it rests on them, and 0.7 wider than the
        // span to reach their outer faces. The glow below is 0.7 narrower and fits between the
        // inner faces.
        Part(rt, "Lintel", gate, new Vector3(0f, height + 0.3f, 0f), new Vector3(span + 0.7f, 0.6f, 0.8f), cube, materials.Gate, shadows: true);
        Part(rt, "Glow", gate, new Vector3(0f, height - 0.1f, 0f), new Vector3(span - 0.7f, 0.16f, 0.3f), cube, materials.Indicator);
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a part under a scaled parent is scaled
    /// along with it. Shadows are off unless asked for.
    /// </summary>
    private static SceneObject Part(EngineRuntime rt, string name, Transform parent, Vector3 localPosition, Vector3 localScale, Mesh mesh, Material material, bool shadows = false)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = shadows;
        });
        return obj;
    }

    /// <summary>
    /// Unlike Part, this sets a world position, whatever the parent's own transform.
    /// </summary>
    private static Transform Point(EngineRuntime rt, string name, Transform parent, Vector3 position)
    {
        Transform point = rt.CreateObject(name, parent).Transform;
        point.Position = position;
        return point;
    }
}
