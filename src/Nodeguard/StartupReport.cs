using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Nodeguard;

/// <summary>
/// With --report-startup: how long the way to the first frame took, phase by phase, and the peak resident
/// memory at exit, one line each on standard output. The start-up bench reads them.
/// </summary>
public sealed class StartupReport
{
    public const string FirstFramePrefix = "startup: first frame after ";
    public const string PeakMemoryPrefix = "startup: peak memory ";

    private readonly object _gate = new();
    private readonly Stopwatch _sinceMain = Stopwatch.StartNew();
    private readonly double _beforeMain;
    private readonly List<(string Phase, double Milliseconds)> _phases = new();
    private double _lastMark;

    public StartupReport()
    {
        // The process clock counts in kernel ticks (10 ms), good enough for the part before our code runs.
        using var self = Process.GetCurrentProcess();
        _beforeMain = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
    }

    /// <summary>Ends a phase of the main thread's way to the first frame, named by what it did.</summary>
    public void Mark(string phase)
    {
        lock (_gate)
        {
            double now = _sinceMain.Elapsed.TotalMilliseconds;
            _phases.Add((phase, now - _lastMark));
            _lastMark = now;
        }
    }

    /// <summary>Times work done on another thread beside the main thread's phases.</summary>
    public T Beside<T>(string phase, Func<T> work)
    {
        long start = Stopwatch.GetTimestamp();
        T result = work();
        lock (_gate) _phases.Add((phase + " (beside the window)", Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        return result;
    }

    /// <summary>The first frame is on screen: "startup: first frame after 412 ms (before main 31, window 150, ...)".</summary>
    public void FirstFrameShown()
    {
        Mark("first frame");
        var line = new StringBuilder(FirstFramePrefix);
        lock (_gate)
        {
            line.Append(CultureInfo.InvariantCulture, $"{_beforeMain + _lastMark:F0} ms (before main {_beforeMain:F0}");
            foreach (var (phase, milliseconds) in _phases) line.Append(CultureInfo.InvariantCulture, $", {phase} {milliseconds:F0}");
        }
        Console.WriteLine(line.Append(')').ToString());
    }

    /// <summary>"startup: peak memory 180 MB": the most resident memory the process had at any time.</summary>
    public static void WritePeakMemory()
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{PeakMemoryPrefix}{self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB"));
    }
}
