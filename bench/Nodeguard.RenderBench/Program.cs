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
/// runs it uncapped for a number of frames and prints the frame rate and where each frame's time went.
/// Needs a display: run it through run.sh, which starts a virtual one with Mesa's software renderer.
/// Usage: Nodeguard.RenderBench [--frames N] [--warmup N] [--screenshot out.png] [--capped]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = IntOption(args, "--frames", 600);
        int warmup = IntOption(args, "--warmup", 60);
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

        var frame = new FrameTimes("frame (wall clock)", frames);
        var simulation = new FrameTimes("simulation", frames);
        var render = new FrameTimes("render step (all)", frames);
        var collect = new FrameTimes("  renderer: gather + build", frames);
        var submit = new FrameTimes("  renderer: upload + draws", frames);
        var present = new FrameTimes("  driver + swap (the rest)", frames);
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
            frame.Add(total);
            simulation.Add(total - backend.LastRenderSeconds);
            render.Add(backend.LastRenderSeconds);
            collect.Add(stats.CollectSeconds);
            submit.Add(stats.SubmitSeconds);
            present.Add(backend.LastRenderSeconds - stats.CollectSeconds - stats.SubmitSeconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        double wallSeconds = Stopwatch.GetElapsedTime(wallBefore).TotalSeconds;

        var s = desktop.RenderStatistics;
        Console.WriteLine($"Render bench: {frames} frames after {warmup} warm-up, {backend.ScreenWidth} x {backend.ScreenHeight}, {(capped ? "capped at 60" : "uncapped")}");
        Console.WriteLine($"GL renderer: {Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") switch { "1" => "software (llvmpipe)", _ => "default" }}");
        Console.WriteLine($"scene: {s.Renderers} renderers, {s.Instances} mesh instances, {s.SpriteVertices} sprite vertices, {s.Triangles} triangles, {s.DrawCalls} draw calls, {s.MeshUploads} mesh uploads");
        Console.WriteLine($"frames per second: {1000.0 / frame.Mean:F1} (mean), {1000.0 / frame.Percentile(0.99):F1} (at the p99 frame)");
        foreach (var t in new[] { frame, simulation, render, collect, submit, present }) Console.WriteLine(t.Summary());
        Console.WriteLine($"processor time per frame, all threads (the driver's rasteriser and the sound thread included): {cpuPerFrame:F2} ms over {wallSeconds:F1} s");
        Console.WriteLine($"managed bytes allocated per frame (main thread): {allocated / (double)frames:F1}, of which the render step {renderAllocated / (double)frames:F1}");
        if (desktop.LastScreenshot is { } shot) Console.WriteLine($"screenshot: {shot.Path}");
        return 0;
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
