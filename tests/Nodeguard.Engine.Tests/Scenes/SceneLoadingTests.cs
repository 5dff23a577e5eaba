/*
 * Checks how scenes are loaded, held, switched and torn down, using an engine that is stepped by
 * hand one frame at a time. The constructor registers three scenes whose builders make one root
 * object with a recorder, builds Home, steps once and empties the journal, so each test starts
 * with Home running and no earlier entries. Tests then ask for a load, step, and compare the
 * shared journal, the load operation and the active scene. Order matters throughout: the journal
 * is cleared or taken just before the frames under test.
 */
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Scenes;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Journal _journal = new();

    public SceneLoadingTests()
    {
        foreach (var name in new[] { "Home", "Game", "Shop" })
        {
            // The configure callback points the recorder at the shared journal and labels it with
            // the scene name, so an entry such as "Game:created" shows that the Game builder has
            // run.
            _engine.Runtime.Scenes.Register(name, rt =>
                rt.CreateObject(name + "Root").AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = name; }));
        }
        _engine.Runtime.Scenes.BuildNow("Home");
        // This frame uses up Home's first-frame callback; clearing afterwards leaves only the
        // update and late entries of later frames to expect.
        _engine.Step();
        _journal.Clear();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_held_load_rises_to_point_nine_and_keeps_the_current_scene_running()
    {
        var op = _engine.Runtime.Scenes.LoadSceneAsync("Game");
        // Must be set before the first step, otherwise the load would be free to switch scenes
        // during the loop.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _engine.Step();
            progress.Add(op.Progress);
        }

        Assert.Equal(SceneLoadOperation.HeldProgress, progress[^1]);
        // Comparing the list with its sorted copy allows equal neighbours, so progress may rest at
        // the held value but may not drop.
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)), "progress never falls");
        Assert.False(op.IsDone);
        Assert.Equal("Home", _engine.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("Home:update", _journal.Entries);
        // No entry of Game means its objects were not created while the load was held, even though
        // progress had reached its ceiling.
        Assert.DoesNotContain(_journal.Entries, e => e.StartsWith("Game"));
    }

    [Fact]
    public void Allowing_activation_switches_at_the_end_of_that_frame_tearing_the_old_scene_down()
    {
        var op = _engine.Runtime.Scenes.LoadSceneAsync("Game");
        op.AllowSceneActivation = false;
        _engine.Step(10);
        // Drops the entries of the ten held frames, so the comparison below covers just the frame
        // in which activation is allowed.
        _journal.Clear();
        int completed = 0;
        op.Completed += _ => completed++;

        op.AllowSceneActivation = true;
        _engine.Step();
        // Home still gets its whole frame, then goes down disabled before destroyed, and only then
        // is Game built. Game's first-frame callback is absent here because it waits for the next
        // step. Take also empties the journal, so the second comparison starts afresh.
        Assert.Equal(new[] { "Home:update", "Home:late", "Home:disabled", "Home:destroyed", "Game:created", "Game:enabled" }, _journal.Take());
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Game", _engine.Runtime.Scenes.ActiveScene.Name);

        _engine.Step();
        Assert.Equal(new[] { "Game:first", "Game:update", "Game:late" }, _journal.Take());
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        var music = _engine.Runtime.CreateObject("Music");
        music.AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = "music"; });
        music.KeepAcrossLoads();
        _engine.Runtime.Scenes.LoadScene("Game");
        // The first step ends with the switch to Game; the second runs with Game already active.
        _engine.Step(2);

        Assert.False(music.IsDestroyed);
        Assert.DoesNotContain("music:destroyed", _journal.Entries);
        Assert.Contains("music:update", _journal.Take());
    }

    [Fact]
    public void A_direct_load_switches_at_the_end_of_the_current_frame()
    {
        var op = _engine.Runtime.Scenes.LoadScene("Game");
        // The request alone changes nothing: Home stays active until the step reaches the end of
        // its frame.
        Assert.Equal("Home", _engine.Runtime.Scenes.ActiveScene.Name);
        _engine.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Game", _engine.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once()
    {
        Assert.Throws<ArgumentException>(() => _engine.Runtime.Scenes.LoadSceneAsync("Nowhere"));
    }

    // ---- Objects made while a scene is torn down ----

    private readonly List<SceneObject> _ghosts = new();

    // Each ghost made in a teardown callback makes one more when it goes, until the chain runs out.
    private void SpawnGhost(Recorder from, int left)
    {
        // A left of 2 makes Ghost2, whose destruction calls back with 1 and makes Ghost1. At 1 no
        // callback is attached, so the chain ends after two ghosts. Each ghost is created through
        // the runtime of the recorder that is going away.
        var ghost = from.Runtime.CreateObject($"Ghost{left}");
        _ghosts.Add(ghost);
        var r = ghost.AddComponent<Recorder>(g => { g.Journal = _journal; g.Label = $"ghost{left}"; });
        if (left > 1) r.OnDestroyedAction = g => SpawnGhost(g, left - 1);
    }

    /// <summary>
    /// Pairs the callback that spawns with the event that causes the teardown. The test matches
    /// these texts: a callback other than "disabled" uses the destroyed hook, and an event other
    /// than "scene load" disposes the host.
    /// </summary>
    public static TheoryData<string, string> TeardownSpawns => new()
    {
        { "disabled", "scene load" },
        { "destroyed", "scene load" },
        { "disabled", "shut-down" },
        { "destroyed", "shut-down" },
        { "destroyed", "shut-down of a kept object" },
    };

    [Theory]
    [MemberData(nameof(TeardownSpawns))]
    public void Objects_made_while_a_scene_is_torn_down_are_torn_down_with_it(string callback, string when)
    {
        var spawner = _engine.Runtime.CreateObject("Spawner");
        var r = spawner.AddComponent<Recorder>(x => { x.Journal = _journal; x.Label = "spawner"; });
        if (callback == "disabled") r.OnDisabledAction = x => SpawnGhost(x, 2);
        else r.OnDestroyedAction = x => SpawnGhost(x, 2);
        // A kept object outlives scene loads, so this case covers its teardown when the host is
        // disposed.
        if (when == "shut-down of a kept object") spawner.KeepAcrossLoads();
        _engine.Step();
        _journal.Clear();

        if (when == "scene load")
        {
            _engine.Runtime.Scenes.LoadScene("Game");
            _engine.Step();
        }
        else _engine.Host.Dispose();

        // Two is the full chain, Ghost2 and Ghost1; a different count would mean that the second
        // ghost was not made or that a callback ran twice.
        Assert.Equal(2, _ghosts.Count);
        Assert.All(_ghosts, g => Assert.True(g.IsDestroyed, $"{g.Name} is destroyed"));
        var entries = _journal.Take();
        Assert.Contains("ghost2:destroyed", entries);
        Assert.Contains("ghost1:destroyed", entries);
        if (when != "scene load") return;

        Assert.Equal("Game", _engine.Runtime.Scenes.ActiveScene.Name);
        // GameRoot as the sole root shows that no ghost slipped into the scene that replaced Home.
        Assert.Equal(new[] { "GameRoot" }, _engine.Runtime.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
        // Two more frames give a ghost that was still running the chance to write an entry.
        _engine.Step(2);
        Assert.DoesNotContain(_journal.Entries, e => e.StartsWith("ghost"));
    }

    // ---- A load asked for while another is pending ----

    public static TheoryData<bool, bool> PendingLoads => new()
    {
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    /// <summary>
    /// Both ways of loading return the same kind of operation, which lets one test body cover the
    /// four combinations.
    /// </summary>
    private SceneLoadOperation Request(string scene, bool async) =>
        async ? _engine.Runtime.Scenes.LoadSceneAsync(scene) : _engine.Runtime.Scenes.LoadScene(scene);

    [Theory]
    [MemberData(nameof(PendingLoads))]
    public void A_load_asked_for_while_one_is_pending_is_ignored_and_logged_and_the_pending_one_completes(bool firstHeld, bool secondAsync)
    {
        // The flag also picks the kind of load: true gives an asynchronous load held before
        // activation, false a direct load that stays pending because no frame is stepped before
        // the second request.
        var first = Request("Game", async: firstHeld);
        if (firstHeld)
        {
            first.AllowSceneActivation = false;
            _engine.Step(10);
        }
        int completed = 0;
        first.Completed += _ => completed++;

        var second = Request("Shop", secondAsync);
        int secondCompleted = 0;
        second.Completed += _ => secondCompleted++;
        Assert.True(second.IsIgnored);
        Assert.False(first.IsIgnored);
        // The log line has to name both the refused scene and the pending one.
        Assert.Contains(_engine.Log.Lines, l => l.Contains("'Shop'") && l.Contains("'Game'") && l.Contains("ignored"));

        _engine.Step(10);
        // Releases the held load. A direct first load has already switched during the ten steps
        // above.
        first.AllowSceneActivation = true;
        _engine.Step(10);
        Assert.True(first.IsDone);
        Assert.Equal(1, completed);
        // An ignored operation stays unfinished and does not raise Completed, so code waiting on
        // it must check IsIgnored.
        Assert.Equal(0, secondCompleted);
        Assert.False(second.IsDone);
        Assert.Equal("Game", _engine.Runtime.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(_journal.Entries, e => e.StartsWith("Shop"));

        // Once the pending load is done, the next one is taken.
        var next = Request("Shop", secondAsync);
        Assert.False(next.IsIgnored);
        _engine.Step(10);
        Assert.Equal("Shop", _engine.Runtime.Scenes.ActiveScene.Name);
    }
}
