/*
 * Resets a password as a console dialogue: it resolves the data folder, builds an EngineRuntime on
 * it without a host or window, and hands PasswordResetCommand the backend options and the ways to
 * prompt and print. The command's result becomes the exit status; I/O, access and content failures
 * become one line on standard error and ExitCode.Failed.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Persistence;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services;
using Nodeguard.Services.Backend;

namespace Nodeguard;

/// <summary>The --reset-password option: sets a new password from the terminal, with no window.</summary>
internal static class PasswordReset
{
    /// <summary>
    /// Call only with ResetPasswordEmail set, as Main does.
    /// </summary>
    public static int Run(Options options)
    {
        EngineRuntime? runtime = null;
        try
        {
            DataFolder folder = DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
            folder.EnsureExists();
            runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder.Root });
            var leaderboard = runtime.Assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName);
            var backend = new BackendOptions(folder.Root, PlayerServices.LoadShippedCatalog(runtime), leaderboard.EntryName);
            return PasswordResetCommand.Run(backend, options.ResetPasswordEmail!, runtime.Localization, runtime.Log,
                prompt =>
                {
                    Console.Write(prompt);
                    return Console.ReadLine();
                },
                PasswordResetCommand.ReadSecret, Console.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Nodeguard.Engine.Assets.ContentException)
        {
            Console.Error.WriteLine($"nodeguard: the password could not be reset: {e.Message}");
            return ExitCode.Failed;
        }
        finally
        {
            // Runs after success and failure alike; runtime is still null when the folder or the
            // runtime itself failed.
            runtime?.Log.Close();
        }
    }
}
