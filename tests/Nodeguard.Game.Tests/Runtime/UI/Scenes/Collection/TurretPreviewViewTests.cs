/*
 * Drives the preview in the turret detail with simulated presses, moves and releases, then
 * compares the yaw of the shown turret. The constructor opens the detail of SP-SS-2 first, because
 * Yaw reads the turret that the preview holds and needs one to be there. xUnit makes a new
 * instance for each case, so a turn never carries over into the next. Drag steps a frame after
 * each pointer event, so that the UI meets them one at a time.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.UI.Scenes.Home.Templates;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Collection;

/// <summary>Turning the preview with a drag, through the pointer as a player drags it.</summary>
public sealed class TurretPreviewViewTests : IDisposable
{
    private readonly CollectionRig _rig = new();

    public TurretPreviewViewTests() => _rig.OpenDetail("SP-SS-2");

    public void Dispose() => _rig.Dispose();

    private float Yaw => MathX.ToEuler(_rig.Preview.Shown!.Transform.LocalRotation).Y;

    /// <summary>An angle in degrees as -180 to 180.</summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    private Vector2 ViewCentre => _rig.Rig.Driver.CentreOf(CollectionRig.View);

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="step"/> each frame for <paramref name="frames"/> frames, releases.</summary>
    private void Drag(Vector2 from, Vector2 step, int frames, bool release = true)
    {
        var backend = _rig.Rig.Host.Backend;
        backend.PointerDown(from.X, from.Y);
        _rig.Step();
        Vector2 at = from;
        for (int i = 0; i < frames; i++)
        {
            at += step;
            backend.PointerMove(at.X, at.Y);
            _rig.Step();
        }
        if (!release) return;
        backend.PointerUp(at.X, at.Y);
        _rig.Step();
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(-6f, 0f)]
    [InlineData(8f, 30f)]
    public void A_drag_that_starts_in_the_view_turns_the_turret_by_its_horizontal_movement(float dx, float dy)
    {
        Drag(ViewCentre, new Vector2(dx, dy), 5);

        // The turret rests at -90 degrees and dy has no part in the sum: dx 10 over 5 frames turns
        // it by 50 times RotateSpeed. Both sides are wrapped since the same angle can read a full
        // turn apart.
        float expected = -90f + 5 * dx * UIPanelTurretDetailTemplate.RotateSpeed;
        Assert.Equal(Wrap(expected), Wrap(Yaw), 2);
    }

    [Fact]
    public void A_drag_that_starts_outside_the_view_turns_nothing_even_when_it_moves_into_it()
    {
        Vector2 below = _rig.Rig.Driver.CentreOf(CollectionRig.Detail + "/Info/Stats");
        Vector2 centre = ViewCentre;
        // Ten steps of a tenth of the way end on the view's centre, so the pressed pointer really
        // does enter the view.
        Drag(below, (centre - below) / 10f, 10);
        Assert.Equal(-90f, Wrap(Yaw), 2);
    }

    [Fact]
    public void Moving_after_the_release_turns_nothing()
    {
        Drag(ViewCentre, new Vector2(10f, 0f), 3);
        float turned = Yaw;
        var backend = _rig.Rig.Host.Backend;
        backend.PointerMove(ViewCentre.X + 200f, ViewCentre.Y);
        _rig.Step(2);
        Assert.Equal(turned, Yaw, 2);
    }
}
