using Nodeguard.Desktop.Platform;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Services;

namespace Nodeguard;

/// <summary>Parses the command line, picks the data folder and plays the game in a desktop window.</summary>
public static class Program
{
    private const string Name = "nodeguard";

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

        EngineHost? host = Start(options, out PlayerServices? services, out int startFailure);
        if (host is null) return startFailure;
        int exitCode;
        try
        {
            exitCode = Play(host, (DesktopBackend)host.Backend, options);
        }
        catch (Exception e)
        {
            exitCode = Fail(host.Runtime, "stopped by an error", e);
        }
        return ShutDown(host, services, exitCode);
    }

    /// <summary>Everything up to the first frame; a failure here is reported in one line.</summary>
    private static EngineHost? Start(Options options, out PlayerServices? services, out int exitCode)
    {
        exitCode = ExitCode.Ok;
        services = null;
        EngineRuntime? runtime = null;
        DesktopBackend? backend = null;
        EngineHost? host = null;
        try
        {
            DataFolder folder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
            CreateDataFolder(folder);
            runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder.Root, Seed = options.Seed });
            GameScenes.Register(runtime.Scenes);
            GameScenes.LoadContent(runtime);
            services = PlayerServices.Compose(runtime, new PlayerServicesOptions(folder.Root, new SystemUrlOpener(runtime.Log),
                ApplicationInfo.FromAssembly(typeof(Program).Assembly)));
            runtime.Assets.RequireEveryFileRead();
            backend = new DesktopBackend();
            host = new EngineHost(runtime, backend);
            host.Start();
            runtime.Scenes.BuildNow(GameScenes.Game);
            return host;
        }
        catch (Exception e)
        {
            exitCode = Fail(runtime, "could not start", e);
            if (host is not null) ShutDown(host, services, exitCode);
            else
            {
                services?.Dispose();
                backend?.Dispose();
                runtime?.Log.Close();
            }
            services = null;
            return null;
        }
    }

    private static void CreateDataFolder(DataFolder folder)
    {
        try
        {
            folder.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder '{folder.Root}' cannot be created ({e.Message}); choose another with --data-dir", e);
        }
    }

    /// <summary>
    /// Finishes the player backend's queued requests, then closes the window and writes the preferences
    /// (the log closes last); a failure here still ends the program with a message.
    /// </summary>
    private static int ShutDown(EngineHost host, PlayerServices? services, int exitCode)
    {
        try
        {
            services?.Dispose();
            host.Dispose();
            return exitCode;
        }
        catch (Exception e)
        {
            return Fail(host.Runtime, "could not shut down cleanly", e);
        }
    }

    private static int Play(EngineHost host, DesktopBackend backend, Options options)
    {
        if (options.ScreenshotPath is null)
        {
            host.Run(options.Frames);
            return ExitCode.Ok;
        }

        long frames = options.Frames ?? 1;
        host.Run(frames - 1);
        if (backend.QuitRequested)
        {
            Console.Error.WriteLine($"{Name}: the window was closed before the screenshot was taken");
            return ExitCode.Failed;
        }
        backend.RequestScreenshot(options.ScreenshotPath);
        host.RunFrame();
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

    /// <summary>One clear line on standard error; the full exception goes to the error log's file when there is one.</summary>
    private static int Fail(EngineRuntime? runtime, string what, Exception e)
    {
        if (runtime is not null)
        {
            bool echo = runtime.Log.EchoToStandardError;
            runtime.Log.EchoToStandardError = false;
            runtime.Log.Exception(e, what);
            runtime.Log.EchoToStandardError = echo;
        }
        Console.Error.WriteLine($"{Name}: {what}: {e.Message}");
        return ExitCode.Failed;
    }
}
