/*
 * Pins down when created, enabled, first-frame and update callbacks run for objects built inside
 * construction scopes, including nested ones and objects destroyed while being built. Recorder
 * components write "label:event" entries to one journal, and the tests compare these after a build
 * and some stepped frames. The same content is built by different routes, as a scene or through a
 * template, and must meet the same expectations each time. xUnit creates the class anew for each
 * case, so engine and journal start fresh.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Core;

public sealed class ConstructionScopeTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Journal _journal = new();

    public void Dispose() => _engine.Dispose();

    private Recorder Add(SceneObject obj, string label, Action<Recorder>? created = null) =>
        obj.AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = label; r.OnCreatedAction = created; });

    private Template Widget() => new("W", rt =>
    {
        var w = rt.CreateObject("W");
        Add(w, "W");
        return w;
    });

    // A fills a list from a template in its created callback; B is built after it.
    private void BuildAThenB(EngineRuntime rt, Transform? parent)
    {
        // Instantiating the widget inside A's created callback is what nests one construction in
        // another. The begin and end entries bracket it, so the journal shows which callbacks ran
        // before Instantiate returned.
        var widget = Widget();
        Add(rt.CreateObject("A", parent), "A", a =>
        {
            _journal.Add("A:created-begin");
            widget.Instantiate(a.Runtime, a.Transform);
            _journal.Add("A:created-end");
        });
        Add(rt.CreateObject("B", parent), "B");
    }

    public static TheoryData<string> Builds => new() { "scene", "template", "template in a scene" };

    private void Build(string how)
    {
        var rt = _engine.Runtime;
        // The root has no Recorder, so it leaves no journal entries and all three routes can share
        // one expected sequence.
        var pair = new Template("Pair", r =>
        {
            var root = r.CreateObject("Pair");
            BuildAThenB(r, root.Transform);
            return root;
        });
        switch (how)
        {
            case "scene":
                rt.Scenes.Register("S", r => BuildAThenB(r, null));
                rt.Scenes.BuildNow("S");
                break;
            case "template":
                pair.Instantiate(rt);
                break;
            case "template in a scene":
                rt.Scenes.Register("S", r => pair.Instantiate(r));
                rt.Scenes.BuildNow("S");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_scope_opened_in_a_created_callback_flushes_only_its_own_components(string how)
    {
        Build(how);
        // W must be created and enabled before Instantiate returns, while B stays out of the
        // bracket because it belongs to the outer construction. A is enabled only after its own
        // created callback has finished.
        Assert.Equal(new[] { "A:created", "A:created-begin", "W:created", "W:enabled", "A:created-end",
            "A:enabled", "B:created", "B:enabled" }, _journal.Take());

        // First frames follow the enabled order; every-frame callbacks the created order.
        _engine.Step();
        Assert.Equal(new[] { "W:first", "A:first", "B:first", "A:update", "W:update", "B:update" },
            _journal.Take().Where(e => e.EndsWith(":first") || e.EndsWith(":update")));
    }

    [Fact]
    public void Objects_activated_or_taken_inside_a_scope_wait_for_its_end_and_the_builder_wires_them_first()
    {
        var rt = _engine.Runtime;
        var stored = rt.CreateObject("Stored");
        // Switched off before the Recorder is added, so its created callback is still to come and
        // can be observed below.
        stored.SetActive(false);
        var recorder = Add(stored, "stored");
        string? seenLabel = null;
        recorder.OnCreatedAction = r => seenLabel = r.Label;

        using (rt.Lifecycle.BeginConstruction())
        {
            stored.SetActive(true);
            Assert.Empty(_journal.Entries);
            // Set after activation but before the scope ends. Had SetActive run the callbacks at
            // once, the journal would read "stored:created" instead of "wired:created".
            recorder.Label = "wired";
        }
        Assert.Equal(new[] { "wired:created", "wired:enabled" }, _journal.Take());
        Assert.Equal("wired", seenLabel);
    }

    public static TheoryData<string> DestroyingBuilds => new()
    {
        "scene built at once",
        "scene built at once in an every-frame callback",
        "scene loaded at the end of a frame",
        "template in a first-frame callback",
    };

    [Theory]
    [MemberData(nameof(DestroyingBuilds))]
    public void An_object_destroyed_in_its_created_callback_during_a_build_gets_no_first_frame_or_update(string how)
    {
        var rt = _engine.Runtime;
        void BuildDoomed(EngineRuntime r)
        {
            var doomed = r.CreateObject("Doomed");
            // Destroys its own object while the build is still under way. Child hangs below it and
            // must go too; Other has no parent and serves as the survivor.
            Add(doomed, "doomed", d => d.Runtime.Destroy(d.SceneObject));
            Add(r.CreateObject("Child", doomed.Transform), "child");
            Add(r.CreateObject("Other"), "other");
        }
        var template = new Template("Doomed", r =>
        {
            var root = r.CreateObject("Root");
            BuildDoomed(r);
            return root;
        });
        rt.Scenes.Register("S", BuildDoomed);
        switch (how)
        {
            case "scene built at once":
                rt.Scenes.BuildNow("S");
                break;
            case "scene built at once in an every-frame callback":
                // Spawners before and after the one that builds: the frame's pass goes on over the torn-down scene.
                Add(rt.CreateObject("Before"), "before");
                var builder = Add(rt.CreateObject("Builder"), "builder");
                Add(rt.CreateObject("After"), "after");
                // The update action can run again in a later frame, so the flag keeps the scene
                // from being built twice.
                bool built = false;
                builder.OnUpdateAction = b =>
                {
                    if (built) return;
                    built = true;
                    b.Runtime.Scenes.BuildNow("S");
                };
                break;
            case "scene loaded at the end of a frame":
                rt.Scenes.LoadScene("S");
                break;
            case "template in a first-frame callback":
                Add(rt.CreateObject("Spawner"), "spawner").OnFirstFrameAction = s => template.Instantiate(s.Runtime);
                break;
        }
        // Apart from the scene built at once, the builds happen during these steps. Several frames
        // leave time for first-frame and update callbacks that should not come to show up.
        _engine.Step(3);

        var entries = _journal.Take();
        Assert.DoesNotContain(entries, e => e is "doomed:first" or "doomed:update" or "child:first" or "child:update");
        Assert.Contains("doomed:destroyed", entries);
        Assert.Contains("child:destroyed", entries);
        // Shows that the build took place and frames ran, without which the absence of doomed and
        // child entries would prove nothing.
        Assert.Contains("other:update", entries);
        Assert.Null(rt.Scenes.ActiveScene.Find("Doomed"));
    }
}
