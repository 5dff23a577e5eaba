/*
 * Checks which points a trail keeps as its object moves, ages, pauses and is reused. Projectile
 * creates the object and its trail, and Fly moves it one unit per 1/64 s frame, so a point's x
 * value is also the number of the flight frame that recorded it. Point 0 is the oldest.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private (SceneObject obj, TrailRenderer trail) Projectile(float lifetime = 0.25f)
    {
        var obj = _engine.Runtime.CreateObject("Projectile");
        // The minimum distance is far below the one-unit move of Fly, so each flown frame adds a
        // point.
        var trail = obj.AddComponent<TrailRenderer>(t => { t.Lifetime = lifetime; t.MinVertexDistance = 0.01f; });
        return (obj, trail);
    }

    /// <summary>Moves the object one unit along x each frame.</summary>
    private void Fly((SceneObject obj, TrailRenderer trail) p, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            p.obj.Transform.Position += Vector3.UnitX;
            _engine.Step();
        }
    }

    [Fact]
    public void The_trail_keeps_the_positions_of_the_last_lifetime_seconds_oldest_first()
    {
        var p = Projectile(lifetime: 0.25f); // 16 frames
        Fly(p, 40);

        Assert.Equal(17, p.trail.PointCount); // ages 0 to 16 frames, both ends included
        // After frame 40 the oldest point still within 16 frames is from frame 24, and 24 to 40
        // makes 17 points.
        Assert.Equal(new Vector3(24f, 0f, 0f), p.trail.GetPoint(0));
        Assert.Equal(new Vector3(40f, 0f, 0f), p.trail.GetPoint(16));
        Assert.Equal(0.25f, p.trail.GetPointAge(0));
    }

    [Fact]
    public void Clear_empties_the_trail_so_a_reused_projectile_does_not_streak_from_its_last_flight()
    {
        var p = Projectile();
        Fly(p, 10);
        p.obj.SetActive(false);
        // The object is moved while inactive and after the clear, so neither the old flight nor
        // the jump to -50 is recorded; the first step afterwards adds the only point.
        p.trail.Clear();
        p.obj.Transform.Position = new Vector3(-50f, 0f, 0f);
        p.obj.SetActive(true);
        _engine.Step();

        Assert.Equal(1, p.trail.PointCount);
        Assert.Equal(new Vector3(-50f, 0f, 0f), p.trail.GetPoint(0));
    }

    [Fact]
    public void A_paused_game_freezes_the_trail_and_a_full_ring_drops_its_oldest_point()
    {
        var p = Projectile(lifetime: 10f);
        p.trail.Capacity = 8;
        Fly(p, 5);
        _engine.Runtime.Time.TimeScale = 0f;
        _engine.Step(100);
        Assert.Equal(5, p.trail.PointCount);
        // The oldest of five points is four frames old, 4/64 = 0.0625 s, and the 100 paused frames
        // add nothing to it.
        Assert.Equal(0.0625f, p.trail.GetPointAge(0));

        _engine.Runtime.Time.TimeScale = 1f;
        Fly(p, 10);
        // Fifteen points were recorded in all and the lifetime of 10 s removes none, so the
        // capacity of 8 alone leaves points 8 to 15.
        Assert.Equal(8, p.trail.PointCount);
        Assert.Equal(new Vector3(8f, 0f, 0f), p.trail.GetPoint(0));
        Assert.Equal(new Vector3(15f, 0f, 0f), p.trail.GetPoint(7));
    }

    [Fact]
    public void Recording_allocates_nothing_once_warm()
    {
        var p = Projectile();
        float x = 0f;
        // x grows on each call so that the point passes the minimum distance and is really stored,
        // not skipped.
        Assert.Equal(0, Allocations.Of(() => p.trail.Record(1f / 64f, new Vector3(x += 1f, 0f, 0f)), repeats: 1000));
    }
}
