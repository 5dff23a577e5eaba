/*
 * Runs the contact step over crowds of about 190 random colliders and checks two properties. The
 * first test compares, after every frame, the contacts that TriggerProbe components heard
 * (HeardContacts) with a plain test of every pair (AllPairsCheck), both written as sets of pair
 * names. The second uses CountingProbe and requires that warmed-up frames allocate nothing. Add
 * builds the colliders from a seeded Random, so each run replays the same scene; adding or moving
 * a random draw changes everything after it.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Physics.Shapes;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Physics;

/// <summary>The contact step at the scale of a battle: many moving triggers against a few dozen fixed ones.</summary>
public sealed class ContactStepTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Names must be unique within a test that compares contacts, because pairs are told apart by
    /// name alone.
    /// </summary>
    private Collider Add(Random random, string name, Vector3 at, bool trigger)
    {
        // Sizes run from 0.3 up to 1.8. A capsule's height of 2 × size always exceeds its two
        // caps, 0.6 × size, so it keeps a straight middle part.
        float size = 0.3f + (float)random.NextDouble() * 1.5f;
        ShapeAt shape = random.Next(3) switch
        {
            0 => ShapeAt.Sphere(size * 0.5f, at),
            1 => ShapeAt.Box(new Vector3(size, size * 0.7f, size * 1.3f), at),
            _ => ShapeAt.Capsule(size * 0.3f, size * 2f, random.Next(3), at),
        };
        shape = shape with
        {
            Trigger = trigger,
            Euler = new Vector3(random.Next(360), random.Next(360), random.Next(360)),
            Scale = new Vector3(1f + (float)random.NextDouble()),
        };
        return shape.Build(_engine.Runtime, name);
    }

    [Fact]
    public void Standing_contacts_always_match_a_check_of_every_pair_while_colliders_move_turn_and_come_and_go()
    {
        var random = new Random(12345);
        var moving = new List<Collider>();
        var all = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            // Two in three movers are triggers. The rest are solid, so the crowd also holds solid
            // pairs, which must not report contacts.
            var c = Add(random, $"M{i}", new Vector3(random.Next(-40, 40), 0, random.Next(-5, 5)), trigger: i % 3 != 0);
            c.SceneObject.AddComponent<TriggerProbe>();
            moving.Add(c);
            all.Add(c);
        }
        for (int i = 0; i < 30; i++)
        {
            var c = Add(random, $"S{i}", new Vector3(random.Next(-40, 40), 0, random.Next(-5, 5)), trigger: i % 2 == 0);
            c.Transform.LocalScale *= 3f;
            c.SceneObject.AddComponent<TriggerProbe>();
            all.Add(c);
        }

        for (int frame = 0; frame < 240; frame++)
        {
            // Every 80 frames the crowd turns from a strip along x to one along z and back:
            // the sweep has to change its axis and re-sort.
            bool turn = frame % 80 == 79;
            // Each collider either swaps x and z or drifts by at most 0.3 on each axis, then turns
            // 7 degrees. About one in 40 also switches between active and inactive.
            foreach (var c in moving)
            {
                var p = c.Transform.Position;
                c.Transform.Position = turn
                    ? new Vector3(p.Z, p.Y, p.X)
                    : p + new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.6f;
                c.Transform.Rotate(MathX.Up, 7f);
                if (random.Next(40) == 0) c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
            }
            // Nothing moves between this step and the comparison, so both sides describe the same
            // positions.
            _engine.Step();

            Assert.Equal(AllPairsCheck(all), HeardContacts(all));
        }
        Assert.Empty(_engine.Log.Lines);
    }

    /// <summary>
    /// Takes the answer of ShapeOverlap.Overlaps as given and tries all 16110 pairs of the 180
    /// colliders. Pairs with a collider out of the world, or with two solids, are left out.
    /// </summary>
    private static SortedSet<string> AllPairsCheck(List<Collider> all)
    {
        var expected = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                Collider a = all[i], b = all[j];
                if (!a.IsInWorld || !b.IsInWorld || (!a.IsTrigger && !b.IsTrigger)) continue;
                a.ComputeWorldShape(out var sa);
                b.ComputeWorldShape(out var sb);
                if (ShapeOverlap.Overlaps(in sa, in sb)) expected.Add(PairName(a, b));
            }
        return expected;
    }

    private static SortedSet<string> HeardContacts(List<Collider> all)
    {
        var heard = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var c in all)
        {
            // A deactivated object's probe has cleared its set, so there is nothing to read from
            // it.
            if (!c.SceneObject.ActiveInHierarchy) continue;
            var probe = c.SceneObject.GetComponent<TriggerProbe>()!;
            // The counters are never reset, so a repeated enter or a stray exit in any earlier
            // frame also fails here.
            Assert.Equal(0, probe.DuplicateEnters + probe.UnmatchedExits);
            foreach (var other in probe.Touching)
            {
                // Both sides must hold the contact.
                Assert.Contains(c, other.SceneObject.GetComponent<TriggerProbe>()!.Touching);
                // Each contact is met twice, once from each side, and the set merges the two
                // because PairName ignores their order.
                heard.Add(PairName(c, other));
            }
        }
        return heard;
    }

    /// <summary>
    /// Puts the ordinally smaller name first, so M2 with M10 gives "M10+M2" whichever is passed
    /// first.
    /// </summary>
    private static string PairName(Collider a, Collider b) =>
        string.CompareOrdinal(a.Name, b.Name) < 0 ? $"{a.Name}+{b.Name}" : $"{b.Name}+{a.Name}";

    [Fact]
    public void A_warm_contact_step_allocates_nothing_while_contacts_begin_and_end()
    {
        var random = new Random(99);
        var movers = new List<(Collider Collider, Vector3 Home, float Phase)>();
        var probes = new List<CountingProbe>();
        for (int i = 0; i < 160; i++)
        {
            var home = new Vector3(random.Next(-30, 30), 0, random.Next(-30, 30));
            var c = Add(random, $"M{i}", home, trigger: true);
            probes.Add(c.SceneObject.AddComponent<CountingProbe>());
            movers.Add((c, home, (float)random.NextDouble() * MathF.Tau));
        }
        for (int i = 0; i < 30; i++)
            Add(random, $"S{i}", new Vector3(random.Next(-30, 30), 0, random.Next(-30, 30)), trigger: i % 2 == 0).Transform.LocalScale *= 3f;
        // Goes through the whole engine once. Later frames call the physics step directly, so the
        // rest of the engine's frame stays out of the measurement.
        _engine.Step(); // first frames of everything

        var world = _engine.Runtime.Physics;
        void Frame(int frame)
        {
            // Periodic motion, and one object leaving and one coming back each frame, like a pool at work.
            for (int i = 0; i < movers.Count; i++)
            {
                var (c, home, phase) = movers[i];
                // Computed from the home position and the frame number, not added up, so movers
                // swing at most 6 units and repeat about every 63 frames.
                c.Transform.Position = home + new Vector3(MathF.Sin(phase + frame * 0.1f) * 6f, 0, 0);
            }
            // Mover k leaves at frame k and returns at frame k + 80, so from frame 79 on, 80 of
            // the 160 are inactive.
            movers[frame % movers.Count].Collider.SceneObject.SetActive(false);
            movers[(frame + 80) % movers.Count].Collider.SceneObject.SetActive(true);
            world.Step(_engine.Runtime);
        }

        // The warm-up covers two and a half rounds of all movers, giving buffers time to reach
        // their full size before counting starts.
        for (int frame = 0; frame < 400; frame++) Frame(frame);
        int entersBefore = Sum(probes);
        // Read after the sum and just before the loop, so only the frames are counted, and only
        // allocations on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 400; frame < 800; frame++) Frame(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this, a scene where nothing touches would pass the allocation check and prove
        // nothing.
        Assert.True(Sum(probes) - entersBefore > 100, "contacts kept beginning and ending");
        Assert.Equal(0, allocated);
    }

    private static int Sum(List<CountingProbe> probes)
    {
        int sum = 0;
        foreach (var p in probes) sum += p.Enters + p.Exits;
        return sum;
    }
}
