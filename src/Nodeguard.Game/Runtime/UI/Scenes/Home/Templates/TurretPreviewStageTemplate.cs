using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Extensions;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Runtime.Units.Vfx;
using Nodeguard.Game.Runtime.Units.Vfx.Recipes;
using Nodeguard.Game.Utils.Architecture.Event;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;

/// <summary>What the turret detail and the thumbnail tool wire to: the stage's root, its camera and picture, and its preview.</summary>
public sealed record TurretPreviewStage(SceneObject Root, CameraComponent Camera, RenderTarget Target, TurretPreview Preview, TurretNode Node);

/// <summary>
/// The 3D stage of the turret preview, far below the scene and on a layer of its own: a pedestal that is a
/// turret node, a camera looking at it three-quarters from the front into a render target, a sun and an
/// ambient light of its own, a backdrop that darkens toward the floor, and the build effect. Everything on
/// it lies on <see cref="Layers.Preview"/>, which only its camera draws and which its lights alone light.
/// </summary>
/// <remarks>
/// The turret's seat is the pedestal's top at the stage's origin, so the turret's shadow falls on the
/// pedestal. A fresh turret is turned to -90°, facing the camera's left; the camera stands to the left and
/// in front, so the turret shows its profile and front together.
/// </remarks>
public static class TurretPreviewStageTemplate
{
    public const string Name = "TurretPreviewStage";

    /// <summary>Far from any scene's own objects, so nothing of the stage could ever stand in another view.</summary>
    public static readonly Vector3 Position = new(0f, -400f, 0f);

    /// <summary>Where the camera looks: a little above the seat, the middle of a top turret's height.</summary>
    public static readonly Vector3 LookAt = new(0f, 0.75f, 0f);

    public static readonly Vector3 CameraOffset = new(-5.3f, 3.3f, -4.9f);
    public const float FieldOfView = 32f;

    public static readonly Color BackdropTop = new(0.13f, 0.17f, 0.29f);
    public static readonly Color BackdropBottom = new(0.035f, 0.045f, 0.08f);
    public static readonly Color Plinth = new(0.2f, 0.23f, 0.3f);
    public static readonly Color Step = new(0.11f, 0.13f, 0.18f);
    public static readonly Color Rim = new(0.3f, 0.8f, 1f);

    /// <summary>Builds the stage (switched off: the panel switches it on) with a picture of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static TurretPreviewStage Build(EngineRuntime rt, int width, int height, GameEventCustom playAudio)
    {
        ArgumentNullException.ThrowIfNull(rt);
        ArgumentNullException.ThrowIfNull(playAudio);
        SceneObject root = rt.CreateObject(Name);
        root.Transform.Position = Position;

        var target = new RenderTarget("TurretPreview", width, height);
        CameraComponent camera = BuildCamera(rt, root.Transform, target);
        BuildLights(rt, root.Transform);
        TurretNode node = BuildPedestal(rt, root.Transform);
        InteractionEffect effect = BuildEffect(rt, node.TurretSeat, playAudio);

        TurretPreview preview = root.AddComponent<TurretPreview>(p =>
        {
            p._turretCollection = rt.Assets.Get<TurretCollection>(nameof(TurretCollection));
            p._turretNode = node;
            p._turretBuildEffect = effect;
            p._turretAngle = -90f;
            p._eventPreviewTurret = rt.Assets.Get<GameEventString>(ChannelNames.PreviewTurret);
            p._eventTurretPreviewRotate = rt.Assets.Get<GameEventFloat>(ChannelNames.TurretPreviewRotate);
            p._eventPlayAudio = playAudio;
            p._previewLayer = Layers.Preview;
        });
        root.ApplyOnChildrenRecursively(o => o.Layer = Layers.Preview);
        root.SetActive(false);
        return new TurretPreviewStage(root, camera, target, preview, node);
    }

    private static CameraComponent BuildCamera(EngineRuntime rt, Transform stage, RenderTarget target)
    {
        SceneObject obj = rt.CreateObject("Camera", stage);
        obj.Transform.LocalPosition = CameraOffset;
        obj.Transform.LocalRotation = MathX.LookRotation(LookAt - CameraOffset);
        return obj.AddComponent<CameraComponent>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.5f;
            c.FarClip = 40f;
            c.BackgroundColor = BackdropTop;
            c.BackgroundBottomColor = BackdropBottom;
            c.CullingMask = LayerMask.Of(Layers.Preview);
            c.Target = target;
        });
    }

    private static void BuildLights(EngineRuntime rt, Transform stage)
    {
        // A key light from the upper left behind the camera, so the turret's face and the side toward the camera light up.
        SceneObject sun = rt.CreateObject("Sun", stage);
        sun.Transform.Rotation = MathX.Euler(48f, 62f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.88f);
            l.Intensity = 1.2f;
        });
        rt.CreateObject("Ambient", stage).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Ambient;
            l.Color = new Color(0.45f, 0.52f, 0.7f);
            l.Intensity = 0.7f;
        });
    }

    /// <summary>A round two-step pedestal with a glowing rim, whose top is the node's seat.</summary>
    private static TurretNode BuildPedestal(EngineRuntime rt, Transform stage)
    {
        SceneObject obj = rt.CreateObject("Pedestal", stage);
        obj.Tag = TurretNode.NodeTag;
        Mesh cylinder = Mesh.Of(BuiltInMesh.Cylinder);
        Part(rt, "Plinth", obj.Transform, cylinder, Lit("Preview.Plinth", Plinth, Color.Black), new Vector3(0f, -0.17f, 0f), new Vector3(2.5f, 0.34f, 2.5f));
        Part(rt, "Rim", obj.Transform, cylinder, Lit("Preview.Rim", Rim, new Color(Rim.R * 0.9f, Rim.G * 0.9f, Rim.B * 0.9f)), new Vector3(0f, -0.36f, 0f), new Vector3(2.62f, 0.05f, 2.62f));
        Part(rt, "Step", obj.Transform, cylinder, Lit("Preview.Step", Step, Color.Black), new Vector3(0f, -0.55f, 0f), new Vector3(3.3f, 0.34f, 3.3f));
        SceneObject seat = rt.CreateObject("Seat", obj.Transform);
        return obj.AddComponent<TurretNode>(n => n._turretSeat = seat.Transform);
    }

    private static InteractionEffect BuildEffect(EngineRuntime rt, Transform seat, GameEventCustom playAudio)
    {
        var recipes = rt.Assets.Get<InteractionEffectRecipes>(InteractionEffectRecipes.DefaultAssetName);
        SceneObject obj = EffectTemplates.Interaction(InteractionEffectType.TurretBuildEffect, recipes[InteractionEffectType.TurretBuildEffect], playAudio)
            .Instantiate(rt, seat);
        InteractionEffect effect = obj.GetComponent<InteractionEffect>()!;
        // The preview's own sound plays instead of the build's.
        effect._audioId = Audio.AudioId.None;
        return effect;
    }

    private static Material Lit(string name, Color color, Color emission)
    {
        var material = new Material(name, Shader.Lit);
        material.SetColor("_BaseColor", color);
        material.SetColor("_EmissionColor", emission);
        return material;
    }

    private static void Part(EngineRuntime rt, string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        SceneObject obj = rt.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
        });
    }
}
