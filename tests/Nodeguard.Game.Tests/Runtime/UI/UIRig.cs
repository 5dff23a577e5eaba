using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Audio;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Architecture.Event;

namespace Nodeguard.Game.Tests.Runtime.UI;

/// <summary>
/// A headless host over the shipped content (for the string tables), with a scene canvas, the sound
/// channel recorded, and a <see cref="UIDriver"/>. Every line the error log takes is kept for the test.
/// </summary>
public sealed class UIRig : IDisposable
{
    public const string CanvasName = "SceneCanvas";

    private Canvas? _canvas;

    /// <param name="contentRoot">Another content folder (a changed copy of the shipped one); the shipped one when null.</param>
    public UIRig(string? contentRoot = null)
    {
        Log = new ErrorLog { EchoToStandardError = false };
        Host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot ?? ShippedContentRoot(), Seed = 3, Log = Log });
        Host.Step();
        Driver = new UIDriver(Host);
        PlayAudio = Runtime.Assets.Get<GameEventCustom>(ChannelNames.PlayAudio);
        PlayAudio.AddListener(request =>
        {
            if (request is AudioEventData audio) Sounds.Add(audio.Id);
        });
    }

    public HeadlessHost Host { get; }
    public EngineRuntime Runtime => Host.Runtime;
    public ErrorLog Log { get; }
    public UIDriver Driver { get; }
    public GameEventCustom PlayAudio { get; }

    /// <summary>Every sound requested on <see cref="PlayAudio"/>, in order.</summary>
    public List<AudioId> Sounds { get; } = new();

    /// <summary>A canvas at sort order 0, made on first use.</summary>
    public RectTransform Canvas => (_canvas ??= UIObjects.CreateCanvas(Runtime, CanvasName)).RectTransform;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>An object with a rectangle placed at the centre of the scene canvas.</summary>
    public RectTransform Rect(string name, Vector2 size, Vector2? position = null) =>
        UIObjects.CreateRect(name, Canvas, new Vector2(0.5f), size, position ?? Vector2.Zero);

    public void Dispose() => Host.Dispose();

    /// <summary>The content/ folder beside Nodeguard.slnx, found by walking up from the test's binaries.</summary>
    public static string ShippedContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found above the test binaries.");
    }
}
