/*
 * Checks when routines start, resume, end and clean up, by running iterators on a host component
 * and stepping the engine frame by frame. Most timing tests use MarkAround, which writes the frame
 * number to _marks before and after one wait, so the difference is the length of the wait in
 * frames. Tests about order collect strings in a list or journal instead and compare the whole
 * sequence. The constructor builds the engine and host anew for each test case, with the frame
 * count at 0 and time advancing 1/64 s a frame unless a test changes it.
 */
using System.Collections;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly RoutineHost _host;
    private readonly List<long> _marks = new();

    public RoutineTests()
    {
        _host = _engine.Runtime.CreateObject("Host").AddComponent<RoutineHost>();
    }

    public void Dispose() => _engine.Dispose();

    private long Frame => _engine.Runtime.Time.FrameCount;

    /// <summary>
    /// The first mark is made during the Run call itself. If the wait never ends, the list keeps
    /// just that one entry, which is how other tests detect a routine that did not resume.
    /// </summary>
    private IEnumerator MarkAround(object? wait)
    {
        _marks.Add(Frame);
        yield return wait;
        _marks.Add(Frame);
    }

    [Fact]
    public void The_first_segment_runs_inside_the_start_call()
    {
        _engine.Step(3);
        _host.Run(MarkAround(null));
        // No step has been taken since Run, so the mark can only have come from inside that call.
        Assert.Equal(new long[] { 3 }, _marks);
        _engine.Step();
        Assert.Equal(new long[] { 3, 4 }, _marks);
    }

    /// <summary>
    /// The frame count is the wait times 64, rounded up, and at least 1: 0.02 s is 1.28 frames and
    /// so takes 2, while 15 s is exactly 960. The long row would show up drift from adding up frame
    /// times.
    /// </summary>
    public static TheoryData<float, long> ScaledWaits => new()
    {
        { 0f, 1 },          // a zero wait still defers to the next frame
        { 1f / 64f, 1 },
        { 0.5f, 32 },
        { 1f, 64 },
        { 15f, 960 },
        { 0.01f, 1 },       // shorter than a frame: the next frame
        { 0.02f, 2 },
    };

    [Theory]
    [MemberData(nameof(ScaledWaits))]
    public void A_scaled_wait_resumes_on_the_exact_frame_at_a_64th_of_a_second(float seconds, long frames)
    {
        _engine.Step();
        _host.Run(MarkAround(new WaitSeconds(seconds)));
        // The three spare frames let a slightly late resume show up as a wrong number instead of a
        // missing second mark.
        _engine.Step((int)frames + 3);
        Assert.Equal(frames, _marks[1] - _marks[0]);
    }

    [Fact]
    public void At_time_scale_zero_a_zero_wait_still_resumes_next_frame_but_a_positive_wait_stands_still()
    {
        _engine.Runtime.Time.TimeScale = 0f;
        var zero = new List<long>();
        var positive = new List<long>();
        _host.Run(Record(zero, new WaitSeconds(0f)));
        _host.Run(Record(positive, new WaitSeconds(0.5f)));
        // Frames pass but scaled time does not: the zero wait needs only a new frame, the half
        // second needs time to move.
        _engine.Step(200);
        Assert.Equal(2, zero.Count);
        Assert.Single(positive);

        _engine.Runtime.Time.TimeScale = 1f;
        _engine.Step(32);
        Assert.Equal(2, positive.Count);
        // 200 frozen frames plus the 32 that make up 0.5 s at normal speed. The frozen frames must
        // not count towards the wait.
        Assert.Equal(positive[0] + 200 + 32, positive[1]);

        IEnumerator Record(List<long> into, Wait wait)
        {
            into.Add(Frame);
            yield return wait;
            into.Add(Frame);
        }
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        _engine.Runtime.Time.TimeScale = 0f;
        _host.Run(MarkAround(new WaitRealSeconds(0.25f)));
        _engine.Step(16);
        // 0.25 s of real time is 16 frames, although scaled time stood still throughout.
        Assert.Equal(16, _marks[1] - _marks[0]);
    }

    [Fact]
    public void Double_time_scale_halves_a_scaled_wait()
    {
        _engine.Runtime.Time.TimeScale = 2f;
        _host.Run(MarkAround(new WaitSeconds(1f)));
        _engine.Step(40);
        // At double speed each frame is worth 1/32 s, so one scaled second takes 32 frames, not
        // 64.
        Assert.Equal(32, _marks[1] - _marks[0]);
    }

    [Fact]
    public void Uneven_frames_resume_on_the_first_frame_whose_time_reaches_the_wait()
    {
        _engine.Host.Backend.FixedClock.Step = 0.03;
        _host.Run(MarkAround(new WaitSeconds(0.1f)));
        _engine.Step(10);
        Assert.Equal(4, _marks[1] - _marks[0]); // 0.09 is short of 0.1, 0.12 reaches it
    }

    [Fact]
    public void A_condition_wait_is_checked_from_the_next_frame_on()
    {
        bool open = true;
        int checks = 0;
        _host.Run(MarkAround(new WaitUntil(() => { checks++; return open; })));
        // The condition is already true, yet yielding must not test it; the wait costs one frame
        // even so.
        Assert.Equal(0, checks);
        _engine.Step();
        Assert.Equal(1, checks);
        Assert.Equal(1, _marks[1] - _marks[0]);

        _marks.Clear();
        open = false;
        _host.Run(MarkAround(new WaitWhile(() => !open)));
        _engine.Step(5);
        Assert.Single(_marks);
        open = true;
        _engine.Step();
        // Five frames with the condition holding it back, then one where it is released: 5 + 1 =
        // 6.
        Assert.Equal(6, _marks[1] - _marks[0]);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends()
    {
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add($"inner start {Frame}");
            yield return new WaitSeconds(0.25f);
            order.Add($"inner end {Frame}");
        }
        IEnumerator Outer()
        {
            order.Add($"outer start {Frame}");
            // Yielding an iterator runs its first segment at once, in the same frame, and the
            // outer routine goes on in the frame the inner one ends.
            yield return Inner();
            order.Add($"outer resumed {Frame}");
            // This time the inner routine runs on its own and is waited for by its handle; the
            // timing must be the same. Started at 17, it waits 16 frames and both finish at 33.
            var second = _host.Run(Inner());
            yield return second;
            order.Add($"outer done {Frame}");
        }
        _engine.Step();
        _host.Run(Outer());
        _engine.Step(40);
        Assert.Equal(new[] { "outer start 1", "inner start 1", "inner end 17", "outer resumed 17", "inner start 17", "inner end 33", "outer done 33" }, order);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good()
    {
        _host.Run(Forever());
        _engine.Step(3);
        _host.SceneObject.SetActive(false);
        // Counted after deactivation, so a single further mark, even after the object is active
        // again, fails the test.
        int before = _marks.Count;
        _engine.Step(3);
        _host.SceneObject.SetActive(true);
        _engine.Step(3);
        Assert.Equal(before, _marks.Count);
        Assert.Equal(0, _engine.Runtime.Routines.RunningCount);

        IEnumerator Forever()
        {
            while (true)
            {
                _marks.Add(Frame);
                yield return null;
            }
        }
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_end_its_routines()
    {
        _host.Run(MarkAround(new WaitSeconds(0.1f)));
        // Unlike deactivating the object, this leaves the routine running; 0.1 s is 6.4 frames, so
        // it resumes on the 7th of the ten.
        _host.Enabled = false;
        _engine.Step(10);
        Assert.Equal(2, _marks.Count);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_its_handle_says_so()
    {
        var r = _host.Run(MarkAround(new WaitSeconds(0.1f)));
        Assert.True(r.IsRunning);
        _host.StopRoutine(r);
        // The wait would have ended on the 7th frame, so 20 steps leave ample time for a wrong
        // resume to show.
        _engine.Step(20);
        Assert.Single(_marks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("routine failure");
        }
        var bad = _host.Run(Faulty());
        // Started after the faulty one, so it comes later in the same pass and must still get its
        // turn when the other throws.
        var good = _host.Run(MarkAround(new WaitSeconds(0.1f)));
        _engine.Step(10);
        Assert.False(bad.IsRunning);
        Assert.Equal(2, _marks.Count);
        Assert.Contains(_engine.Log.Lines, l => l.Contains("routine failure"));
    }

    [Fact]
    public void One_wait_object_can_be_yielded_again_and_again()
    {
        // A wait object must carry no progress of its own: if it remembered the first use, later
        // rounds would not each take 16 frames.
        var wait = new WaitSeconds(0.25f);
        IEnumerator Loop()
        {
            for (int i = 0; i < 4; i++)
            {
                _marks.Add(Frame);
                yield return wait;
            }
            _marks.Add(Frame);
        }
        _host.Run(Loop());
        _engine.Step(80);
        Assert.Equal(new long[] { 0, 16, 32, 48, 64 }, _marks);
    }

    [Fact]
    public void Routines_resume_in_start_order_between_every_frame_and_after_update_callbacks()
    {
        var journal = new Journal();
        var rec = _engine.Runtime.CreateObject("R").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        IEnumerator Tick(string name)
        {
            while (true)
            {
                yield return null;
                journal.Add(name);
            }
        }
        _host.Run(Tick("second-started-first"));
        // Started on a different component from the first, so the order shown is that of starting,
        // not of grouping by owner.
        rec.StartRoutine(Tick("started-second"));
        _engine.Step();
        // Clearing after the first step leaves just one settled frame to compare, with both
        // routines past their opening yield.
        journal.Clear();
        _engine.Step();
        Assert.Equal(new[] { "c:update", "second-started-first", "started-second", "c:late" }, journal.Take());
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        _host.SceneObject.SetActive(false);
        var r = _host.Run(MarkAround(null));
        // A refused start still returns a handle, one that is not running, and the body is not
        // entered at all.
        Assert.False(r.IsRunning);
        Assert.Empty(_marks);
        Assert.Contains(_engine.Log.Lines, l => l.Contains("inactive"));
    }

    // ---- Cleanup and failure ----

    private sealed class Lease(List<string> log) : IDisposable
    {
        /// <summary>
        /// Leaves a trace when the using scope in the routine below is left; that scope encloses
        /// the try block, so "using" must follow "finally".
        /// </summary>
        public void Dispose() => log.Add("using");
    }

    public static TheoryData<string> SelfStops => new() { "its handle", "stop all", "deactivating its object", "building a scene at once" };

    [Theory]
    [MemberData(nameof(SelfStops))]
    public void A_routine_that_stops_itself_finishes_its_segment_before_its_cleanup_runs(string how)
    {
        var order = new List<string>();
        // Still null while Run executes the first segment. The body reads it only after its first
        // yield, by which time the assignment has been made.
        Routine? self = null;
        IEnumerator Body()
        {
            using var lease = new Lease(order);
            try
            {
                yield return null;
                order.Add("before stop");
                switch (how)
                {
                    case "its handle": _host.StopRoutine(self); break;
                    case "stop all": _host.StopAllRoutines(); break;
                    case "deactivating its object": _host.SceneObject.SetActive(false); break;
                    case "building a scene at once": _engine.Runtime.Scenes.BuildNow("Next"); break;
                }
                // Stopping does not cut the running segment short: the code goes on to its next
                // yield, and only then do the finally block and the using scope run.
                order.Add("after stop");
                yield return null;
                order.Add("never");
            }
            finally
            {
                order.Add("finally");
            }
        }
        // The scene has to be registered before the body asks for it by name; the other rows do
        // not use it.
        _engine.Runtime.Scenes.Register("Next", _ => { });
        self = _host.Run(Body());
        _engine.Step(3);
        Assert.Equal(new[] { "before stop", "after stop", "finally", "using" }, order);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void A_routine_stopped_from_outside_runs_its_cleanup_at_once()
    {
        var order = new List<string>();
        IEnumerator Body()
        {
            try
            {
                yield return new WaitSeconds(1f);
                order.Add("never");
            }
            finally
            {
                order.Add("finally");
            }
        }
        var r = _host.Run(Body());
        // The routine is suspended at its yield here, so its cleanup can run inside this call; the
        // check that follows takes no step first.
        _host.StopRoutine(r);
        Assert.Equal(new[] { "finally" }, order);
        _engine.Step(80);
        Assert.Equal(new[] { "finally" }, order);
    }

    /// <summary>
    /// The flag decides when Faulty throws: true means in its first segment, while the outer
    /// routine is still inside its own Run call; false means after a wait of 0.1 s.
    /// </summary>
    public static TheoryData<string, bool> FailingAwaited => new()
    {
        { "nested", true },   // throws in the segment that runs inside the outer's yield
        { "nested", false },  // throws on a later frame
        { "handle", false },  // a routine started on its own and waited for by handle
        { "two deep", false },
    };

    [Theory]
    [MemberData(nameof(FailingAwaited))]
    public void A_routine_that_throws_ends_the_routines_waiting_on_it(string how, bool atOnce)
    {
        var order = new List<string>();
        // The yield below makes this an iterator even when it is skipped, so the throw comes when
        // the routine is advanced, not when Faulty is called.
        IEnumerator Faulty()
        {
            if (!atOnce) yield return new WaitSeconds(0.1f);
            throw new InvalidOperationException("inner failure");
        }
        IEnumerator Middle()
        {
            try
            {
                yield return Faulty();
                order.Add("middle resumed");
            }
            finally
            {
                order.Add("middle finally");
            }
        }
        IEnumerator Outer()
        {
            try
            {
                switch (how)
                {
                    case "nested": yield return Faulty(); break;
                    case "handle": yield return _host.Run(Faulty()); break;
                    case "two deep": yield return Middle(); break;
                }
                order.Add("outer resumed");
            }
            finally
            {
                order.Add("outer finally");
            }
        }
        var outer = _host.Run(Outer());
        _engine.Step(20);

        Assert.False(outer.IsRunning);
        Assert.DoesNotContain("outer resumed", order);
        Assert.DoesNotContain("middle resumed", order);
        Assert.Equal("outer finally", order[^1]);
        // Cleanup goes from the inside out: the routine nearest the failure first, then the one
        // waiting on it.
        if (how == "two deep") Assert.Equal(new[] { "middle finally", "outer finally" }, order);
        // Up to three routines end through one exception, but it must be logged once, not once per
        // waiting routine.
        Assert.Single(_engine.Log.Lines, l => l.Contains("inner failure"));
        Assert.Equal(0, _engine.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_waiting_on_one_that_was_stopped_resumes()
    {
        var order = new List<string>();
        var inner = _host.Run(MarkAround(new WaitSeconds(1f)));
        IEnumerator Outer()
        {
            yield return inner;
            order.Add("outer resumed");
        }
        _host.Run(Outer());
        _engine.Step();
        // A stop is not a failure: the waiting routine carries on. The inner wait would have
        // lasted 64 frames, so a resume within the next two can only come from the stop.
        _host.StopRoutine(inner);
        _engine.Step(2);
        Assert.Equal(new[] { "outer resumed" }, order);
    }
}
