/*
 * Changes the backend's width and height between frames and checks that Step raises ScreenResized
 * once for each change.
 */
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Core;

/// <summary>What fits itself to the screen hears every change of the drawable area, and only the changes.</summary>
public sealed class ScreenResizeTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_resize_is_raised_once_per_change_with_the_new_size_and_a_failing_listener_does_not_stop_the_others()
    {
        var heard = new List<Vector2Int>();
        // Subscribed first on purpose of order: a plain multicast call would stop at this
        // exception and leave the second listener unheard.
        _engine.Runtime.ScreenResized += _ => throw new InvalidOperationException("listener fault");
        _engine.Runtime.ScreenResized += heard.Add;
        var backend = _engine.Host.Backend;

        _engine.Step(2);
        // Only the width changes, so the event carries 700 with the old height of 1920. Three
        // frames follow but raise it once, and the two frames before raise nothing.
        backend.ScreenWidth = 700;
        _engine.Step(3);
        backend.ScreenHeight = 500;
        _engine.Step();

        Assert.Equal(new[] { new Vector2Int(700, 1920), new Vector2Int(700, 500) }, heard);
        Assert.Equal((700, 500), (_engine.Runtime.ScreenWidth, _engine.Runtime.ScreenHeight));
        Assert.Equal(2, _engine.Log.Reported(l => l.Contains("listener fault")));
    }
}
