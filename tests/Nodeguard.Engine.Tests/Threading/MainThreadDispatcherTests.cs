/*
 * Checks the queue that carries work from other threads to the thread that drains it. Each test
 * posts actions to its own dispatcher, calls Drain, and compares the returned count with what the
 * actions left behind. Failures are read from the shared log field.
 */
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Engine.Threading;

namespace Nodeguard.Engine.Tests.Threading;

public sealed class MainThreadDispatcherTests
{
    private readonly ErrorLog _log = new() { EchoToStandardError = false };

    [Fact]
    public void Actions_posted_from_many_threads_all_run_once_on_the_draining_thread_in_each_posters_order()
    {
        var dispatcher = new MainThreadDispatcher(_log);
        const int Threads = 8, PerThread = 2000;
        var seen = new List<int>[Threads];
        for (int t = 0; t < Threads; t++) seen[t] = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        int offThread = 0;
        // One place per poster plus one for the test thread, so posting starts only once the test
        // thread is ready to drain.
        using var start = new Barrier(Threads + 1);

        var posters = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            // A for loop has one variable for all its closures, so each thread needs its own copy;
            // otherwise a poster could read a later index.
            int poster = t;
            posters[t] = new Thread(() =>
            {
                start.SignalAndWait();
                for (int i = 0; i < PerThread; i++)
                {
                    int item = i;
                    dispatcher.Post(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref offThread);
                        // The lists have no lock. Adding is sound only because the actions all run
                        // on the draining thread, which offThread checks.
                        seen[poster].Add(item);
                    });
                }
            });
            posters[t].Start();
        }

        // Drain while the posters are still busy, as the frame loop would.
        start.SignalAndWait();
        int ran = 0;
        while (posters.Any(p => p.IsAlive)) ran += dispatcher.Drain();
        foreach (Thread poster in posters) poster.Join();
        // Catches actions posted after the loop's last drain and before the last thread ended.
        ran += dispatcher.Drain();

        Assert.Equal(Threads * PerThread, ran);
        Assert.Equal(0, dispatcher.Pending);
        Assert.Equal(0, offThread);
        // Each list must read 0 to 1999 without gaps, repeats or swaps; order between posters is
        // left open.
        foreach (List<int> items in seen) Assert.Equal(Enumerable.Range(0, PerThread), items);
    }

    [Fact]
    public void Actions_posted_during_a_drain_wait_for_the_next_one()
    {
        var dispatcher = new MainThreadDispatcher(_log);
        int runs = 0;
        void Again()
        {
            // A callback that posts again must not stall the frame (the bound only keeps a broken drain finite).
            if (++runs < 100) dispatcher.Post(Again);
        }
        dispatcher.Post(Again);

        // The first run raises runs to 1 and posts itself again; that new action stays pending
        // until the second drain.
        Assert.Equal(1, dispatcher.Drain());
        Assert.Equal(1, runs);
        Assert.Equal(1, dispatcher.Pending);
        Assert.Equal(1, dispatcher.Drain());
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_drain_goes_on()
    {
        var dispatcher = new MainThreadDispatcher(_log);
        var order = new List<string>();
        dispatcher.Post(() => order.Add("first"));
        dispatcher.Post(() => throw new InvalidOperationException("backend answer was malformed"));
        dispatcher.Post(() => order.Add("third"));

        // The action that throws is counted too, so the result is 3 although only two entries
        // reach the list.
        Assert.Equal(3, dispatcher.Drain());

        Assert.Equal(["first", "third"], order);
        Assert.Contains("backend answer was malformed", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_drain_from_inside_an_action_is_refused_and_logged()
    {
        var dispatcher = new MainThreadDispatcher(_log);
        bool later = false;
        dispatcher.Post(() => dispatcher.Drain());
        dispatcher.Post(() => later = true);

        // The inner call runs nothing and only logs; the outer drain still reaches the second
        // action and counts both.
        Assert.Equal(2, dispatcher.Drain());

        Assert.True(later);
        Assert.Contains("already draining", Assert.Single(_log.Lines));
    }
}
