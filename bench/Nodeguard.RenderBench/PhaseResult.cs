/*
 * Gathers one bench phase's figures and prints them as a text report. Per-frame samples go into
 * the FrameTimes series, which callers reach through the properties, while AddTotals sums the
 * quantities known only for a whole run. The per-frame averages are worked out from those sums on
 * each read, so Print belongs after both have been filled.
 */
namespace Nodeguard.RenderBench;

/// <summary>What one phase of the bench measured: frame times split by step, processor time and allocations.</summary>
internal sealed class PhaseResult
{
    public PhaseResult(string name, int frames)
    {
        Name = name;
        Frame = new FrameTimes("frame (wall clock)", frames);
        Simulation = new FrameTimes("simulation", frames);
        Render = new FrameTimes("render step (all)", frames);
        // The leading spaces in a label indent a sub-step beneath its parent step in the printed
        // report.
        Collect = new FrameTimes("  renderer: gather + build", frames);
        Submit = new FrameTimes("  renderer: upload + draws", frames);
        Present = new FrameTimes("  UI, driver + swap (rest)", frames);
        UserInterface = new FrameTimes("UI on the main thread", frames);
        UILayout = new FrameTimes("  UI: layout + drawing list", frames);
        UIBuild = new FrameTimes("  UI: triangles", frames);
        UISubmit = new FrameTimes("  UI: upload + draw call", frames);
    }

    public string Name { get; }
    public FrameTimes Frame { get; }
    public FrameTimes Simulation { get; }
    public FrameTimes Render { get; }
    public FrameTimes Collect { get; }
    public FrameTimes Submit { get; }
    public FrameTimes Present { get; }
    public FrameTimes UserInterface { get; }
    public FrameTimes UILayout { get; }
    public FrameTimes UIBuild { get; }
    public FrameTimes UISubmit { get; }
    private int _frames;
    private long _allocated, _renderAllocated;
    private double _cpuMilliseconds;

    /// <summary>
    /// The cast keeps the fraction: 1000 bytes over 3 frames reads 333.3. With no frames added the
    /// result is 0 instead of a division by zero.
    /// </summary>
    public double Allocated => _frames == 0 ? 0 : _allocated / (double)_frames;
    public double RenderAllocated => _frames == 0 ? 0 : _renderAllocated / (double)_frames;
    public double CpuPerFrame => _frames == 0 ? 0 : _cpuMilliseconds / _frames;
    public double WallSeconds { get; private set; }

    /// <summary>
    /// Accumulates, so a phase may be measured in several runs. Averages are then weighted by
    /// frames: 200 ms over 100 frames plus 1000 ms over 300 gives 1200 / 400 = 3 ms.
    /// </summary>
    public void AddTotals(int frames, long allocated, long renderAllocated, double cpuMilliseconds, double wallSeconds)
    {
        _frames += frames;
        _allocated += allocated;
        _renderAllocated += renderAllocated;
        _cpuMilliseconds += cpuMilliseconds;
        WallSeconds += wallSeconds;
    }
    public string Scene { get; set; } = "";

    public void Print()
    {
        Console.WriteLine();
        Console.WriteLine($"{Name}:");
        Console.WriteLine($"scene: {Scene}");
        // Turns milliseconds into a rate: a 20 ms mean prints as 50.0. The p99 figure comes from a
        // slow frame's time, so it is normally the lower one.
        Console.WriteLine($"frames per second: {1000.0 / Frame.Mean:F1} (mean), {1000.0 / Frame.Percentile(0.99):F1} (at the p99 frame)");
        // The order matters to the reader, as each parent step comes directly before its indented
        // sub-steps.
        foreach (var t in new[] { Frame, Simulation, Render, Collect, Submit, Present, UserInterface, UILayout, UIBuild, UISubmit }) Console.WriteLine(t.Summary());
        Console.WriteLine($"processor time per frame, all threads (the driver's rasteriser and the sound thread included): {CpuPerFrame:F2} ms over {WallSeconds:F1} s");
        Console.WriteLine($"managed bytes allocated per frame (main thread): {Allocated:F1}, of which the render step {RenderAllocated:F1}");
    }
}
