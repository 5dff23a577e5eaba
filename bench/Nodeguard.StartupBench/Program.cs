/*
 * Measures start-up by launching child processes and comparing medians. Main either becomes the
 * bare window itself (--bare) or acts as the parent, which launches the game and its own
 * executable in turn through ChildRun.Start. Print then reduces the collected runs to two table
 * rows and a phase list. A child that fails or times out throws out of Main, so no table is
 * printed from partial results.
 */
using System.Globalization;

namespace Nodeguard.StartupBench;

/// <summary>
/// Starts the published game several times and a bare window of the same library as often, and prints the
/// time from launch to the first frame and the peak resident memory of each beside its goal. Needs a display:
/// run it through run.sh, which publishes the game and starts a virtual screen.
/// Usage: Nodeguard.StartupBench --game PATH [--runs N] [--frames N]; Nodeguard.StartupBench --bare N (one bare window).
/// </summary>
public static class Program
{
    /// <summary>
    /// Goals are upper bounds for the game's median; the bare window is shown for comparison and
    /// not judged.
    /// </summary>
    private const double StartupGoalSeconds = 0.5;
    private const double MemoryGoalMegabytes = 200;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static int Main(string[] args)
    {
        if (Option(args, "--bare") is { } bareFrames) return BareWindow.Run(int.Parse(bareFrames, CultureInfo.InvariantCulture));

        string game = Option(args, "--game") ?? throw new ArgumentException("--game PATH names the published game");
        int runs = int.Parse(Option(args, "--runs") ?? "5", CultureInfo.InvariantCulture);
        int frames = int.Parse(Option(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
        // One data directory serves all the game's starts in this bench, so a later start finds
        // whatever an earlier one left there. It is deleted even when a run throws.
        string data = Directory.CreateTempSubdirectory("nodeguard-startup-").FullName;
        try
        {
            // Alternating, so a machine that gets busier meanwhile weighs on both alike.
            var gameRuns = new List<ChildRun>();
            var bareRuns = new List<ChildRun>();
            // The bare window is this same executable started with --bare, so both sides are timed
            // as fresh processes.
            string self = Environment.ProcessPath!;
            for (int i = 0; i < runs; i++)
            {
                gameRuns.Add(ChildRun.Start(game, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--seed", "1", "--report-startup"], Limit));
                bareRuns.Add(ChildRun.Start(self, ["--bare", frames.ToString(CultureInfo.InvariantCulture)], Limit));
            }
            Print(gameRuns, bareRuns, frames);
            // A missed goal shows only in the table; the exit code stays 0.
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Print(List<ChildRun> game, List<ChildRun> bare, int frames)
    {
        Console.WriteLine($"Start-up bench: {game.Count} starts of the game and of a bare window, {frames} frames each");
        Console.WriteLine($"GL renderer: {(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" ? "software (llvmpipe)" : "default")}; sound: {Environment.GetEnvironmentVariable("NODEGUARD_BENCH_SOUND") ?? "as the machine has"}");
        // The column widths 28, 26 and 14 are repeated in Row and must change together.
        Console.WriteLine($"{"",-28}{"game: median (range)",-26}{"bare window",-14}goal");
        Row("start-up to first frame", game.ConvertAll(r => r.FirstFrameSeconds), bare.ConvertAll(r => r.FirstFrameSeconds), StartupGoalSeconds, "s", "F2");
        Row("peak resident memory", game.ConvertAll(r => r.PeakMegabytes), bare.ConvertAll(r => r.PeakMegabytes), MemoryGoalMegabytes, "MB", "F0");
        Console.WriteLine("the game's way to its first frame, median ms per phase: " + Phases(game));
    }

    private static void Row(string what, List<double> game, List<double> bare, double goal, string unit, string format)
    {
        double median = Median(game);
        string range = $"{median.ToString(format, CultureInfo.InvariantCulture)} {unit} ({game.Min().ToString(format, CultureInfo.InvariantCulture)}-{game.Max().ToString(format, CultureInfo.InvariantCulture)})";
        // Compares the unrounded median, so 0.504 s prints as 0.50 and still counts as missed.
        string verdict = median <= goal ? "met" : "missed";
        Console.WriteLine($"{what,-28}{range,-26}{Median(bare).ToString(format, CultureInfo.InvariantCulture) + " " + unit,-14}<= {goal.ToString(format, CultureInfo.InvariantCulture)} {unit}: {verdict}");
    }

    /// <summary>"before main 31, runtime 38, ..." from every run, each phase's median.</summary>
    private static string Phases(List<ChildRun> runs)
    {
        // A list rather than a dictionary, so phases print in the order they were first seen. A
        // phase that some runs lack gets its median from the runs that have it.
        var byPhase = new List<(string Name, List<double> Values)>();
        foreach (ChildRun run in runs)
        {
            foreach (string part in run.Phases.Split(", ", StringSplitOptions.RemoveEmptyEntries))
            {
                // Phase names may contain spaces, so the split is at the last one: "before main
                // 31" gives "before main" and 31.
                int space = part.LastIndexOf(' ');
                string name = part[..space];
                double ms = double.Parse(part[(space + 1)..], CultureInfo.InvariantCulture);
                int index = byPhase.FindIndex(p => p.Name == name);
                if (index < 0) byPhase.Add((name, new List<double> { ms }));
                else byPhase[index].Values.Add(ms);
            }
        }
        return string.Join(", ", byPhase.ConvertAll(p => $"{p.Name} {Median(p.Values).ToString("F0", CultureInfo.InvariantCulture)}"));
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order; needs at least one value. For 10, 1, 3,
    /// 2 the sorted middle pair is 2 and 3, giving 2.5.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Returns the argument right after the name, whatever it is, or null when the name is absent
    /// or comes last; Main turns null into a default or an error.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
