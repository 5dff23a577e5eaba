using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;
using Nodeguard.Game.Runtime.UI.Widgets;
using Nodeguard.Game.Runtime.Units.Turrets;
using Raylib_cs;

namespace Nodeguard.CollectionBench;

/// <summary>
/// The turret collection and its detail as a player sees them, over Home's marching bosses: the scene runs
/// headless on its fixed clock and is drawn in the real window, while a script taps and drags through the
/// headless pointer. The catalog holds every turret at its authored price and the player owns the first.
/// <c>--pictures DIR</c> saves the collection with every card and filtered by one race, and the detail with
/// its 3D preview at two angles and of an owned turret. <c>--fps</c> draws each screen uncapped and prints
/// its frame times: the collection with every card, then the detail with the live preview.
/// Usage: Nodeguard.CollectionBench (--pictures DIR | --fps) [--size 540x960] [--locale CODE] [--frames N] [--supersample F]
/// (<c>--supersample</c> sets the 3D view's picture pixels per screen pixel, to weigh its cost.)
/// Needs a display: run it through run.sh, which starts a virtual one.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string[] size = (Option(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        string? pictures = Option(args, "--pictures");
        bool fps = Array.IndexOf(args, "--fps") >= 0;
        if (pictures is null && !fps)
        {
            Console.Error.WriteLine("Usage: Nodeguard.CollectionBench (--pictures DIR | --fps) [--size 540x960] [--locale CODE] [--frames N] [--supersample F]");
            return 2;
        }

        var backend = new HeadlessBackend(width: width, height: height);
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = ContentRoot(), Seed = 3 }, backend);
        EngineRuntime rt = host.Runtime;
        if (Option(args, "--locale") is { } locale) rt.Localization.SelectLocale(locale);
        GameScenes.Register(rt.Scenes);
        StockCatalog(rt);
        host.LoadScene(GameScenes.Home);
        host.Step(2);

        var desktop = new DesktopBackend();
        try
        {
            desktop.Start(rt);
            Raylib.SetWindowMinSize(200, 200);
            Raylib.SetWindowSize(width, height);
            var window = new Window(host, desktop);
            if (pictures is not null) Pictures(window, pictures);
            if (Option(args, "--supersample") is { } factor)
                rt.Scenes.ActiveScene.Find(HomeSceneBuilder.TurretDetailPath + "/" + UIPanelTurretDetailTemplate.ViewPath)!
                    .GetComponent<UITargetImageFit>()!._supersample = float.Parse(factor, CultureInfo.InvariantCulture);
            if (fps) FrameRates(window, int.Parse(Option(args, "--frames") ?? "600", CultureInfo.InvariantCulture));
        }
        finally
        {
            desktop.Dispose();
        }
        foreach (string line in rt.Log.Lines.Take(5)) Console.WriteLine("  logged: " + line);
        return 0;
    }

    private const string Cards = HomeSceneBuilder.TurretsPanelPath + "/" + UIPanelTurretsTemplate.CardsPath;

    private static void Pictures(Window window, string output)
    {
        Directory.CreateDirectory(output);
        OpenCollection(window);
        window.Shoot(output, "collection");
        window.Click(HomeSceneBuilder.TurretsPanelPath + "/" + UIPanelTurretsTemplate.TabPath(0));
        window.Frames(20);
        window.Shoot(output, "collection-cube");
        window.Click(Cards + "/CB-SS-2");
        window.Frames(90);
        window.Shoot(output, "detail");
        window.Drag(HomeSceneBuilder.TurretDetailPath + "/" + UIPanelTurretDetailTemplate.ViewPath, -200f, 12);
        window.Frames(10);
        window.Shoot(output, "detail-turned");
        window.Click(HomeSceneBuilder.TurretDetailPath + "/" + UIPanelTurretDetailTemplate.PreviousPath);
        window.Frames(90);
        window.Shoot(output, "detail-owned");
    }

    private static void FrameRates(Window window, int frames)
    {
        Raylib.SetTargetFPS(0);
        window.Frames(60);
        Report("home", window.Measure(frames));
        OpenCollection(window);
        Report("collection, every card", window.Measure(frames));
        window.Click(Cards + "/SP-SS-1");
        window.Frames(60);
        Report("detail, live 3D preview", window.Measure(frames));
    }

    private static void OpenCollection(Window window)
    {
        // Home's cover fades open first.
        window.Frames(90);
        window.Click(HomeSceneBuilder.TurretsButtonPath);
        window.Frames(40);
    }

    /// <summary>Every turret in the catalog at its authored price; the player owns the first, as after one purchase.</summary>
    private static void StockCatalog(EngineRuntime rt)
    {
        var collection = rt.Assets.Get<TurretCollection>(nameof(TurretCollection));
        var products = ProductData.Of(rt);
        foreach (TurretData data in collection.ProductTurrets)
        {
            var product = new GameProduct(data.ProductId);
            product.VirtualCurrencyPrices[ProductData.CURRENCY_CODE_GEM] = (uint)data.GemPrice;
            products.AddProduct(product);
        }
        PlayerData.Of(rt).InventoryItems[collection.ProductTurrets[0].ProductId] = 1;
    }

    private static void Report(string what, (double[] Milliseconds, double ProcessorMilliseconds) run)
    {
        double[] milliseconds = run.Milliseconds;
        Array.Sort(milliseconds);
        double mean = milliseconds.Average();
        double p99 = milliseconds[(int)Math.Ceiling(milliseconds.Length * 0.99) - 1];
        double median = milliseconds[milliseconds.Length / 2];
        Console.WriteLine($"{what,-26} {1000.0 / mean,6:F1} FPS (mean)  {1000.0 / p99,6:F1} FPS (p99 frame)   frame mean {mean:F2} ms, median {median:F2} ms, p99 {p99:F2} ms;"
            + $" processor {run.ProcessorMilliseconds:F2} ms a frame (all threads, the software rasteriser's too)");
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Nodeguard.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository root (Nodeguard.slnx) was not found.");
    }

    /// <summary>The scene on its fixed clock, drawn in the window at the window's size; taps and drags through the headless pointer.</summary>
    private sealed class Window(HeadlessHost host, DesktopBackend desktop)
    {
        private readonly EngineRuntime _rt = host.Runtime;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        /// <summary>
        /// Milliseconds of each of <paramref name="count"/> frames (the step and the drawing, swap included), and the
        /// processor time a frame took over all threads: on a busy machine the wall clock waits, the processor time does not.
        /// </summary>
        public (double[] Milliseconds, double ProcessorMilliseconds) Measure(int count)
        {
            var times = new double[count];
            TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            return (times, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / count);
        }

        public void Click(string path)
        {
            Vector2 at = Centre(path);
            host.Backend.PointerDown(at.X, at.Y);
            Frame();
            host.Backend.PointerUp(at.X, at.Y);
            Frames(12);
        }

        /// <summary>Presses at the object's centre, moves right by <paramref name="pixels"/> over <paramref name="steps"/> frames and lets go.</summary>
        public void Drag(string path, float pixels, int steps)
        {
            Vector2 at = Centre(path);
            host.Backend.PointerDown(at.X, at.Y);
            Frame();
            for (int i = 1; i <= steps; i++)
            {
                host.Backend.PointerMove(at.X + pixels * i / steps, at.Y);
                Frame();
            }
            host.Backend.PointerUp(at.X + pixels, at.Y);
            Frame();
        }

        public void Shoot(string output, string name)
        {
            desktop.RequestScreenshot(Path.Combine(output, name + ".png"));
            Frame();
            Console.WriteLine($"saved {desktop.LastScreenshot?.Path} ({desktop.LastScreenshot?.Verdict.Describe()})");
        }

        private Vector2 Centre(string path)
        {
            _rt.EventSystem.UpdateLayout();
            var rect = _rt.Scenes.ActiveScene.Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"nothing at {path}");
            return rect.ScreenRect.Center;
        }

        private void Frame()
        {
            host.Backend.ScreenWidth = desktop.ScreenWidth;
            host.Backend.ScreenHeight = desktop.ScreenHeight;
            host.Step();
            desktop.Render(_rt);
        }
    }
}
