/*
 * Launches a program as a child process and turns its printed report into one measurement. Start
 * reads the child's standard output line by line, stamps the time when the first-frame line
 * arrives, and picks the peak memory and the phases out of the text. A run counts only if the
 * child exits with code 0 and printed both lines; otherwise Start throws.
 */
using System.Diagnostics;
using System.Globalization;

namespace Nodeguard.StartupBench;

/// <summary>
/// One start of a program: the wall time from launching it until it says its first frame is on screen, the
/// peak memory it reports at exit and the phases it lists. The lines are those of the game's --report-startup.
/// </summary>
internal sealed record ChildRun(double FirstFrameSeconds, double PeakMegabytes, string Phases)
{
    public const string FirstFramePrefix = "startup: first frame after ";
    public const string PeakMemoryPrefix = "startup: peak memory ";

    public static ChildRun Start(string program, IEnumerable<string> arguments, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        double firstFrame = double.NaN, peak = double.NaN;
        string phases = "";
        var errors = new System.Text.StringBuilder();

        // Taken before the process is created, so the cost of creating it counts towards the first
        // frame.
        long launched = Stopwatch.GetTimestamp();
        using Process process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        // Standard error is drained in the background, so a child that writes much there cannot
        // block on a full pipe while the loop below waits on standard output.
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(FirstFramePrefix, StringComparison.Ordinal))
            {
                firstFrame = Stopwatch.GetElapsedTime(launched).TotalSeconds;
                // "... 412 ms (before main 31, runtime 38)" gives "before main 31, runtime 38";
                // the bare window prints no bracket and gives "".
                int open = line.IndexOf('(');
                phases = open < 0 ? "" : line[(open + 1)..].TrimEnd(')');
            }
            else if (line.StartsWith(PeakMemoryPrefix, StringComparison.Ordinal))
            {
                peak = double.Parse(line[PeakMemoryPrefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within {limit.TotalSeconds} s");
        }
        // NaN still standing means that the line never came.
        if (process.ExitCode != 0 || double.IsNaN(firstFrame) || double.IsNaN(peak))
            throw new InvalidOperationException($"{program} exited with {process.ExitCode} without its report:\n{errors}");
        return new ChildRun(firstFrame, peak, phases);
    }
}
