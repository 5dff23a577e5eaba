using Nodeguard.Engine.Audio;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services;

namespace Nodeguard;

/// <summary>
/// Everything from the parsed command line to the first frame: the data folder, the error log, the run with
/// its preferences and string tables, all the game's content and the player services (on a worker, while the
/// window opens), then the first scene. Whatever fails on the way ends in one line on standard error, the full trace in the error log (once
/// there is one) and a non-zero exit status, before any frame is drawn.
/// </summary>
public static class StartUp
{
    /// <summary>Preference keys whose values no message may quote.</summary>
    private static readonly string[] PrivatePreferenceKeys = [PlayerData.ACCOUNT_ID_KEY];

    /// <param name="error">Standard error: the failure line and the error log's echo.</param>
    /// <param name="openBackend">Opens the window (tests pass a headless backend).</param>
    /// <param name="contentRoot">The content folder; null finds the one beside the program.</param>
    /// <param name="report">Times the phases, with --report-startup.</param>
    /// <returns>The game, ready for its first frame; null when the start failed, with the status in <paramref name="exitCode"/>.</returns>
    public static RunningGame? Open(Options options, TextWriter error, Func<IPlatformBackend> openBackend, out int exitCode,
        string? contentRoot = null, StartupReport? report = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(openBackend);
        exitCode = ExitCode.Ok;
        ErrorLog? log = null;
        PlayerServices? services = null;
        IPlatformBackend? backend = null;
        EngineHost? host = null;
        GameLoad? load = null;
        try
        {
            DataFolder folder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
            folder.EnsureUsable();
            load = GameLoad.Start(loading => Load(loading, folder, options, error, contentRoot, report));
            try
            {
                backend = openBackend();
            }
            catch (Exception)
            {
                // Broken content says more than a missing display: its line comes first.
                load.Wait();
                throw;
            }
            report?.Mark("window");
            load.Wait();
            (log, services) = (load.Log, load.Services);
            EngineRuntime runtime = load.Runtime!;
            report?.Mark("waiting for the content");
            host = new EngineHost(runtime, backend);
            host.Start();
            report?.Mark("backend");
            runtime.Scenes.BuildNow(GameScenes.First);
            report?.Mark("scene");
            return new RunningGame(host, services!);
        }
        catch (Exception e)
        {
            log ??= load?.Log;
            services ??= load?.Services;
            exitCode = Failure.Report(log, error, "could not start", e);
            try
            {
                services?.Dispose();
                if (host is not null) host.Dispose();
                else
                {
                    backend?.Dispose();
                    log?.Close();
                }
            }
            catch (Exception cleanup)
            {
                // The start's own failure is the one line the player sees; this one is for the log only.
                if (log is not null)
                {
                    log.EchoToStandardError = false;
                    log.Exception(cleanup, "Cleaning up after a failed start");
                }
            }
            return null;
        }
    }

    /// <summary>The worker's half: the log, the run with every piece of content, and the services.</summary>
    private static void Load(GameLoad load, DataFolder folder, Options options, TextWriter error, string? contentRoot, StartupReport? report)
    {
        load.Log = OpenLog(folder, error);
        EngineRuntime runtime = load.Runtime = Timed(report, "runtime", () => new EngineRuntime(new RuntimeOptions
        {
            DataFolder = folder.Root,
            ContentRoot = contentRoot,
            Seed = options.Seed,
            Log = load.Log,
            PrivatePreferenceKeys = PrivatePreferenceKeys,
            // Sounds decode on worker threads, so the first frame does not wait for them.
            AudioLoading = AudioLoading.Background,
        }));
        Timed(report, "content", () =>
        {
            GameScenes.Register(runtime.Scenes);
            GameScenes.LoadContent(runtime);
            if (options.Locale is not null) runtime.Localization.SelectLocale(options.Locale);
            return runtime;
        });
        load.Services = Timed(report, "services", () =>
        {
            var services = PlayerServices.Compose(runtime, new PlayerServicesOptions(folder.Root, new SystemUrlOpener(runtime.Log),
                ApplicationInfo.FromAssembly(typeof(Program).Assembly)));
            // The services read their own content; now every asset file has had its reader.
            runtime.Assets.RequireEveryFileRead();
            return services;
        });
    }

    private static T Timed<T>(StartupReport? report, string phase, Func<T> work) => report is null ? work() : report.Beside(phase, work);

    private static ErrorLog OpenLog(DataFolder folder, TextWriter error)
    {
        var log = new ErrorLog(error);
        string path = folder.PathOf(EngineRuntime.ErrorLogFileName);
        try
        {
            log.AttachFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder.Root, $"cannot hold the error log {EngineRuntime.ErrorLogFileName} ({e.Message})", e);
        }
        return log;
    }
}
