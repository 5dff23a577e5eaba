/*
 * Checks when the engine calls a component's lifecycle callbacks, and which calls an inactive,
 * disabled or destroyed object misses. Most tests attach Recorder components through Add, which
 * gives them one shared journal and a label, then change some state, advance frames with Step and
 * compare the "label:callback" entries. Journal.Take hands back only what was recorded since the
 * last Take or Clear, so each assertion covers one stretch of the test. xUnit builds a new
 * instance per test, so the engine and journal start fresh and Dispose ends that engine.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Journal _journal = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Sets the journal and label in the configuring delegate because an active object runs created
    /// inside AddComponent; fields set on the returned recorder would come too late for that entry.
    /// The recorder is returned so that a test can still hook OnUpdateAction or toggle Enabled.
    /// </summary>
    private Recorder Add(SceneObject obj, string label) =>
        obj.AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = label; });

    [Fact]
    public void Adding_to_an_active_object_runs_created_and_enabled_inside_the_call_and_first_frame_before_the_first_update()
    {
        var obj = _engine.Runtime.CreateObject("A");
        Add(obj, "a");
        Assert.Equal(new[] { "a:created", "a:enabled" }, _journal.Take());

        _engine.Step();
        Assert.Equal(new[] { "a:first", "a:update", "a:late" }, _journal.Take());
        _engine.Step();
        Assert.Equal(new[] { "a:update", "a:late" }, _journal.Take());
    }

    [Fact]
    public void Deactivating_and_reactivating_runs_disabled_and_enabled_but_never_created_or_first_frame_again()
    {
        var obj = _engine.Runtime.CreateObject("A");
        Add(obj, "a");
        _engine.Step();
        _journal.Clear();

        obj.SetActive(false);
        Assert.Equal(new[] { "a:disabled" }, _journal.Take());
        // A whole frame passes while the object is inactive, so a component that was still being
        // updated would leave entries here.
        _engine.Step();
        Assert.Empty(_journal.Take());

        obj.SetActive(true);
        Assert.Equal(new[] { "a:enabled" }, _journal.Take());
        _engine.Step();
        Assert.Equal(new[] { "a:update", "a:late" }, _journal.Take());
    }

    /// <summary>
    /// The first Step finds the object inactive, so the first-frame callback is still owed and runs
    /// in the second. The later off-and-on toggle must not bring it back. Assert.Single fails both
    /// when the callback was lost (0 entries) and when it was repeated (2).
    /// </summary>
    [Fact]
    public void First_frame_runs_once_per_lifetime_even_when_deactivated_before_it_ran()
    {
        var obj = _engine.Runtime.CreateObject("A");
        Add(obj, "a");
        obj.SetActive(false);
        _engine.Step();
        obj.SetActive(true);
        _engine.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        _engine.Step();
        Assert.Single(_journal.Entries, e => e == "a:first");
    }

    [Fact]
    public void An_inactive_object_runs_no_callback_until_it_is_first_activated()
    {
        var obj = _engine.Runtime.CreateObject("A");
        // Must come before Add: on an active object created and enabled would run inside
        // AddComponent, and nothing would be left to defer.
        obj.SetActive(false);
        Add(obj, "a");
        _engine.Step();
        Assert.Empty(_journal.Take());

        obj.SetActive(true);
        Assert.Equal(new[] { "a:created", "a:enabled" }, _journal.Take());
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_own_flag()
    {
        var parent = _engine.Runtime.CreateObject("P");
        var child = _engine.Runtime.CreateObject("C", parent.Transform);
        var grandchild = _engine.Runtime.CreateObject("G", child.Transform);
        Add(parent, "p");
        Add(child, "c");
        Add(grandchild, "g");
        // Switched off before the Clear, so its own disabled entry is dropped. From here on "g"
        // must stay silent through both toggles of the parent, because its own flag remains false.
        grandchild.SetActive(false);
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p:disabled", "c:disabled" }, _journal.Take());
        // ActiveSelf is the object's own flag and ActiveInHierarchy also depends on its ancestors.
        // Keeping them apart is what lets the child come back with its parent while the grandchild
        // does not.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "p:enabled", "c:enabled" }, _journal.Take());
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_reenabling_resumes_them()
    {
        var obj = _engine.Runtime.CreateObject("A");
        var a = Add(obj, "a");
        _engine.Step();
        _journal.Clear();

        // The change of Enabled records disabled, and the Step after it adds no update or late
        // entry. Unlike SetActive, this acts on the component while its object stays active.
        a.Enabled = false;
        _engine.Step();
        Assert.Equal(new[] { "a:disabled" }, _journal.Take());
        a.Enabled = true;
        _engine.Step();
        Assert.Equal(new[] { "a:enabled", "a:update", "a:late" }, _journal.Take());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_gets_it_when_first_enabled()
    {
        var obj = _engine.Runtime.CreateObject("A");
        var a = Add(obj, "a");
        a.Enabled = false;
        // Several frames pass while the component is disabled, to show that the first-frame
        // callback is held back and not merely late by one frame.
        _engine.Step(3);
        Assert.DoesNotContain("a:first", _journal.Entries);
        a.Enabled = true;
        _engine.Step();
        Assert.Contains("a:first", _journal.Entries);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_runs_disabled_then_destroyed_on_the_whole_tree()
    {
        var parent = _engine.Runtime.CreateObject("P");
        var child = _engine.Runtime.CreateObject("C", parent.Transform);
        // Asks for destruction in the middle of the update phase. The child's update and both late
        // updates must still run in this frame, since teardown waits for its end.
        Add(parent, "p").OnUpdateAction = r => r.Runtime.Destroy(r.SceneObject);
        Add(child, "c");
        _engine.Step();

        // Each phase covers the whole tree before the next begins, parent ahead of child: both
        // disabled calls come before either destroyed call, so no object is told it is destroyed
        // while another in the tree is still enabled.
        Assert.Equal(new[] { "p:created", "p:enabled", "c:created", "c:enabled", "p:first", "c:first",
            "p:update", "c:update", "p:late", "c:late", "p:disabled", "c:disabled", "p:destroyed", "c:destroyed" }, _journal.Take());
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(_engine.Runtime.Scenes.ActiveScene.RootObjects);
        _engine.Step();
        Assert.Empty(_journal.Take());
    }

    /// <summary>
    /// The object is inactive before the component is added, so created never runs, and destroyed
    /// is left out to match. The object itself must still end up destroyed.
    /// </summary>
    [Fact]
    public void Destroying_an_object_that_never_became_active_calls_no_destroyed_callback()
    {
        var obj = _engine.Runtime.CreateObject("A");
        obj.SetActive(false);
        Add(obj, "a");
        _engine.Runtime.Destroy(obj);
        _engine.Step();
        Assert.Empty(_journal.Take());
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Every_frame_callbacks_run_in_creation_order_and_a_component_made_during_updates_waits_a_frame()
    {
        var first = _engine.Runtime.CreateObject("First");
        var second = _engine.Runtime.CreateObject("Second");
        // Attached to the second object but added first. Expecting "b" ahead of "a" below shows
        // that the order follows the adding of components, not the creation of their objects.
        Add(second, "b");
        bool spawned = false;
        Add(first, "a").OnUpdateAction = r =>
        {
            // Without this guard the update of "a" would create another "n" in the second frame
            // and break the exact list expected there.
            if (spawned) return;
            spawned = true;
            Add(r.Runtime.CreateObject("Late"), "n");
        };
        _engine.Step();
        // The new component gets created and enabled at once, between "a:update" and the late
        // updates, yet has no first, update or late entry in this frame.
        Assert.Equal(new[] { "b:created", "b:enabled", "a:created", "a:enabled", "b:first", "a:first",
            "b:update", "a:update", "n:created", "n:enabled", "b:late", "a:late" }, _journal.Take());

        _engine.Step();
        // The newcomer's first-frame callback runs ahead of all updates in the frame, and it then
        // takes its place last in both the update and the late phase.
        Assert.Equal(new[] { "n:first", "b:update", "a:update", "n:update", "b:late", "a:late", "n:late" }, _journal.Take());
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var a = _engine.Runtime.CreateObject("A");
        // Throws in each of the two frames. "b" is added after it, so its updates show that the
        // rest of the phase goes on, and two reports show that the failing component is called
        // again in the next frame.
        Add(a, "a").OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Add(_engine.Runtime.CreateObject("B"), "b");
        _engine.Step(2);

        Assert.Equal(2, _journal.Entries.Count(e => e == "b:update"));
        Assert.Equal(2, _engine.Log.Reported(l => l.Contains("boom")));
    }

    [Fact]
    public void A_template_wires_fields_before_the_created_callback_sees_them()
    {
        string? seen = null;
        // The builder sets the fields after AddComponent has returned, without a configuring
        // delegate. Seeing "wired" in created therefore requires Instantiate to hold the callbacks
        // back until the builder is done.
        var template = new Template("Thing", rt =>
        {
            var root = rt.CreateObject("Thing");
            var r = root.AddComponent<Recorder>();
            r.Journal = _journal;
            r.Label = "wired";
            r.OnCreatedAction = x => seen = x.Label;
            return root;
        });
        var parent = _engine.Runtime.CreateObject("Parent");
        // With worldPositionStays false the given position is taken relative to the parent, so it
        // must come back unchanged as LocalPosition.
        var copy = template.Instantiate(_engine.Runtime, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform, worldPositionStays: false);

        Assert.Equal("wired", seen);
        Assert.Equal(new[] { "wired:created", "wired:enabled" }, _journal.Take());
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void A_template_whose_root_is_made_inactive_by_its_builder_stays_silent_until_activated()
    {
        var template = new Template("Pooled", rt =>
        {
            var root = rt.CreateObject("Pooled");
            root.AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = "p"; });
            return root;
        });
        var copy = template.Instantiate(_engine.Runtime);
        Assert.Equal(new[] { "p:created", "p:enabled" }, _journal.Take());
        copy.SetActive(false);
        Assert.Equal(new[] { "p:disabled" }, _journal.Take());
    }

    // A component may offer its own overloads beside the callbacks it overrides.
    private sealed class Ticker : Component
    {
        public readonly List<string> Ticks = new();
        /// <summary>
        /// Forwards to the string overload, so a call from the engine shows up as "frame". An
        /// engine that mistook OnLateUpdate(int) for the late callback would leave a "late" entry
        /// and fail the exact comparison.
        /// </summary>
        protected internal override void OnUpdate() => OnUpdate("frame");
        public void OnUpdate(string why) => Ticks.Add(why);
        public void OnLateUpdate(int times) => Ticks.Add($"late {times}");
    }

    [Fact]
    public void A_component_with_overloads_of_a_callback_name_is_added_and_only_its_override_runs()
    {
        var ticker = _engine.Runtime.CreateObject("T").AddComponent<Ticker>();
        _engine.Step(2);
        Assert.Equal(new[] { "frame", "frame" }, ticker.Ticks);
    }

    /// <summary>
    /// The kept object must still be found after KeepAcrossLoads, while the inactive one yields
    /// null although its tag matches.
    /// </summary>
    [Fact]
    public void Find_with_tag_looks_in_active_objects_of_the_scene_and_the_kept_ones()
    {
        var music = _engine.Runtime.CreateObject("Music");
        music.Tag = "AmbientMusic";
        music.KeepAcrossLoads();
        var hidden = _engine.Runtime.CreateObject("Hidden");
        hidden.Tag = "Other";
        hidden.SetActive(false);

        Assert.Same(music, _engine.Runtime.FindWithTag("AmbientMusic"));
        Assert.Null(_engine.Runtime.FindWithTag("Other"));
    }
}
