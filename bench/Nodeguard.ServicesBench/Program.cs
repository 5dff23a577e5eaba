/*
 * Measures how long backend calls take to come back while a frame loop keeps running. Main
 * composes the player services on a headless host, signs in, then issues a few requests before
 * each host step and sleeps out the rest of the frame. The Done and Fail callbacks record each
 * answer, and the loop ends once all are counted. The sorted lists then give the percentiles, and
 * the exit code is 1 if a request was refused.
 */
using System.Diagnostics;
using System.Globalization;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Device;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Hosting;
using Nodeguard.Game.Runtime.Services;
using Nodeguard.Services;

namespace Nodeguard.ServicesBench;

/// <summary>
/// 1,000 mixed backend requests against a temporary database, made from a frame loop paced at 60 Hz:
/// the time from each call to its answer on the main thread (median, p99, and in frames) and the main
/// thread's own time per frame while they run. Usage: dotnet run -c Release --project bench/Nodeguard.ServicesBench [-- REQUESTS]
/// </summary>
public static class Program
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int PerFrame = 10;

    public static int Main(string[] args)
    {
        int total = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1_000;
        string folder = Directory.CreateTempSubdirectory("nodeguard-services-bench-").FullName;
        var log = new ErrorLog { EchoToStandardError = true };
        var host = new HeadlessHost(new RuntimeOptions { Log = log, Seed = 1 });
        var services = PlayerServices.Compose(host.Runtime, new PlayerServicesOptions(folder, new NoUrls(), ApplicationInfo.Unknown));
        var provider = services.Provider;
        try
        {
            bool signedIn = false;
            // A refused sign-in throws, since the loop below ends only when the flag is set.
            provider.AutoLogin(() => signedIn = true, m => throw new InvalidOperationException(m));
            while (!signedIn) host.Step();

            var latencies = new List<double>(total);
            var frameLags = new List<long>(total);
            var frameTimes = new List<double>();
            int issued = 0, answered = 0, failed = 0;
            string save = new string('s', 2_000);
            var clock = Stopwatch.StartNew();
            double nextFrame = 0;
            while (answered < total)
            {
                for (int i = 0; i < PerFrame && issued < total; i++, issued++)
                {
                    // Fresh locals on each pass, so the callbacks of one request keep its own
                    // start time and frame however late they run.
                    long start = Stopwatch.GetTimestamp();
                    long frame = host.Runtime.Time.FrameCount;
                    void Done()
                    {
                        latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        frameLags.Add(host.Runtime.Time.FrameCount - frame);
                        answered++;
                    }
                    // A refusal is an answer too: without the call to Done the count would stay
                    // short of total and the loop would not end.
                    void Fail(string _)
                    {
                        failed++;
                        Done();
                    }
                    switch (issued % 8)
                    {
                        case 0: provider.UpdateInventoryData(Done, Fail); break;
                        case 1: provider.UpdateUserData(PlayerData.GetGameSaveSlotKey(issued % 10), save, Done, Fail); break;
                        // The number issued is odd in this case (1, 9, 17, 25, 33), so the saves
                        // rotate over slots 1, 9, 7, 5 and 3.
                        case 2: provider.SaveLeaderboard("DEFENDED_WAVE", issued, Done, Fail); break;
                        case 3: provider.LoadLeaderboard("DEFENDED_WAVE", 50, _ => Done(), Fail); break;
                        case 4: provider.Player.PurchaseItem(ProductIds.GameOverReward, 0, "GM", Done, Fail); break;
                        case 5: provider.UpdateProductData(Done, Fail); break;
                        case 6: provider.GetLeaderboardPlayerPosition("DEFENDED_WAVE", _ => Done(), Fail); break;
                        default: provider.UpdateDisplayName("Bench " + issued, Done, Fail); break;
                    }
                }
                // Times the host step alone, leaving out the issuing above and the sleep below.
                long frameStart = Stopwatch.GetTimestamp();
                host.Step();
                frameTimes.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                // The deadline moves by a fixed step rather than from the present time, so a slow
                // frame is caught up. If the first frame ends at 40 ms, deadlines 16.7 and 33.3
                // have passed and bring no sleep; the third, at 50, does.
                nextFrame += FrameSeconds;
                double wait = nextFrame - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }

            latencies.Sort();
            frameLags.Sort();
            frameTimes.Sort();
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"{total} requests ({failed} refused), {PerFrame} per frame at 60 Hz, over {frameTimes.Count} frames"));
            Console.WriteLine(string.Create(c, $"call to answer: median {Percentile(latencies, 0.5):0.00} ms, p99 {Percentile(latencies, 0.99):0.00} ms, max {latencies[^1]:0.00} ms"));
            Console.WriteLine(string.Create(c, $"call to answer in frames: median {Percentile(frameLags, 0.5)}, p99 {Percentile(frameLags, 0.99)}, max {frameLags[^1]}"));
            Console.WriteLine(string.Create(c, $"main thread per frame: median {Percentile(frameTimes, 0.5):0.000} ms, p99 {Percentile(frameTimes, 0.99):0.000} ms, max {frameTimes[^1]:0.000} ms"));
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            // The services go before the host whose runtime they were composed on, and the folder
            // they were given goes last.
            services.Dispose();
            host.Dispose();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Nearest rank, on a list that must be sorted upwards and not empty. With 1,000 entries, 0.5
    /// gives index 499 and 0.99 gives index 989; the clamp keeps p = 0 at the first entry.
    /// </summary>
    private static T Percentile<T>(List<T> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    private sealed class NoUrls : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
