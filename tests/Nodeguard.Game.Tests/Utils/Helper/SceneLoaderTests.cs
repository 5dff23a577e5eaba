/*
 * Runs the scene loader inside a small game with a "Loading" scene that holds the loader and a
 * "Home" scene as its target. Each load logs its progress and ready callbacks with the frame
 * number, so the tests can check order and timing by comparing strings. A finished load is held
 * until activation is allowed on the operation passed to the ready callback; only then does a
 * further step switch scenes.
 */
using Nodeguard.Engine.Scenes;
using Nodeguard.Game.Tests.Support;
using Nodeguard.Game.Utils.Helper;

namespace Nodeguard.Game.Tests.Utils.Helper;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly SceneLoader _loader;
    private readonly List<string> _events = new();

    /// <summary>
    /// Both scenes must be registered before use, and "Loading" is built at once because the loader
    /// is looked up in the active scene on the next line.
    /// </summary>
    public SceneLoaderTests()
    {
        _game.Runtime.Scenes.Register("Loading", rt => rt.CreateObject("Loader").AddComponent<SceneLoader>());
        _game.Runtime.Scenes.Register("Home", rt => rt.CreateObject("HomeRoot"));
        _game.Runtime.Scenes.BuildNow("Loading");
        _loader = _game.Runtime.Scenes.ActiveScene.Find("Loader")!.GetComponent<SceneLoader>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The ready entry is logged before the test's own callback runs, so it is recorded even when
    /// that callback allows activation.
    /// </summary>
    private void Load(Action<SceneLoadOperation>? ready = null) =>
        _loader.LoadScene("Home",
            op => { _events.Add($"ready {_game.Runtime.Time.FrameCount}"); ready?.Invoke(op); },
            p => _events.Add($"{p:0.00} {_game.Runtime.Time.FrameCount}"));

    [Fact]
    public void Progress_is_reported_scaled_to_one_and_the_last_report_comes_with_ready_in_the_same_frame()
    {
        // Three prepare frames give thirds: 0.33, 0.67, then 1.00. The steps left after frame 3
        // add no entries, and the scene stays because nobody allows activation.
        _game.Runtime.Scenes.PrepareFrames = 3;
        Load();
        _game.Step(6);
        Assert.Equal(new[] { "0.00 0", "0.33 1", "0.67 2", "1.00 3", "ready 3" }, _events);
        Assert.Equal("Loading", _game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_load_that_jumps_to_point_nine_in_one_frame_reports_one_once_and_is_ready_then()
    {
        _game.Runtime.Scenes.PrepareFrames = 1;
        Load();
        _game.Step(4);
        Assert.Equal(new[] { "0.00 0", "1.00 1", "ready 1" }, _events);
    }

    [Fact]
    public void Allowing_activation_switches_and_a_held_load_keeps_the_current_scene()
    {
        SceneLoadOperation? operation = null;
        Load(op => operation = op);
        _game.Step(20);
        Assert.NotNull(operation);
        Assert.Equal("Loading", _game.Runtime.Scenes.ActiveScene.Name);
        // Twenty steps pass while the load is held, yet ready is reported once, not on each frame.
        Assert.Single(_events, e => e.StartsWith("ready"));

        operation!.AllowSceneActivation = true;
        _game.Step();
        Assert.Equal("Home", _game.Runtime.Scenes.ActiveScene.Name);
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void A_second_load_asked_for_while_one_is_pending_is_ignored_with_a_log_line_and_the_first_still_completes()
    {
        SceneLoadOperation? operation = null;
        Load(op => operation = op);
        _game.Step(2);
        // Both extra loads would allow activation if their ready callback ran, so the scene still
        // being "Loading" below shows that neither was honoured.
        Load(op => op.AllowSceneActivation = true); // a double tap while the first load prepares
        _game.Step(20);
        Load(op => op.AllowSceneActivation = true); // and one while it is held
        _game.Step(5);

        Assert.Single(_events, e => e.StartsWith("ready"));
        Assert.Equal(2, _game.Log.Reported(l => l.Contains("\"Home\"") && l.Contains("ignored")));
        Assert.Equal("Loading", _game.Runtime.Scenes.ActiveScene.Name);

        int completed = 0;
        // Subscribed before activation is allowed, so the single completion of the first load is
        // counted.
        operation!.Completed += _ => completed++;
        operation.AllowSceneActivation = true;
        _game.Step();
        Assert.Equal("Home", _game.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_load_the_scene_manager_ignores_ends_the_loader_quietly_and_leaves_the_pending_one_alone()
    {
        // This load is started on the scene manager directly, so the loader has none of its own
        // pending and its request is turned down by the manager instead. Ready must then stay
        // silent, and the held operation must still finish when allowed.
        var pending = _game.Runtime.Scenes.LoadSceneAsync("Home");
        pending.AllowSceneActivation = false;
        Load();
        _game.Step(20);

        Assert.DoesNotContain(_events, e => e.StartsWith("ready"));
        Assert.Single(_game.Log.Lines, l => l.Contains("ignored"));
        pending.AllowSceneActivation = true;
        _game.Step();
        Assert.True(pending.IsDone);
        Assert.Equal("Home", _game.Runtime.Scenes.ActiveScene.Name);
    }
}
