/*
 * Checks scene loading: held and direct loads, the order of teardown and creation, and objects
 * that outlive a switch. The constructor registers Home and Game, each with one Recorder that
 * writes its callbacks to a shared journal under the scene's name. It then builds Home, so each
 * test starts with Home running and an empty journal. A test requests a load, steps the engine and
 * reads the operation's state and the journal order.
 */
using Nodeguard.Engine.Scenes;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Journal _journal = new();

    public SceneLoadingTests()
    {
        foreach (var name in new[] { "Home", "Game" })
        {
            _engine.Runtime.Scenes.Register(name, rt =>
                rt.CreateObject(name + "Root").AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = name; }));
        }
        _engine.Runtime.Scenes.BuildNow("Home");
        // Steps past Home's first frame and then clears, so the start-up callbacks do not appear
        // in the orders that the tests compare.
        _engine.Step();
        _journal.Clear();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_held_load_rises_to_point_nine_and_keeps_the_current_scene_running()
    {
        var op = _engine.Runtime.Scenes.LoadSceneAsync("Game");
        // Set before the first step, so the load cannot finish and switch scenes before the hold
        // is in place.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _engine.Step();
            progress.Add(op.Progress);
        }

        // Ten frames are enough to reach the held value, and progress stays there; the final 1
        // comes only with activation.
        Assert.Equal(SceneLoadOperation.HeldProgress, progress[^1]);
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)), "progress never falls");
        Assert.False(op.IsDone);
        Assert.Equal("Home", _engine.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("Home:update", _journal.Entries);
        Assert.DoesNotContain(_journal.Entries, e => e.StartsWith("Game"));
    }

    [Fact]
    public void Allowing_activation_switches_at_the_end_of_that_frame_tearing_the_old_scene_down()
    {
        var op = _engine.Runtime.Scenes.LoadSceneAsync("Game");
        op.AllowSceneActivation = false;
        _engine.Step(10);
        // Drops what Home wrote during the hold, so the journal covers just the frame of the
        // switch.
        _journal.Clear();
        int completed = 0;
        op.Completed += _ => completed++;

        op.AllowSceneActivation = true;
        _engine.Step();
        // Home still gets its complete update and late pass, then is torn down before Game is
        // created. Game's first, update and late callbacks wait for the next frame.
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
        // The switch takes place at the end of the first step, and the second runs a frame in the
        // new scene.
        _engine.Step(2);

        Assert.False(music.IsDestroyed);
        // Checked on Entries before Take is called, because Take empties the journal.
        Assert.DoesNotContain("music:destroyed", _journal.Entries);
        Assert.Contains("music:update", _journal.Take());
    }

    [Fact]
    public void A_direct_load_switches_at_the_end_of_the_current_frame()
    {
        var op = _engine.Runtime.Scenes.LoadScene("Game");
        // The call only requests the switch: Home stays active until the frame ends, so code after
        // LoadScene in the same frame still sees the old scene.
        Assert.Equal("Home", _engine.Runtime.Scenes.ActiveScene.Name);
        _engine.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Game", _engine.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once()
    {
        // The name is checked inside the call, so the caller gets the exception directly and no
        // step is needed to see it.
        Assert.Throws<ArgumentException>(() => _engine.Runtime.Scenes.LoadSceneAsync("Nowhere"));
    }
}
