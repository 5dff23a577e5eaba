using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Camera;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game.Templates;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Building;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.Scenes;

/// <summary>
/// Builds the "Game" scene, one file per area. This part makes the base that every other area stands on:
/// the main camera over the board, the lights, the scene's audio manager and the board from the map
/// layout; then the enemy and effect areas add theirs through <see cref="GameSceneContext"/>, and the
/// interface its layers (GameSceneBuilder.Canvases.cs).
/// </summary>
public static partial class GameSceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>
    /// How far below the horizon the camera looks, in degrees: low enough that the sides of turrets,
    /// miners and monsters show and they read as models standing on the board, high enough that a unit
    /// never hides the node behind it. The portrait screen is filled by the board's width, so the tilt
    /// costs no size; it leaves room above and below the board for the interface.
    /// </summary>
    public const float CameraPitch = 50f;

    public const float CameraDistance = 60f;

    /// <summary>World units kept free around the playfield, on the narrower of the two screen axes.</summary>
    public const float CameraMargin = 0.45f;

    /// <summary>The tallest thing on the board that must stay in view (turrets on their pads).</summary>
    public const float BoardHeight = 3f;

    public static readonly Vector2Int ReferenceResolution = new(1080, 1920);

    /// <summary>Sound players made when the battle starts: more than a late battle plays at once.</summary>
    public const int AudioPlayerCapacity = 48;

    public static void Build(EngineRuntime rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        AssetRegistry assets = rt.Assets;
        MapLayout layout = assets.Get<MapLayout>(MapLayout.DefaultAssetName);
        MapGrid grid = assets.Get<MapGrid>(nameof(MapGrid));
        GameManager gameManager = assets.Get<GameManager>(nameof(GameManager));
        GameEventCustom playAudio = assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        var channels = new MapChannels(
            assets.Get<GameEventInt>(ChannelNames.WavePrepared),
            assets.Get<GameEvent>(ChannelNames.WaveStart),
            playAudio);

        CameraComponent camera = BuildCamera(rt, layout);
        BuildLights(rt);
        BuildAudio(rt, assets, playAudio);
        MapObjects board = MapBuilder.Build(rt, layout, grid, channels, camera.Transform.Rotation);

        var context = new GameSceneContext
        {
            Runtime = rt,
            GameManager = gameManager,
            MapGrid = grid,
            Layout = layout,
            Map = board.Map,
            EnterNode = board.EnterNode,
            ExitNode = board.ExitNode,
            Path = board.Path,
            TurretNodes = board.TurretNodes,
            GasMinerSpots = board.GasMinerSpots,
            Camera = camera,
            PlayAudio = playAudio,
            EnemyRoot = rt.CreateObject("Enemies").Transform,
            EffectRoot = rt.CreateObject("Effects").Transform,
        };
        BuildEnemies(rt, context);
        BuildEffects(rt, context);
        BuildShooting(rt, context);
        BuildTurrets(rt, context);
        BuildGas(rt, context);
        BuildTasks(rt, context);
        BuildBosses(rt, context);
        BuildSkills(rt, context);
        GameSceneInterface ui = BuildInterface(rt, context);
        FitCameraBetweenBands(camera, layout, ui);
        BuildController(rt, context);
        BuildPoolStock(rt, context);
    }

    /// <summary>The spawners, pools and enemy templates.</summary>
    static partial void BuildEnemies(EngineRuntime rt, GameSceneContext context);

    /// <summary>The effect managers and their pools.</summary>
    static partial void BuildEffects(EngineRuntime rt, GameSceneContext context);

    /// <summary>
    /// An orthographic camera tilted <see cref="CameraPitch"/> degrees down, centred on the playfield and sized
    /// so every node, miner, the whole path, the entry and the exit fit the portrait reference screen;
    /// narrower screens widen it further. The bare ground around them may run off the sides.
    /// </summary>
    private static CameraComponent BuildCamera(EngineRuntime rt, MapLayout layout)
    {
        Quaternion rotation = MathX.Euler(CameraPitch, 0f, 0f);
        float aspect = ReferenceResolution.X / (float)ReferenceResolution.Y;
        List<Vector3> playfield = PlayfieldPoints(layout);
        Vector3 centre = Centre(playfield);
        float size = FitOrthographicSize(playfield, centre, rotation, aspect, CameraMargin);

        SceneObject obj = rt.CreateObject("Main Camera");
        obj.Tag = CameraComponent.MainCameraTag;
        obj.Transform.Rotation = rotation;
        obj.Transform.Position = centre - MathX.Rotate(rotation, MathX.Forward) * CameraDistance;
        CameraComponent camera = obj.AddComponent<CameraComponent>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = size;
            c.NearClip = 1f;
            c.FarClip = CameraDistance * 3f;
            c.BackgroundColor = new Color(0.05f, 0.06f, 0.09f);
        });
        obj.AddComponent<CameraAutoSize>(a => a._referenceResolution = ReferenceResolution);
        return camera;
    }

    /// <summary>
    /// On every screen the camera keeps the playfield between the HUD's strip along the top and the menus
    /// at the foot, measured in the HUD canvas's units, so no node, miner or gate lies under the interface;
    /// it leaves the notification banner room above the board or beside it, and the banner follows the fit.
    /// </summary>
    private static void FitCameraBetweenBands(CameraComponent camera, MapLayout layout, GameSceneInterface ui)
    {
        List<Vector3> playfield = PlayfieldPoints(layout);
        var scaler = ui.Hud.SceneObject.GetComponent<CanvasScaler>()!;
        CameraAutoSize fit = camera.SceneObject.GetComponent<CameraAutoSize>()!;
        fit._playfield = new PlayfieldFit(playfield, Centre(playfield), camera.Transform.Rotation, CameraDistance, CameraMargin)
        {
            TopBand = UIHudBarTemplate.Height,
            BottomBand = SideMenusBand,
            BannerBand = UINotificationTemplate.Band,
            BannerColumn = UINotificationTemplate.LeastColumn,
            Scaler = scaler,
        };
        ui.Hud.Transform.Find(UINotificationTemplate.Name)?.SceneObject.AddComponent<UINotificationPlacement>(p =>
        {
            p._fit = fit;
            p._scaler = scaler;
            p._topBand = UIHudBarTemplate.Height;
            p._margin = UINotificationTemplate.Margin;
        });
    }

    /// <summary>
    /// What the camera must keep in view, at the ground and at <see cref="BoardHeight"/>: the pads of the
    /// nodes and miners, both edges of the path at every waypoint, the exit's volume and both gates.
    /// </summary>
    internal static List<Vector3> PlayfieldPoints(MapLayout layout)
    {
        var flat = new List<(Vector3 Centre, Vector2 Half)>();
        float pad = MapBuilder.PadSize * 0.5f, path = layout.PathWidth * 0.5f;
        foreach (Vector3 node in layout.TurretNodes) flat.Add((node, new Vector2(pad)));
        foreach (Vector3 miner in layout.GasMiners) flat.Add((miner, new Vector2(pad)));
        foreach (Vector3 waypoint in layout.Waypoints) flat.Add((waypoint, new Vector2(path)));
        flat.Add((layout.Exit.Position with { Y = 0f }, new Vector2(layout.Exit.Size.X, layout.Exit.Size.Z) * 0.5f));
        // The gates stand across the path's two ends and reach past its edges.
        flat.Add((layout.Waypoints[0], new Vector2(MapBuilder.GateReach)));
        flat.Add((layout.Exit.Position with { Y = 0f }, new Vector2(MapBuilder.GateReach)));
        var points = new List<Vector3>(flat.Count * 8);
        foreach (var (c, half) in flat)
        foreach (float x in new[] { -half.X, half.X })
        foreach (float z in new[] { -half.Y, half.Y })
        foreach (float y in new[] { 0f, BoardHeight })
            points.Add(new Vector3(c.X + x, y, c.Z + z));
        return points;
    }

    /// <summary>The middle of the points' box on the ground.</summary>
    private static Vector3 Centre(List<Vector3> points)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Vector3((min.X + max.X) * 0.5f, 0f, (min.Z + max.Z) * 0.5f);
    }

    /// <summary>Half the view height that holds every point round <paramref name="centre"/> on a screen of <paramref name="aspect"/>.</summary>
    internal static float FitOrthographicSize(IReadOnlyList<Vector3> points, Vector3 centre, Quaternion rotation, float aspect, float margin)
    {
        Vector3 right = MathX.Rotate(rotation, MathX.Right), up = MathX.Rotate(rotation, MathX.Up);
        float halfWidth = 0f, halfHeight = 0f;
        foreach (Vector3 p in points)
        {
            halfWidth = MathF.Max(halfWidth, MathF.Abs(Vector3.Dot(p - centre, right)));
            halfHeight = MathF.Max(halfHeight, MathF.Abs(Vector3.Dot(p - centre, up)));
        }
        return MathF.Max(halfHeight + margin, (halfWidth + margin) / aspect);
    }

    internal static void BuildLights(EngineRuntime rt)
    {
        SceneObject lights = rt.CreateObject("Lights");
        SceneObject sun = rt.CreateObject("Sun", lights.Transform);
        // From the upper left and a little behind the board: the left sides of units light, their right
        // sides and fronts fall into shade, and shadows fall down and to the right where the camera sees them.
        sun.Transform.Rotation = MathX.Euler(50f, 100f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 1.25f;
        });
        rt.CreateObject("Ambient", lights.Transform).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Ambient;
            l.Color = new Color(0.42f, 0.48f, 0.6f);
            l.Intensity = 0.62f;
        });
    }

    internal static void BuildAudio(EngineRuntime rt, AssetRegistry assets, GameEventCustom playAudio)
    {
        rt.CreateObject("AudioManager").AddComponent<AudioManager>(m =>
        {
            m._audioPlayerPrefab = AudioPlayerTemplates.Pooled();
            m._poolCapacity = AudioPlayerCapacity;
            m._audioCollection = assets.Get<AudioCollection>(AudioCollection.DefaultAssetName);
            m._eventPlayAudio = playAudio;
            m._eventOnVolumeChanged = assets.Get<GameEventCustom>(ChannelNames.OnVolumeChanged);
            m._playerData = PlayerData.Of(rt);
        });
    }
}
