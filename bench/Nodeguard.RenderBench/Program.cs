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
/// game's battle HUD running over it (toasts rising, numbers counting, the banner never at rest) and its turret
/// menu open,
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
        RunningHud.Build(runtime);
        OpenTurretMenu.Build(runtime);
        var canvases = HudCanvases.Build(runtime, canvasCount);

        Console.WriteLine($"Render bench: {frames} frames after {warmup} warm-up per phase, {backend.ScreenWidth} x {backend.ScreenHeight}, {(capped ? "capped at 60" : "uncapped")}");
        Console.WriteLine($"GL renderer: {Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") switch { "1" => "software (llvmpipe)", _ => "default" }}");

        // The two phases take turns in blocks, so a change in the machine's load (other programs, the
        // processor's clock) weighs on both alike instead of on whichever ran second.
        var battle = new PhaseResult("battle alone (with the game's HUD and menu)", frames);
        var withUi = new PhaseResult($"battle with {canvasCount} canvases of {HudCanvases.WidgetsPerCanvas} widgets", frames);
        var ui = new UICounters(runtime.EventSystem, desktop);
        Run(host, backend, desktop, null, warmup, null, null);
        for (int block = 0; block * BlockFrames < frames; block++)
        {
            int count = Math.Min(BlockFrames, frames - block * BlockFrames);
            SetActive(canvases, false);
            Run(host, backend, desktop, null, SettleFrames, null, null);
            Run(host, backend, desktop, battle, count, null, null);
            SetActive(canvases, true);
            // The first time, long enough for every ticker text to have scrolled into view once.
            Run(host, backend, desktop, null, block == 0 ? Math.Max(warmup, HudTicker.Period) : SettleFrames, null, null);
            bool last = (block + 1) * BlockFrames >= frames;
            Run(host, backend, desktop, withUi, count, last ? screenshot : null, ui);
        }
        battle.Print();
        withUi.Print();

        double withMedian = withUi.Frame.Percentile(0.5), aloneMedian = battle.Frame.Percentile(0.5);
        double fps = 1000.0 / withUi.Frame.Mean;
        double share = (withMedian - aloneMedian) / withMedian;
        double cpuShare = (withUi.CpuPerFrame - battle.CpuPerFrame) / withUi.CpuPerFrame;
        Console.WriteLine();
        Console.WriteLine("The user interface:");
        Console.WriteLine($"  frames per second with {canvasCount} canvases   {fps,8:F1}   goal: above {FramesPerSecondGoal:F0}{Verdict(fps > FramesPerSecondGoal)}");
        Console.WriteLine($"  frames per second, battle alone    {1000.0 / battle.Frame.Mean,8:F1}   (the bare figure the UI is measured against)");
        Console.WriteLine($"  UI share of the frame              {share * 100.0,7:F1} %   ({withMedian - aloneMedian:F2} ms of {withMedian:F2} ms, median frames, the driver's rasterising included)");
        Console.WriteLine($"  UI share of the processor time     {cpuShare * 100.0,7:F1} %   ({withUi.CpuPerFrame - battle.CpuPerFrame:F2} ms of {withUi.CpuPerFrame:F2} ms a frame, all threads)");
        Console.WriteLine($"  UI processor time (main thread)    {withUi.UserInterface.Mean,8:F2} ms (layout, build, upload and draw call; median {withUi.UserInterface.Percentile(0.5):F2}, p99 {withUi.UserInterface.Percentile(0.99):F2})");
        Console.WriteLine($"  UI draw calls per frame            {ui.DrawCalls / (double)frames,8:F1}   goal: few, at most one per canvas ({canvasCount}){Verdict(ui.DrawCalls <= (long)canvasCount * frames)}");
        Console.WriteLine($"  UI triangles per frame             {ui.Triangles / (double)frames,8:F0}");
        Console.WriteLine($"  rectangles laid out per frame      {ui.Arranged / (double)frames,8:F1}   goal: 0 (only texts, fills and a masked strip's place change; none moves another){Verdict(ui.Arranged == 0)}");
        Console.WriteLine($"  labels shaped per frame            {ui.Shaped / (double)frames,8:F1}   goal: {HudCanvases.ChangingLabelsPerCanvas * canvasCount}, the labels whose text changes{Verdict(ui.Shaped <= (long)HudCanvases.ChangingLabelsPerCanvas * canvasCount * frames)}");
        Console.WriteLine($"  glyphs rasterised per frame        {ui.Rasterised / (double)frames,8:F1}   goal: 0 once warm{Verdict(ui.Rasterised == 0)}");
        double uiBytes = Math.Max(0.0, withUi.Allocated - battle.Allocated);
        Console.WriteLine($"  managed bytes per frame the UI adds {uiBytes,7:F1}   goal: 0 (main thread; {withUi.Allocated:F1} with it, {battle.Allocated:F1} without){Verdict(uiBytes == 0)}");
        if (desktop.LastScreenshot is { } shot) Console.WriteLine($"screenshot: {shot.Path}");
        return 0;
    }

    private static string Verdict(bool met) => met ? "   met" : "   NOT MET";


    private const int BlockFrames = 50;
    private const int SettleFrames = 10;

    private static void SetActive(List<SceneObject> canvases, bool active)
    {
        foreach (var canvas in canvases) canvas.SetActive(active);
    }

    /// <summary>Runs <paramref name="frames"/> frames, adding them to <paramref name="result"/> (none: they only settle).</summary>
    private static void Run(EngineHost host, TimedBackend backend, DesktopBackend desktop, PhaseResult? result, int frames, string? screenshot, UICounters? ui)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread(), renderAllocated = 0;
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long wallBefore = Stopwatch.GetTimestamp();
        ui?.Begin();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double total = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (result is null) continue;
            var stats = desktop.RenderStatistics;
            renderAllocated += backend.LastRenderAllocated;
            result.Frame.Add(total);
            result.Simulation.Add(total - backend.LastRenderSeconds);
            result.Render.Add(backend.LastRenderSeconds);
            result.Collect.Add(stats.CollectSeconds);
            result.Submit.Add(stats.SubmitSeconds);
            result.Present.Add(backend.LastRenderSeconds - stats.CollectSeconds - stats.SubmitSeconds);
            if (desktop.UIStatistics is { } uiStats)
            {
                result.UserInterface.Add(uiStats.LayoutSeconds + uiStats.BuildSeconds + uiStats.SubmitSeconds);
                result.UILayout.Add(uiStats.LayoutSeconds);
                result.UIBuild.Add(uiStats.BuildSeconds);
                result.UISubmit.Add(uiStats.SubmitSeconds);
            }
            ui?.AddFrame();
        }
        ui?.End();
        if (result is null) return;
        var totals = (Allocated: GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, Cpu: (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds,
            Wall: Stopwatch.GetElapsedTime(wallBefore).TotalSeconds);
        if (screenshot is not null)
        {
            // One more frame, not measured: saving the picture allocates.
            desktop.RequestScreenshot(screenshot);
            host.RunFrame();
        }
        result.AddTotals(frames, totals.Allocated, renderAllocated, totals.Cpu, totals.Wall);
        var s = desktop.RenderStatistics;
        result.Scene = $"{s.Renderers} renderers, {s.Instances} mesh instances, {s.SpriteVertices} sprite vertices, {s.Triangles} triangles, {s.DrawCalls} draw calls, {s.MeshUploads} mesh uploads";
    }

    /// <summary>
    /// Takes the argument after the first match of the name; a missing name, or a name that comes
    /// last, gives the fallback. A value that is not an integer makes int.Parse throw.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>
    /// Same lookup as IntOption, but absence gives null, which Main reads as no screenshot wanted.
    /// </summary>
    private static string? StringOption(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
