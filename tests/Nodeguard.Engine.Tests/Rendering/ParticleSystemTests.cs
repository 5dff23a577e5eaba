/*
 * Steps a test engine frame by frame and checks how a particle system emits, ages, stops and
 * reports its stop. Effect builds a system with Configure's settings and returns it with a list
 * that receives the frame number of each Stopped event, so tests can check both how often and when
 * it fired. Frames last 1/64 s, which makes 64 frames one full duration and 16 frames one default
 * lifetime here. Tests that depend on the seed or the random stream create a further engine to
 * compare with.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Particles;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// One second, 32 particles a second (one every other frame at 1/64 s), bursts of 10 at 0 s and
    /// 5 at 0.5 s, each particle living 0.25 s (16 frames).
    /// </summary>
    private static void Configure(ParticleSystem ps, bool loop = false)
    {
        ps.Duration = 1f;
        ps.Loop = loop;
        ps.RateOverTime = 32f;
        ps.AddBurst(0f, 10);
        ps.AddBurst(0.5f, 5);
        ps.StartLifetime = 0.25f;
        ps.StartSpeed = new FloatRange(1f, 3f);
    }

    private (ParticleSystem ps, List<int> stops) Effect(bool loop = false, string name = "Effect", Transform? parent = null)
    {
        var stops = new List<int>();
        var obj = _engine.Runtime.CreateObject(name, parent);
        var ps = obj.AddComponent<ParticleSystem>(p => Configure(p, loop));
        ps.Stopped += _ => stops.Add((int)_engine.Runtime.Time.FrameCount);
        return (ps, stops);
    }

    [Fact]
    public void Particle_counts_follow_rate_bursts_and_lifetimes_frame_by_frame()
    {
        var (ps, stops) = Effect();
        // Frame 1 holds the burst of 10, and one more is born on each even frame: 10 + 8 = 18 at
        // frame 16. The burst dies at 17, leaving 8. The second burst falls 32 frames after the
        // first, at 33, giving 8 + 5 = 13 until 49. The last particle is born at 64, is alone at
        // 79 and gone at 80, which is when the stop is reported.
        var expected = new Dictionary<int, int>
        {
            [1] = 10, [2] = 11, [16] = 18, [17] = 8, [18] = 8, [32] = 8, [33] = 13, [48] = 13, [49] = 8, [64] = 8, [65] = 8, [79] = 1, [80] = 0,
        };
        var seen = new Dictionary<int, int>();
        for (int frame = 1; frame <= 80; frame++)
        {
            _engine.Step();
            if (expected.ContainsKey(frame)) seen[frame] = ps.ParticleCount;
            if (frame == 64) Assert.False(ps.IsEmitting);
        }

        Assert.Equal(expected, seen);
        Assert.Equal(new[] { 80 }, stops);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        Vector3[] Run(int seed)
        {
            // The seed is fixed when the engine is made, so each run needs its own. The positions
            // are copied out before that engine is disposed.
            using var engine = new EngineFixture(seed);
            var ps = engine.Runtime.CreateObject("Fx").AddComponent<ParticleSystem>(p => Configure(p));
            engine.Step(20);
            return ps.ParticlePositions.ToArray();
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void A_one_shot_system_reports_its_stop_once_and_again_only_after_it_is_played_again()
    {
        var (ps, stops) = Effect();
        _engine.Step(200);
        Assert.Equal(new[] { 80 }, stops);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);

        // Stopping and clearing a system that has already ended must not produce a second report.
        ps.Stop();
        ps.Clear();
        _engine.Step(10);
        Assert.Single(stops);

        ps.Play();
        _engine.Step(200);
        // The replay starts after frame 210 (200 + 10) and again takes 80 frames to die out, hence
        // 290.
        Assert.Equal(new[] { 80, 290 }, stops);
    }

    [Fact]
    public void A_looping_system_reports_only_after_stop_once_its_last_particle_died()
    {
        var (ps, stops) = Effect(loop: true);
        _engine.Step(64 * 5);
        Assert.Empty(stops);
        Assert.True(ps.IsPlaying);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        ps.Stop(); // a second stop is the same stop
        // A particle born on frame 320, the last before the stop, lives 16 frames, so after 15
        // steps it is still there and the report must not have come yet.
        _engine.Step(15);
        Assert.Empty(stops);
        _engine.Step(100);
        Assert.Single(stops);
    }

    [Fact]
    public void Stop_with_clear_is_reported_on_the_next_step_but_a_replay_before_it_continues_the_run()
    {
        var (ps, stops) = Effect(loop: true);
        _engine.Step(10);
        ps.Stop(clearParticles: true);
        // The particles go at once, but the event waits for the next step, which leaves room for a
        // replay to cancel it.
        Assert.Equal(0, ps.ParticleCount);
        _engine.Step();
        Assert.Single(stops);

        ps.Play();
        _engine.Step(10);
        ps.Stop(clearParticles: true);
        ps.Play(); // a pooled effect reused at once must not hear the old stop
        _engine.Step(50);
        // The one entry is the stop from the first half of the test; the second stop was withdrawn
        // by the Play that followed it before any step.
        Assert.Single(stops);
    }

    [Fact]
    public void A_pooled_system_stopped_and_put_away_reports_nothing_when_it_comes_back_playing()
    {
        var (ps, stops) = Effect(loop: true);
        _engine.Step(10);
        ps.Clear();
        ps.Stop();
        // Deactivated before any step could deliver the pending report. It has to be dropped here,
        // not kept until the object is enabled again.
        ps.SceneObject.SetActive(false);
        _engine.Step(10);
        ps.SceneObject.SetActive(true); // plays on enable
        _engine.Step(10);

        Assert.Empty(stops);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void A_parent_system_waits_for_its_children_and_plays_and_stops_them_with_it()
    {
        var (root, rootStops) = Effect(loop: true, name: "Root");
        var (child, childStops) = Effect(loop: true, name: "Sparks", parent: root.Transform);
        // The child's particles now live 64 frames against the root's 16, which opens a gap where
        // the root is empty but must still hold back its report.
        child.StartLifetime = 1f;
        _engine.Step(10);

        root.Stop();
        Assert.False(child.IsEmitting);
        _engine.Step(20); // the root's particles are gone, the child's live on
        Assert.Equal(0, root.ParticleCount);
        Assert.Empty(rootStops);
        _engine.Step(60);
        Assert.Single(childStops);
        Assert.Single(rootStops);
        // The same frame is allowed; the root just may not report before its child.
        Assert.True(rootStops[0] >= childStops[0]);

        root.Play();
        Assert.True(child.IsEmitting);
    }

    [Fact]
    public void Emission_stops_at_the_maximum_particle_count()
    {
        var (ps, _) = Effect(loop: true);
        ps.MaxParticles = 5;
        _engine.Step(30);
        // The opening burst of 10 is cut to 5. Those die after 16 frames, and by frame 30 the
        // steady rate has filled the limit again.
        Assert.Equal(5, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 10f)]
    [InlineData(ParticleSpace.Local, 0f)]
    public void Particles_are_born_at_the_emitter_in_the_chosen_space_and_gravity_pulls_them_down(ParticleSpace space, float x)
    {
        var obj = _engine.Runtime.CreateObject("Fx");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        var ps = obj.AddComponent<ParticleSystem>(p =>
        {
            p.SimulationSpace = space;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.RateOverTime = 0f;
            p.AddBurst(0f, 3);
            p.GravityModifier = 1f;
        });
        _engine.Step();
        // Exact equality works because the start speed is zero and gravity has not yet moved
        // particles on the frame they are born. In local space the emitter's own position does not
        // count, hence x = 0.
        Assert.All(ps.ParticlePositions.ToArray(), p => Assert.Equal(new Vector3(x, 0f, 0f), p));

        // 32 further frames are 0.5 s of falling, so the speed is half of Gravity.
        _engine.Step(32);
        Assert.All(ps.ParticleVelocities.ToArray(), v => Assert.Equal(-ParticleSystem.Gravity * 0.5f, v.Y, 3));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void At_time_scale_zero_only_an_unscaled_system_runs(bool unscaled, int expected)
    {
        _engine.Runtime.Time.TimeScale = 0f;
        var ps = _engine.Runtime.CreateObject("Menu fx").AddComponent<ParticleSystem>(p =>
        {
            p.UseUnscaledTime = unscaled;
            // 64 a second is one per frame, and a 10 s lifetime keeps them all alive, so ten steps
            // give ten particles if the system runs at all.
            p.RateOverTime = 64f;
            p.StartLifetime = 10f;
        });
        _engine.Step(10);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Simulation_allocates_nothing_once_warm()
    {
        var (ps, stops) = Effect(loop: true);
        ps.GravityModifier = 0.5f;
        ps.ColorOverLifetime = ColorGradient.Fade();
        ps.SizeOverLifetime = new FloatGradient(1f, 0f);
        ps.Shape = ParticleShape.Sphere;
        // One whole loop, with both bursts, lets the buffers reach their working size before
        // allocations are measured.
        _engine.Step(64);

        // 640 steps of 1/64 s are ten loops, so births, bursts and deaths are all inside the
        // measured stretch.
        Assert.Equal(0, Allocations.Of(() => ps.Simulate(1f / 64f), repeats: 640));
        Assert.Empty(stops);
    }

    [Fact]
    public void Making_and_playing_effects_leaves_the_games_random_numbers_where_they_were()
    {
        using var untouched = new EngineFixture();
        for (int i = 0; i < 5; i++) Effect(name: "Effect " + i);
        _engine.Step(64);

        // Both engines are built with the same default seed, so their draws agree only if the five
        // effects took nothing from the runtime's own generator.
        for (int i = 0; i < 8; i++) Assert.Equal(untouched.Runtime.Random.Range(0, 1000), _engine.Runtime.Random.Range(0, 1000));
    }
}
