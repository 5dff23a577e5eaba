/*
 * Checks how objects take position, scale and active state from their parents, and how they are
 * found by path. Each test builds a small hierarchy in its own engine and compares values before
 * and after reparenting.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Tests.Support;

namespace Nodeguard.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    public void Dispose() => _engine.Dispose();

    [Fact]
    public void World_values_compose_through_the_parent_chain_and_reparenting_keeps_them()
    {
        var parent = _engine.Runtime.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = _engine.Runtime.CreateObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent's scale turns (0, 0, 1) into (0, 0, 2), its quarter turn makes that (2, 0,
        // 0), and its position moves it to (12, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        // Without the parent, the child's own scale has to take over the factor 2 to keep its
        // world size.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.Transform.LocalScale) < 1e-4f);
    }

    [Fact]
    public void Parenting_under_an_inactive_object_deactivates_and_under_an_active_one_reactivates()
    {
        var inactive = _engine.Runtime.CreateObject("Off");
        inactive.SetActive(false);
        var obj = _engine.Runtime.CreateObject("Obj");
        // The object's own flag is never touched, so its state follows the parent alone.
        obj.Transform.SetParent(inactive.Transform);
        Assert.False(obj.ActiveInHierarchy);
        obj.Transform.SetParent(null);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_descendant_is_refused()
    {
        var a = _engine.Runtime.CreateObject("A");
        var b = _engine.Runtime.CreateObject("B", a.Transform);
        // Accepting this would close a loop, and walks up the parent chain would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Objects_are_found_by_their_path()
    {
        var root = _engine.Runtime.CreateObject("Canvas");
        var panel = _engine.Runtime.CreateObject("Panel", root.Transform);
        var button = _engine.Runtime.CreateObject("Button", panel.Transform);
        Assert.Same(button, _engine.Runtime.Scenes.ActiveScene.Find("Canvas/Panel/Button"));
        // Path and Find use the same form, starting with the root's name.
        Assert.Equal("Canvas/Panel/Button", button.Path);
        Assert.Null(_engine.Runtime.Scenes.ActiveScene.Find("Canvas/Missing"));
    }
}
