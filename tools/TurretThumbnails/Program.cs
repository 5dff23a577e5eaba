using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.Units.Turrets;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Tools.IconForge.Output;

namespace Nodeguard.Tools.TurretThumbnails;

/// <summary>
/// Renders each product turret's thumbnail from its 3D model, through the game's own renderer and the
/// turret detail's preview stage, and writes it as a PNG with a transparent background into the sprites
/// folder's "turrets/" (the sprite "turrets/cb-ss-1" for CB-SS-1), with its lines of sprites.json.
/// Usage: TurretThumbnails [SPRITES_FOLDER] (default content/sprites of the repository). Needs a display:
/// run it through run.sh, which starts a virtual one with Mesa's software renderer.
/// </summary>
public static class Program
{
    public const string Folder = "turrets";
    public const int Size = 128;

    /// <summary>Each side is drawn this many times larger and averaged down: smooth edges without multisampling.</summary>
    public const int Supersample = 6;

    /// <summary>Closer than the detail's view, on the same side: the turret fills its square.</summary>
    private static readonly Vector3 CameraOffset = new(-4.5f, 3.05f, -4.2f);
    private static readonly Vector3 LookAt = new(0f, 0.82f, 0f);

    public static int Main(string[] args)
    {
        string repository = Repository();
        string sprites = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(repository, "content", "sprites");
        var backend = new HeadlessBackend(width: 256, height: 256);
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = Path.Combine(repository, "content"), Seed = 1 }, backend);
        EngineRuntime rt = host.Runtime;
        TurretPreviewStage stage = TurretPreviewStageTemplate.Build(rt, Size * Supersample, Size * Supersample, rt.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio));
        stage.Root.SetActive(true);
        // The turret alone: the pedestal is the detail's, not the card's.
        foreach (Transform part in stage.Node.Transform.Children)
            if (part != stage.Node.TurretSeat) part.SceneObject.SetActive(false);
        Camera camera = stage.Camera;
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation = MathX.LookRotation(LookAt - CameraOffset);
        host.Step();

        var desktop = new DesktopBackend();
        try
        {
            desktop.Start(rt);
            var studio = new Studio(desktop, rt, camera);
            byte[] backdrop = studio.Shoot(Matte.Grey);
            var lines = new List<SpriteLine>();
            Directory.CreateDirectory(Path.Combine(sprites, Folder));
            foreach (TurretData data in rt.Assets.Get<TurretCollection>(nameof(TurretCollection)).ProductTurrets)
            {
                stage.Preview.Preview(data.Code);
                StillLife(stage.Root);
                byte[] overBlack = studio.Shoot(Color.Black);
                byte[] overGrey = studio.Shoot(Matte.Grey);
                byte[] rgba = Matte.Extract(overBlack, overGrey, backdrop, Size * Supersample, Supersample);
                string name = Folder + "/" + data.Code.ToLowerInvariant();
                Png.Write(Path.Combine(sprites, name + ".png"), rgba, Size);
                lines.Add(new SpriteLine(name, name + ".png", Size, Size, SpriteTrim.Measure(rgba, Size, Size)));
                Console.WriteLine($"{data.Code} -> {name}.png");
            }
            ThumbnailManifest.Merge(Path.Combine(sprites, SpriteManifest.FileName), Folder, lines);
        }
        finally
        {
            desktop.Dispose();
        }
        foreach (string line in rt.Log.Lines) Console.Error.WriteLine("logged: " + line);
        return 0;
    }

    /// <summary>No sparks or build effect: a thumbnail is the model itself.</summary>
    private static void StillLife(SceneObject root)
    {
        var particles = new List<ParticleSystem>();
        root.GetComponentsInChildren(particles, includeInactive: false);
        foreach (ParticleSystem system in particles) system.SceneObject.SetActive(false);
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found.");
    }

    /// <summary>Draws the stage's camera over a flat backdrop of one colour and reads its picture back.</summary>
    private sealed class Studio(DesktopBackend desktop, EngineRuntime rt, Camera camera)
    {
        public byte[] Shoot(Color backdrop)
        {
            camera.BackgroundColor = backdrop;
            camera.BackgroundBottomColor = backdrop;
            desktop.Render(rt);
            return desktop.ReadTarget(camera.Target!) ?? throw new InvalidOperationException("the stage's picture was not drawn");
        }
    }
}
