/*
 * Runs the crash child as a separate process, counts the lines it reports, kills it, then reopens
 * its database and checks the contents by SQL. The books must balance: the gems left plus the
 * prices of the owned items equal the starting gems. The two processes share the temporary folder
 * passed as the child's argument, and it is deleted at the end.
 */
using System.Diagnostics;
using Nodeguard.Services.Tests.Support;
using Child = Nodeguard.Services.CrashChild.Program;

namespace Nodeguard.Services.Tests.Backend;

/// <summary>A process killed outright in the middle of purchases and saves leaves a consistent database.</summary>
public sealed class CrashConsistencyTests
{
    [Fact]
    public void After_a_kill_the_balance_plus_the_prices_of_owned_items_is_what_was_granted_and_every_save_is_whole()
    {
        string folder = Directory.CreateTempSubdirectory("nodeguard-crash-").FullName;
        try
        {
            string child = typeof(Child).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(child);
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start)!;
            int steps = 0;
            // ReadLine blocks, so the 60 seconds are checked only between lines; the end of the
            // output stops the loop too.
            var watch = Stopwatch.StartNew();
            while (steps < 150 && watch.Elapsed < TimeSpan.FromSeconds(60) && process.StandardOutput.ReadLine() is not null) steps++;
            process.Kill(entireProcessTree: true); // SIGKILL: no clean-up runs in the child
            process.WaitForExit();
            // The message is built even when the check holds, so the error stream is read only
            // after the child has exited and the stream can end.
            Assert.True(steps >= 150, $"the child made only {steps} steps: {process.StandardError.ReadToEnd()}");

            // Reopening runs the recovery of the write-ahead log, as the next start of the game would.
            var log = new Nodeguard.Engine.Diagnostics.ErrorLog { EchoToStandardError = false };
            var options = new Nodeguard.Services.Backend.BackendOptions(folder, Child.Catalog(), StoreFixture.Statistic);
            using (Nodeguard.Services.Backend.BackendDatabase.Open(options.DatabasePath, log, options.Clock)) { }
            Assert.Empty(log.Lines);

            using var reader = new StoreReader(folder);
            long gems = reader.Count("SELECT amount FROM balances WHERE currency = 'GM';");
            long owned = reader.Count("SELECT COUNT(*) FROM inventory;");
            // Item i costs 1 + i % 3 gems.
            long spent = reader.Count("SELECT COALESCE(SUM(1 + CAST(SUBSTR(item_id, 6) AS INTEGER) % 3), 0) FROM inventory;");
            // More items than counted steps are fine, since the child may buy again before the
            // kill reaches it.
            Assert.True(owned >= steps, $"{owned} items owned after {steps} reported purchases");
            // Owning items 0, 1 and 2, for example, means 1 + 2 + 3 = 6 gems spent, so the balance
            // must be 6 below the start.
            Assert.Equal(Child.StartingGems, gems + spent);

            var records = reader.Strings("SELECT value FROM user_data;");
            Assert.All(records, r => Assert.True(Child.IsWholeRecord(r)));
            Assert.Equal(10, records.Count);
        }
        finally
        {
            ServicesFixture.TryDelete(folder);
        }
    }
}
