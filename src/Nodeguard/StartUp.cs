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
/// its preferences and string tables, all the game's content, the player services, the window and the first
/// scene. Whatever fails on the way ends in one line on standard error, the full trace in the error log (once
/// there is one) and a non-zero exit status, before any frame is drawn.
/// </summary>
public static class StartUp
{
    /// <summary>Preference keys whose values no message may quote.</summary>
    private static readonly string[] PrivatePreferenceKeys = [PlayerData.ACCOUNT_ID_KEY];

    /// <param name="error">Standard error: the failure line and the error log's echo.</param>
    /// <param name="openBackend">Opens the window (tests pass a headless backend).</param>
    /// <param name="contentRoot">The content folder; null finds the one beside the program.</param>
    /// <returns>The game, ready for its first frame; null when the start failed, with the status in <paramref name="exitCode"/>.</returns>
    public static RunningGame? Open(Options options, TextWriter error, Func<IPlatformBackend> openBackend, out int exitCode, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(openBackend);
        exitCode = ExitCode.Ok;
        ErrorLog? log = null;
        PlayerServices? services = null;
        IPlatformBackend? backend = null;
        EngineHost? host = null;
        try
        {
            DataFolder folder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
            folder.EnsureUsable();
            log = OpenLog(folder, error);
            var runtime = new EngineRuntime(new RuntimeOptions
            {
                DataFolder = folder.Root,
                ContentRoot = contentRoot,
                Seed = options.Seed,
                Log = log,
                PrivatePreferenceKeys = PrivatePreferenceKeys,
                // Sounds decode on worker threads, so the first frame does not wait for them.
                AudioLoading = AudioLoading.Background,
            });
            GameScenes.Register(runtime.Scenes);
            GameScenes.LoadContent(runtime);
            if (options.Locale is not null) runtime.Localization.SelectLocale(options.Locale);
            services = PlayerServices.Compose(runtime, new PlayerServicesOptions(folder.Root, new SystemUrlOpener(runtime.Log),
                ApplicationInfo.FromAssembly(typeof(Program).Assembly)));
            // The services read their own content; now every asset file has had its reader.
            runtime.Assets.RequireEveryFileRead();
            backend = openBackend();
            host = new EngineHost(runtime, backend);
            host.Start();
            runtime.Scenes.BuildNow(GameScenes.First);
            return new RunningGame(host, services);
        }
        catch (Exception e)
        {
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
