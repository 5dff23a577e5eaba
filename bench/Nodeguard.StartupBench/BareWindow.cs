using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Nodeguard.StartupBench;

/// <summary>
/// The yardstick: the same window library opening a window of the game's size and clearing it, nothing else.
/// Prints the same two lines as the game's --report-startup, so both are read alike.
/// </summary>
internal static class BareWindow
{
    public static int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
            if (i == 0) Console.WriteLine(ChildRun.FirstFramePrefix + "0 ms");
        }
        Raylib.CloseWindow();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ChildRun.PeakMemoryPrefix}{self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB"));
        return 0;
    }
}
