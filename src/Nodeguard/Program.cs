/*
 * Takes the program from its arguments to its exit status. Main answers --help and the password
 * reset without a window; otherwise StartUp.Open builds the RunningGame, Play runs its frames or
 * hands over to PlayTour, and ShutDown disposes it whether Play returned or threw. Outcomes travel
 * back as ExitCode values, with problems told on standard error.
 */
using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Hosting;
using Nodeguard.Tour;

namespace Nodeguard;

/// <summary>Parses the command line, picks the data folder and plays the game in a desktop window.</summary>
public static class Program
{
    internal const string Name = "nodeguard";

    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"{Name}: {e.Message}");
            Console.Error.WriteLine(Options.Usage);
            return ExitCode.Usage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return ExitCode.Ok;
        }

        if (options.ResetPasswordEmail is not null) return PasswordReset.Run(options);

        // Made before StartUp.Open because its stopwatch starts on construction, and the phases
        // are measured from there.
        StartupReport? report = options.ReportStartup ? new StartupReport() : null;
        RunningGame? game = StartUp.Open(options, Console.Error, () => new DesktopBackend(options.WindowSize), out int startFailure, report: report);
        // Open has already reported the failure and done its clean-up, so there is no game to shut
        // down.
        if (game is null) return startFailure;
        EngineHost host = game.Host;
        int exitCode;
        try
        {
            // The cast relies on the factory passed to StartUp.Open above, which makes a
            // DesktopBackend.
            exitCode = Play(game, (DesktopBackend)host.Backend, options, report);
        }
        catch (Exception e)
        {
            exitCode = Failure.Report(host.Runtime.Log, Console.Error, "stopped by an error", e);
        }
        // A failure while shutting down replaces the earlier status, so even Ok turns into Failed.
        exitCode = ShutDown(game, exitCode);
        if (report is not null) StartupReport.WritePeakMemory();
        return exitCode;
    }

    /// <summary>Finishes the services, closes the window and writes the preferences; a failure here still ends the program with a message.</summary>
    private static int ShutDown(RunningGame game, int exitCode)
    {
        try
        {
            game.Dispose();
            return exitCode;
        }
        catch (Exception e)
        {
            return Failure.Report(game.Host.Runtime.Log, Console.Error, "could not shut down cleanly", e);
        }
    }

    private static int Play(RunningGame game, DesktopBackend backend, Options options, StartupReport? report)
    {
        EngineHost host = game.Host;
        // A tour takes precedence: --frames and --screenshot have no effect with it. Parse makes
        // sure that TourOutput is set whenever TourScript is.
        if (options.TourScript is not null) return PlayTour(game, backend, options.TourScript, options.TourOutput!);
        long? frames = options.Frames;
        // With one frame in all, that frame has to be the pictured one, so the report must not use
        // it up beforehand.
        bool screenshotIsFirst = options.ScreenshotPath is not null && frames == 1;
        if (report is not null && !screenshotIsFirst)
        {
            host.RunFrame();
            report.FirstFrameShown();
            // Takes the reported frame off the total: 5 leaves 4. Null stays null, which still
            // means running until the window is closed.
            frames--;
        }
        if (options.ScreenshotPath is null)
        {
            host.Run(frames);
            return ExitCode.Ok;
        }

        // Holds back the last frame for the picture. With --frames 10 this runs 9, or 8 when the
        // report has already run one.
        host.Run(frames - 1);
        if (backend.QuitRequested)
        {
            Console.Error.WriteLine($"{Name}: the window was closed before the screenshot was taken");
            return ExitCode.Failed;
        }
        // The request comes before RunFrame so that the frame rendered next is the one captured.
        backend.RequestScreenshot(options.ScreenshotPath);
        host.RunFrame();
        if (screenshotIsFirst) report?.FirstFrameShown();
        var shot = backend.LastScreenshot
            ?? throw new InvalidOperationException("the last frame was rendered without taking the screenshot");
        if (shot.Verdict.IsBlank)
        {
            Console.Error.WriteLine($"{Name}: screenshot {shot.Path} is {shot.Verdict.Describe()}");
            return ExitCode.BlankScreenshot;
        }
        Console.WriteLine($"{Name}: saved {shot.Path} ({shot.Width}x{shot.Height}, {shot.Verdict.Describe()})");
        return ExitCode.Ok;
    }

    /// <summary>Plays the tour's steps in the window, saving its pictures; the first failing step stops it with a message.</summary>
    private static int PlayTour(RunningGame game, DesktopBackend backend, string script, string folder)
    {
        EngineHost host = game.Host;
        IReadOnlyList<TourStep> steps;
        try
        {
            steps = TourScript.Load(script);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: the tour {script} cannot be read: {e.Message}");
            return ExitCode.Failed;
        }
        try
        {
            // Runs before the first tour frame, so the steps start from the seeded state.
            TourSeeds.Apply(host.Runtime, game.Services, steps);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"{Name}: the tour {script} failed: {e.Message}");
            return ExitCode.Failed;
        }
        var tour = new TourRunner(host.Runtime, steps, new DesktopTourCamera(backend), folder, Console.Out);
        // The runner needs its two calls around every frame, in this order. Closing the window
        // ends the loop with the tour unfinished.
        while (!tour.IsFinished && !backend.QuitRequested)
        {
            tour.BeforeFrame();
            host.RunFrame();
            tour.AfterFrame();
        }
        // An unfinished tour without a Failure means that the window was closed, hence the
        // fallback text below.
        if (tour.Failure is not null || !tour.IsFinished)
        {
            Console.Error.WriteLine($"{Name}: the tour {script} failed at {tour.Failure ?? "a step: the window was closed"}");
            return tour.FailedOnBlankPicture ? ExitCode.BlankScreenshot : ExitCode.Failed;
        }
        Console.WriteLine($"{Name}: the tour saved {tour.Pictures.Count} pictures in {folder}");
        return ExitCode.Ok;
    }
}
