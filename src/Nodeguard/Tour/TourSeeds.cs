using Nodeguard.Engine.Core;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services;
using Nodeguard.Services.Backend;

namespace Nodeguard.Tour;

/// <summary>
/// Fills the local backend with a tour's seeds before the game signs in: other players' scores for the
/// leaderboard and the player's save slots. A tour's tool, not the game's: it writes through the
/// backend's own operations on its worker and waits for them, so the loading screen's sign-in, queued
/// after them, finds them stored.
/// </summary>
public static class TourSeeds
{
    public const string RivalDevicePrefix = "tour-rival-";

    /// <summary>Applies every seed of <paramref name="steps"/>; a seed the backend refuses throws, naming its line.</summary>
    public static void Apply(EngineRuntime runtime, PlayerServices services, IReadOnlyList<TourStep> steps)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(steps);
        List<SeedStep> seeds = steps.OfType<SeedStep>().ToList();
        if (seeds.Count == 0) return;
        string statistic = runtime.Assets.Get<LeaderboardConfig>(LeaderboardConfig.DefaultAssetName).EntryName;
        string device = PlayerData.Of(runtime).AccountId;

        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        services.Worker.Enqueue(store =>
        {
            try
            {
                Seed(store, seeds, statistic, device);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
            return true;
        }, _ => { }, _ => { });
        done.Wait();
        if (failure is not null) throw new InvalidOperationException($"the tour's seeds could not be stored: {failure.Message}", failure);
    }

    // The player's own account is signed in last, so the backend is left as the game's own sign-in finds it.
    private static void Seed(BackendStore store, List<SeedStep> seeds, string statistic, string device)
    {
        int rival = 0;
        foreach (SeedStep seed in seeds)
        {
            if (seed is not SeedRivalStep r) continue;
            store.LoginWithDevice(RivalDevicePrefix + rival++);
            Refused(seed, () => store.UpdateDisplayName(r.Name));
            Refused(seed, () => store.UpdateStatistic(statistic, r.Waves));
        }
        store.LoginWithDevice(device);
        foreach (SeedStep seed in seeds)
            if (seed is SeedSlotStep s) Refused(seed, () => store.UpdateUserData(PlayerData.GetGameSaveSlotKey(s.Index), s.Text));
    }

    private static void Refused(SeedStep seed, Action write)
    {
        try
        {
            write();
        }
        catch (BackendRefusal e)
        {
            throw new InvalidOperationException($"line {seed.Line}: the backend refused the seed ({e.MessageKey})", e);
        }
    }
}
