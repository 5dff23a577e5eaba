using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Camera;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Services;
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

    /// <summary>World units kept free around the board, on the narrower of the two screen axes.</summary>
    public const float CameraMargin = 0.75f;

    /// <summary>The tallest thing on the board that must stay in view (turrets on their pads).</summary>
    public const float BoardHeight = 3f;

    public static readonly Vector2Int ReferenceResolution = new(1080, 1920);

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
        BuildInterface(rt, context);
        BuildController(rt, context);
    }

    /// <summary>The spawners, pools and enemy templates.</summary>
    static partial void BuildEnemies(EngineRuntime rt, GameSceneContext context);

    /// <summary>The effect managers and their pools.</summary>
    static partial void BuildEffects(EngineRuntime rt, GameSceneContext context);

    /// <summary>
    /// An orthographic camera tilted <see cref="CameraPitch"/> degrees down, centred on the ground and sized
    /// so the whole board fits the portrait reference screen; narrower screens widen it further.
    /// </summary>
    private static CameraComponent BuildCamera(EngineRuntime rt, MapLayout layout)
    {
        Quaternion rotation = MathX.Euler(CameraPitch, 0f, 0f);
        float aspect = ReferenceResolution.X / (float)ReferenceResolution.Y;
        float size = FitOrthographicSize(layout, rotation, aspect, CameraMargin);

        SceneObject obj = rt.CreateObject("Main Camera");
        obj.Tag = CameraComponent.MainCameraTag;
        obj.Transform.Rotation = rotation;
        obj.Transform.Position = layout.GroundCenter - MathX.Rotate(rotation, MathX.Forward) * CameraDistance;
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

    /// <summary>Half the view height that holds every corner of the board (up to <see cref="BoardHeight"/>) on a screen of <paramref name="aspect"/>.</summary>
    internal static float FitOrthographicSize(MapLayout layout, Quaternion rotation, float aspect, float margin)
    {
        Vector3 right = MathX.Rotate(rotation, MathX.Right), up = MathX.Rotate(rotation, MathX.Up);
        Vector2 half = layout.GroundSize * 0.5f;
        float halfWidth = 0f, halfHeight = 0f;
        foreach (float x in new[] { -half.X, half.X })
        foreach (float z in new[] { -half.Y, half.Y })
        foreach (float y in new[] { 0f, BoardHeight })
        {
            var corner = new Vector3(x, y, z);
            halfWidth = MathF.Max(halfWidth, MathF.Abs(Vector3.Dot(corner, right)));
            halfHeight = MathF.Max(halfHeight, MathF.Abs(Vector3.Dot(corner, up)));
        }
        return MathF.Max(halfHeight + margin, (halfWidth + margin) / aspect);
    }

    private static void BuildLights(EngineRuntime rt)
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
            l.Intensity = 1.1f;
        });
        rt.CreateObject("Ambient", lights.Transform).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Ambient;
            l.Color = new Color(0.42f, 0.48f, 0.6f);
            l.Intensity = 0.55f;
        });
    }

    private static void BuildAudio(EngineRuntime rt, AssetRegistry assets, GameEventCustom playAudio)
    {
        rt.CreateObject("AudioManager").AddComponent<AudioManager>(m =>
        {
            m._audioPlayerPrefab = AudioPlayerTemplates.Pooled();
            m._audioCollection = assets.Get<AudioCollection>(AudioCollection.DefaultAssetName);
            m._eventPlayAudio = playAudio;
            m._eventOnVolumeChanged = assets.Get<GameEventCustom>(ChannelNames.OnVolumeChanged);
            m._playerData = PlayerData.Of(rt);
        });
    }
}
