using System.Diagnostics;
using System.Globalization;
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.RenderBench.Scene;
using Raylib_cs;

namespace Nodeguard.RenderBench;

/// <summary>
/// Opens the game window at 540 x 960, builds a heavy synthetic battle from the engine's render data with the
/// game's turret menu open over it,
/// runs it uncapped for a number of frames and prints the frame rate and where each frame's time went;
/// then turns on canvases of forty widgets each over it, runs the same frames again and prints what
/// the user interface costs, each figure beside its goal.
/// Needs a display: run it through run.sh, which starts a virtual one with Mesa's software renderer.
/// Usage: Nodeguard.RenderBench [--frames N] [--warmup N] [--canvases N] [--screenshot out.png] [--capped]
/// </summary>
public static class Program
{
    private const double FramesPerSecondGoal = 120.0;

    public static int Main(string[] args)
    {
        int frames = IntOption(args, "--frames", 600);
        int warmup = IntOption(args, "--warmup", 60);
        int canvasCount = IntOption(args, "--canvases", 8);
        string? screenshot = StringOption(args, "--screenshot");
        bool capped = Array.IndexOf(args, "--capped") >= 0;

        var runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        var desktop = new DesktopBackend();
        Raylib.SetWindowSize(IntOption(args, "--width", 540), IntOption(args, "--height", 960));
        Raylib.SetTargetFPS(capped ? DesktopBackend.TargetFramesPerSecond : 0);
        var backend = new TimedBackend(desktop, 1.0 / 60.0);
        using var host = new EngineHost(runtime, backend);
        host.Start();
        HeavyScene.Build(runtime);
        OpenTurretMenu.Build(runtime);
        var canvases = HudCanvases.Build(runtime, canvasCount);

        Console.WriteLine($"Render bench: {frames} frames after {warmup} warm-up per phase, {backend.ScreenWidth} x {backend.ScreenHeight}, {(capped ? "capped at 60" : "uncapped")}");
        Console.WriteLine($"GL renderer: {Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") switch { "1" => "software (llvmpipe)", _ => "default" }}");

        var battle = Run(host, backend, desktop, "battle alone", frames, warmup, null);
        battle.Print();
        foreach (var canvas in canvases) canvas.SetActive(true);
        var withUi = Run(host, backend, desktop, $"battle with {canvasCount} canvases of {HudCanvases.WidgetsPerCanvas} widgets", frames, warmup, screenshot);
        withUi.Print();

        double fps = 1000.0 / withUi.Frame.Mean;
        double share = (withUi.Frame.Mean - battle.Frame.Mean) / withUi.Frame.Mean;
        Console.WriteLine();
        Console.WriteLine("The user interface:");
        Console.WriteLine($"  frames per second with {canvasCount} canvases   {fps,8:F1}   goal: above {FramesPerSecondGoal:F0}{Verdict(fps > FramesPerSecondGoal)}");
        Console.WriteLine($"  frames per second, battle alone    {1000.0 / battle.Frame.Mean,8:F1}   (the bare figure the UI is measured against)");
        Console.WriteLine($"  UI share of the frame              {share * 100.0,7:F1} %   ({withUi.Frame.Mean - battle.Frame.Mean:F2} ms of {withUi.Frame.Mean:F2} ms)");
        if (desktop.LastScreenshot is { } shot) Console.WriteLine($"screenshot: {shot.Path}");
        return 0;
    }

    private static string Verdict(bool met) => met ? "   met" : "   NOT MET";

    private static PhaseResult Run(EngineHost host, TimedBackend backend, DesktopBackend desktop, string name, int frames, int warmup, string? screenshot)
    {
        var result = new PhaseResult(name, frames);
        long allocatedBefore = 0, renderAllocated = 0;
        TimeSpan cpuBefore = TimeSpan.Zero;
        long wallBefore = 0;
        for (int i = 0; i < warmup + frames; i++)
        {
            if (i == warmup)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                wallBefore = Stopwatch.GetTimestamp();
            }
            if (screenshot is not null && i == warmup + frames - 1) desktop.RequestScreenshot(screenshot);
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double total = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (i < warmup) continue;
            var stats = desktop.RenderStatistics;
            renderAllocated += backend.LastRenderAllocated;
            result.Frame.Add(total);
            result.Simulation.Add(total - backend.LastRenderSeconds);
            result.Render.Add(backend.LastRenderSeconds);
            result.Collect.Add(stats.CollectSeconds);
            result.Submit.Add(stats.SubmitSeconds);
            result.Present.Add(backend.LastRenderSeconds - stats.CollectSeconds - stats.SubmitSeconds);
        }
        result.Allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        result.RenderAllocated = renderAllocated / (double)frames;
        result.CpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        result.WallSeconds = Stopwatch.GetElapsedTime(wallBefore).TotalSeconds;
        var s = desktop.RenderStatistics;
        result.Scene = $"{s.Renderers} renderers, {s.Instances} mesh instances, {s.SpriteVertices} sprite vertices, {s.Triangles} triangles, {s.DrawCalls} draw calls, {s.MeshUploads} mesh uploads";
        return result;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
