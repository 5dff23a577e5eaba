using Nodeguard.Engine.Core;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Core;

/// <summary>
/// The every-frame and after-update lists hold only what is enabled, so that objects waiting in pools cost
/// nothing per frame, while components still run in creation order however often they come and go.
/// </summary>
public sealed class FrameListTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Journal _journal = new();

    public void Dispose() => _engine.Dispose();

    private Recorder Add(string label) =>
        _engine.Runtime.CreateObject(label).AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = label; });

    private string[] Updates() => _journal.Take().Where(e => e.EndsWith(":update")).ToArray();

    [Fact]
    public void Components_that_come_back_run_at_their_place_in_creation_order()
    {
        Recorder a = Add("a"), b = Add("b");
        Add("c");
        _engine.Step();
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        _engine.Step();
        b.Enabled = true;
        a.SceneObject.SetActive(true);
        _journal.Clear();

        _engine.Step();
        Assert.Equal(new[] { "a:update", "b:update", "c:update" }, Updates());
    }

    [Fact]
    public void A_component_woken_during_the_pass_runs_in_it_only_when_its_place_is_still_ahead()
    {
        Recorder a = Add("a"), b = Add("b"), c = Add("c");
        _engine.Step();
        a.SceneObject.SetActive(false);
        c.SceneObject.SetActive(false);
        _engine.Step();
        // b wakes both: c comes after it and runs in this pass, a's turn has gone and it waits a frame.
        b.OnUpdateAction = _ =>
        {
            a.SceneObject.SetActive(true);
            c.SceneObject.SetActive(true);
        };
        _journal.Clear();

        _engine.Step();
        Assert.Equal(new[] { "b:update", "c:update" }, Updates());
        b.OnUpdateAction = null;
        _engine.Step();
        Assert.Equal(new[] { "a:update", "b:update", "c:update" }, Updates());
    }

    [Fact]
    public void A_component_put_away_during_the_pass_does_not_run_in_it()
    {
        Recorder a = Add("a");
        Recorder b = Add("b");
        _engine.Step();
        a.OnUpdateAction = _ => b.SceneObject.SetActive(false);
        _journal.Clear();

        _engine.Step();
        Assert.Equal(new[] { "a:update" }, Updates());
    }

    [Fact]
    public void Inactive_objects_leave_the_lists_and_come_back_when_active()
    {
        var stored = new List<Recorder>();
        for (int i = 0; i < 50; i++) stored.Add(Add("r" + i));
        _engine.Step();
        foreach (Recorder r in stored.Skip(1)) r.SceneObject.SetActive(false);
        _engine.Step();
        Assert.Equal((1, 1), _engine.Runtime.Lifecycle.ListedCounts);

        foreach (Recorder r in stored) r.SceneObject.SetActive(true);
        _engine.Step();
        Assert.Equal((50, 50), _engine.Runtime.Lifecycle.ListedCounts);
    }
}
