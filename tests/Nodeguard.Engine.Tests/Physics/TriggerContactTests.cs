/*
 * Checks when the physics step raises and ends trigger contacts, and who hears them. xUnit builds
 * a new instance per test, so the constructor gives each test a fresh engine with one trigger box,
 * the zone, at the origin. A test places spheres with Monster, changes their position or presence
 * and then calls Step, because contacts are worked out there and not in the call that makes the
 * change. Probes on both sides record entries such as "enter:M"; Take returns them and empties the
 * record, so an assertion sees what came since the previous Take. ContactCount shows whether the
 * engine still holds the pair.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Physics;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Physics;

public sealed class TriggerContactTests : IDisposable
{
    /// <summary>
    /// The zone is 2 wide and centred on the origin, so it ends at x = 1, and monsters have radius
    /// 0.5. At x = 1 a monster reaches in as far as 0.5 and overlaps; at x = 5 it comes no nearer
    /// than 4.5.
    /// </summary>
    private static readonly Vector3 Inside = new(1, 0, 0);
    private static readonly Vector3 Outside = new(5, 0, 0);

    private readonly EngineFixture _engine = new();
    private readonly Collider _zone;
    private readonly TriggerProbe _zoneProbe;

    public TriggerContactTests()
    {
        // Marked as a trigger because Monster builds solid spheres, and two solid colliders raise
        // no contact.
        _zone = (ShapeAt.Box(new Vector3(2, 2, 2), Vector3.Zero) with { Trigger = true }).Build(_engine.Runtime, "Zone");
        _zoneProbe = _zone.SceneObject.AddComponent<TriggerProbe>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Returns the probe with the collider so that a test can check both sides of a pair. The name
    /// matters: the other side's entries carry it.
    /// </summary>
    private (Collider Collider, TriggerProbe Probe) Monster(string name, Vector3 at)
    {
        var collider = ShapeAt.Sphere(0.5f, at).Build(_engine.Runtime, name);
        return (collider, collider.SceneObject.AddComponent<TriggerProbe>());
    }

    [Fact]
    public void A_pair_enters_once_while_it_overlaps_exits_when_it_separates_and_enters_again_when_it_returns()
    {
        var (monster, probe) = Monster("M", Outside);
        _engine.Step();
        Assert.Empty(_zoneProbe.Take());

        monster.Transform.Position = Inside;
        _engine.Step();
        Assert.Equal(new[] { "enter:M" }, _zoneProbe.Take());
        Assert.Equal(new[] { "enter:Zone" }, probe.Take());

        // A shift of 0.3 along z keeps the overlap, so five more steps must hold the one contact
        // without repeating its enter.
        monster.Transform.Position = Inside + new Vector3(0, 0, 0.3f);
        _engine.Step(5);
        Assert.Empty(_zoneProbe.Take());
        Assert.Equal(1, _engine.Runtime.Physics.ContactCount);

        monster.Transform.Position = Outside;
        _engine.Step();
        Assert.Equal(new[] { "exit:M" }, _zoneProbe.Take());
        Assert.Equal(new[] { "exit:Zone" }, probe.Take());
        Assert.Equal(0, _engine.Runtime.Physics.ContactCount);

        monster.Transform.Position = Inside;
        _engine.Step();
        Assert.Equal(new[] { "enter:M" }, _zoneProbe.Take());
        Assert.Equal(0, _zoneProbe.DuplicateEnters + _zoneProbe.UnmatchedExits + probe.DuplicateEnters + probe.UnmatchedExits);
    }

    [Fact]
    public void Contacts_are_found_on_the_positions_the_previous_frame_left_and_heard_before_this_frames_updates()
    {
        // Both sides write to this one list, which makes the order between contact callbacks and
        // updates visible.
        var journal = new List<string>();
        _zoneProbe.Journal = journal;
        var (monster, _) = Monster("M", Outside);
        var mover = monster.SceneObject.AddComponent<Recorder>(r =>
        {
            r.Label = "M";
            r.OnUpdateAction = self => { journal.Add("M update"); self.Transform.Position = Inside; };
        });
        _engine.Step(); // the mover moves into the zone during this frame's updates

        Assert.Equal(new[] { "M update" }, journal);
        _engine.Step();
        // The second frame finds the overlap left by the first and reports it before the mover's
        // update runs again. Had contacts been found after updates, the enter would already have
        // shown up in the first frame.
        Assert.Equal(new[] { "M update", "Zone enter:M", "M update" }, journal);
    }

    [Fact]
    public void Every_enabled_component_of_both_objects_hears_and_a_failing_listener_does_not_stop_the_others()
    {
        var (monster, first) = Monster("M", Inside);
        // The probe notes the entry before it calls OnEnter, so its record still shows the enter
        // although the callback throws.
        var failing = monster.SceneObject.AddComponent<TriggerProbe>(p => p.OnEnter = (_, _) => throw new InvalidOperationException("boom"));
        var disabled = monster.SceneObject.AddComponent<TriggerProbe>();
        // Added after the failing and the disabled probe, so it shows that neither cuts the
        // delivery short.
        var last = monster.SceneObject.AddComponent<TriggerProbe>();
        disabled.Enabled = false;

        _engine.Step();

        Assert.Equal(new[] { "enter:Zone" }, first.Take());
        Assert.Equal(new[] { "enter:Zone" }, failing.Take());
        Assert.Empty(disabled.Take());
        Assert.Equal(new[] { "enter:Zone" }, last.Take());
        Assert.Equal(new[] { "enter:M" }, _zoneProbe.Take());
        // The exception ends up in the log with the callback's name and does not escape from Step.
        Assert.Contains(_engine.Log.Lines, l => l.Contains("TriggerEnter") && l.Contains("boom"));
    }

    [Fact]
    public void Solid_pairs_and_colliders_of_one_object_raise_no_contact_but_two_triggers_do()
    {
        // A and B have radius 1 and centres 0.5 apart, so they clearly overlap; the lack of a
        // contact comes from both being solid. At x = 20 they are far from the zone.
        var solidA = ShapeAt.Sphere(1f, new Vector3(20, 0, 0)).Build(_engine.Runtime, "A");
        var solidProbe = solidA.SceneObject.AddComponent<TriggerProbe>();
        ShapeAt.Sphere(1f, new Vector3(20.5f, 0, 0)).Build(_engine.Runtime, "B");
        // With radius 0.2 it also stays clear of T, whose nearest point is at x = 0.5. Otherwise T
        // would hear the zone's object through a second collider.
        _zone.SceneObject.AddComponent<SphereCollider>(c => c.Radius = 0.2f); // solid, inside the zone's own box
        var (otherTrigger, otherProbe) = Monster("T", Inside);
        otherTrigger.IsTrigger = true;

        _engine.Step();

        Assert.Empty(solidProbe.Take());
        // A contact between the zone's own two colliders would add an "enter:Zone" entry here.
        Assert.Equal(new[] { "enter:T" }, _zoneProbe.Take());
        Assert.Equal(new[] { "enter:Zone" }, otherProbe.Take());
    }

    public static TheoryData<string, bool, int> Endings => new()
    {
        // How the monster leaves the world, whether its own other components hear the exit, and
        // the frame the exit is heard in: destroys take effect at the end of the frame they were asked in.
        { "deactivate object", false, 1 },
        { "disable collider", true, 1 },
        { "destroy object", false, 2 },
        { "destroy collider", true, 2 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Leaving_the_world_ends_the_contact_at_the_next_step(string ending, bool ownSideHears, int exitFrame)
    {
        var (monster, probe) = Monster("M", Inside);
        _engine.Step();
        Assert.Equal(new[] { "enter:M" }, _zoneProbe.Take());
        probe.Take();

        var obj = monster.SceneObject;
        switch (ending)
        {
            case "deactivate object": obj.SetActive(false); break;
            case "disable collider": monster.Enabled = false; break;
            case "destroy object": _engine.Runtime.Destroy(obj); break;
            case "destroy collider": _engine.Runtime.Destroy(monster); break;
        }
        Assert.Empty(_zoneProbe.Take()); // never inside the call that ended it
        // For the endings with exitFrame 1 this is Step(0), which runs no frame, so the exit must
        // come with the very next step.
        _engine.Step(exitFrame - 1);
        Assert.Empty(_zoneProbe.Take());

        _engine.Step();
        Assert.Equal(new[] { "exit:M" }, _zoneProbe.Take());
        // When just the collider goes, the probe beside it is still active and hears the exit.
        // When the whole object is inactive or destroyed, its probe hears nothing, while the zone
        // is told in all four cases.
        Assert.Equal(ownSideHears ? new[] { "exit:Zone" } : Array.Empty<string>(), probe.Take());
        Assert.Equal(0, _engine.Runtime.Physics.ContactCount);

        // Further steps must not repeat the exit, and the empty log shows that ending a contact
        // with a destroyed side raised no error.
        _engine.Step(3);
        Assert.Empty(_zoneProbe.Take());
        Assert.Empty(probe.Take());
        Assert.Empty(_engine.Log.Lines);
    }

    [Theory]
    [InlineData("deactivate object")]
    [InlineData("disable collider")]
    public void Coming_back_while_still_overlapping_enters_again(string ending)
    {
        var (monster, probe) = Monster("M", Inside);
        _engine.Step();
        _zoneProbe.Take();
        probe.Take();

        SetPresent(monster, ending, false);
        _engine.Step();
        SetPresent(monster, ending, true);
        _engine.Step();

        Assert.Equal(new[] { "exit:M", "enter:M" }, _zoneProbe.Take());
        // Looks at the last entry alone because the cases differ before it: with the collider
        // disabled the monster's probe also heard "exit:Zone", with the object inactive it did
        // not.
        Assert.Equal(new[] { "enter:Zone" }, probe.Take()[^1..]);
        Assert.Equal(0, _zoneProbe.DuplicateEnters + _zoneProbe.UnmatchedExits);
    }

    [Fact]
    public void Leaving_and_coming_back_within_one_frame_is_an_exit_then_an_enter()
    {
        var (monster, probe) = Monster("M", Inside);
        _engine.Step();
        _zoneProbe.Take();
        probe.Take();

        // Like a pool releasing an object and handing it out again at once.
        monster.SceneObject.SetActive(false);
        // By the next step the sphere is active and overlapping as before, so comparing overlaps
        // between frames would show no change. The engine has to notice the absence itself, or a
        // reused object would inherit the old contact.
        monster.SceneObject.SetActive(true);
        _engine.Step();

        Assert.Equal(new[] { "exit:M", "enter:M" }, _zoneProbe.Take());
        // The monster's own probe gets no exit, since its object went inactive, but it does get
        // the new enter.
        Assert.Equal(new[] { "enter:Zone" }, probe.Take());
        Assert.Equal(1, _engine.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void A_listener_that_deactivates_the_other_object_in_its_enter_callback_gets_one_enter_and_later_one_exit()
    {
        // The exit volume takes every monster that reaches it back to the pool.
        _zoneProbe.OnEnter = (_, other) => other.SceneObject.SetActive(false);
        var (first, firstProbe) = Monster("M1", Inside);
        // M2 sits on the opposite face, 2 away from M1, so the two spheres touch the zone but not
        // each other.
        var (second, secondProbe) = Monster("M2", new Vector3(-1, 0, 0));

        _engine.Step();
        // Sorted because the test does not fix the order in which the two pairs are reported.
        Assert.Equal(new[] { "enter:M1", "enter:M2" }, Sorted(_zoneProbe.Take()));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);

        // The deactivation happened inside the enter callback, yet its exit waits for this step,
        // as for one made between frames.
        _engine.Step();
        Assert.Equal(new[] { "exit:M1", "exit:M2" }, Sorted(_zoneProbe.Take()));
        _engine.Step(2);
        Assert.Empty(_zoneProbe.Take());

        // The callback is still set, so the returning monster enters once and is sent away again
        // in the same step.
        first.SceneObject.SetActive(true);
        _engine.Step();
        Assert.Equal(new[] { "enter:M1" }, _zoneProbe.Take());
        Assert.False(first.SceneObject.ActiveSelf);

        Assert.Empty(_engine.Log.Lines);
        foreach (var p in new[] { _zoneProbe, firstProbe, secondProbe })
            Assert.Equal(0, p.DuplicateEnters + p.UnmatchedExits);
    }

    [Fact]
    public void A_listener_that_deactivates_the_trigger_itself_leaves_no_half_contact_behind()
    {
        var (first, firstProbe) = Monster("M1", Inside);
        var (second, secondProbe) = Monster("M2", new Vector3(-1, 0, 0));
        // Both monsters switch the zone off, so whichever contact is reported first makes the zone
        // inactive while the other pair may still be waiting its turn.
        firstProbe.OnEnter = (_, other) => other.SceneObject.SetActive(false);
        secondProbe.OnEnter = (_, other) => other.SceneObject.SetActive(false);

        _engine.Step();
        Assert.False(_zone.SceneObject.ActiveSelf);
        // Runs a frame with the zone inactive, so that contacts already begun can end before it
        // returns.
        _engine.Step();
        _zone.SceneObject.SetActive(true);
        // Cleared before the next step, or the new enters would switch the zone off again.
        firstProbe.OnEnter = secondProbe.OnEnter = null;
        _engine.Step();

        // Whatever order the two contacts came in, each monster ends up touching the zone once.
        Assert.Empty(_engine.Log.Lines);
        foreach (var p in new[] { _zoneProbe, firstProbe, secondProbe })
            Assert.Equal(0, p.DuplicateEnters + p.UnmatchedExits);
        Assert.Equal(new[] { _zone }, firstProbe.Touching);
        Assert.Equal(new[] { _zone }, secondProbe.Touching);
        Assert.Equal(new[] { "M1", "M2" }, Sorted(_zoneProbe.Touching.Select(c => c.Name).ToArray()));
        Assert.Equal(2, _engine.Runtime.Physics.ContactCount);
    }

    /// <summary>
    /// Turns a monster off or on in the way the ending names. Names other than "disable collider"
    /// act on the whole object.
    /// </summary>
    private static void SetPresent(Collider collider, string ending, bool present)
    {
        if (ending == "disable collider") collider.Enabled = present;
        else collider.SceneObject.SetActive(present);
    }

    /// <summary>
    /// Sorts the given array in place and returns that same array, which suits the throwaway result
    /// of Take.
    /// </summary>
    private static string[] Sorted(string[] entries)
    {
        Array.Sort(entries, StringComparer.Ordinal);
        return entries;
    }
}
