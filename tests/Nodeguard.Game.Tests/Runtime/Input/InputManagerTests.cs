/*
 * Tests how the input manager turns presses into selections. Each test places boxes on chosen
 * layers, turns world points into screen points through the camera, feeds presses and releases to
 * the headless backend and steps the game. The handler on onPlayerSelect collects the results in
 * one list, which the assertions read. A press is read in one frame and its selection is raised in
 * the next, so the number of steps between feeding and asserting matters. The test framework
 * builds a new instance for each test, so the list starts empty.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Hosting;
using Nodeguard.Engine.Input;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Physics;
using Nodeguard.Game.Runtime.Input;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Tests.Support;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Tests.Runtime.Input;

/// <summary>
/// The input manager under a camera looking straight down on the x-z plane, with boxes on the battle's
/// layers, taps fed through the headless backend's pointer, and a stand-in for the interface's hit test.
/// </summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly CameraComponent _camera;
    private readonly InputManager _input;
    private readonly UIArea _ui = new();
    /// <summary>
    /// Entries can be null: a tap that hits no box raises the event with null. An empty list
    /// (nothing raised) and a list holding one null (empty ground tapped) are therefore different
    /// outcomes.
    /// </summary>
    private readonly List<Transform?> _selected = new();

    public InputManagerTests()
    {
        SceneObject cameraObject = _game.Create("Main Camera");
        cameraObject.Tag = CameraComponent.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 40f, 0f);
        cameraObject.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        _camera = cameraObject.AddComponent<CameraComponent>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 20f;
        });
        _game.Runtime.Input.UIHitTest = _ui;
        _input = _game.Create("Input").AddComponent<InputManager>();
        _input.onPlayerSelect += _selected.Add;
        // One frame passes before any test feeds input, so the frame that reads a tap is not the
        // first one the camera and the manager live through.
        _game.Step();
    }

    private HeadlessBackend Backend => _game.Host.Backend;

    public void Dispose() => _game.Dispose();

    private SceneObject Box(string name, Vector3 position, int layer)
    {
        SceneObject obj = _game.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        // The footprint is small enough that boxes placed side by side do not overlap when seen
        // from above. A node at x = 5 and another box at x = -8 are 13 apart and each 2 wide, so a
        // ray straight down meets one at most.
        obj.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 2f));
        return obj;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = _camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A press in one frame and its release in the next.</summary>
    private void Tap(Vector2 screen)
    {
        Backend.PointerDown(screen.X, screen.Y);
        _game.Step();
        // The release is only queued here. The step above read the press, and the caller has to
        // step once more before the selection is raised.
        Backend.PointerUp(screen.X, screen.Y);
    }

    [Fact]
    public void A_tap_selects_what_lay_under_the_press_one_frame_later_wherever_the_pointer_has_gone_since()
    {
        SceneObject node = Box("Node", new Vector3(5f, 0f, 5f), Layers.TurretNode);
        Box("Other", new Vector3(-8f, 0f, -8f), Layers.TurretNode);

        Tap(ScreenOf(node.Transform.Position));
        Assert.Empty(_selected);

        // The pointer has moved on to the other box before the ray is cast.
        Backend.PointerMove(ScreenOf(new Vector3(-8f, 0f, -8f)).X, ScreenOf(new Vector3(-8f, 0f, -8f)).Y);
        _game.Step();
        Assert.Same(node.Transform, Assert.Single(_selected));
        // Three idle frames give a tap that was not cleared the chance to be raised again, which
        // the second Single would catch.
        _game.Step(3);
        Assert.Single(_selected);
    }

    /// <summary>A touchpad's tap: the press and the release both arrive before the frame that reads them.</summary>
    [Fact]
    public void A_press_and_release_within_one_frame_select_once_what_lay_under_the_press()
    {
        SceneObject node = Box("Node", new Vector3(5f, 0f, 5f), Layers.TurretNode);
        Box("Other", new Vector3(-8f, 0f, -8f), Layers.TurretNode);
        // Press and release lie on different boxes, so the transform that comes back shows which
        // of the two positions the ray used.
        Vector2 press = ScreenOf(node.Transform.Position), release = ScreenOf(new Vector3(-8f, 0f, -8f));

        Backend.PointerDown(press.X, press.Y);
        Backend.PointerUp(release.X, release.Y);
        _game.Step(4);

        Assert.Same(node.Transform, Assert.Single(_selected));
    }

    [Fact]
    public void Taps_in_consecutive_frames_are_each_selected_in_order()
    {
        SceneObject a = Box("A", new Vector3(5f, 0f, 5f), Layers.TurretNode);
        SceneObject b = Box("B", new Vector3(-5f, 0f, -5f), Layers.Turret);
        Vector2 onA = ScreenOf(a.Transform.Position), onB = ScreenOf(b.Transform.Position);

        Backend.PointerDown(onA.X, onA.Y);
        _game.Step();
        Backend.PointerUp(onA.X, onA.Y);
        // B's press is queued together with A's release. Frame 1 reads A's press, frame 2 raises A
        // and reads B's press, and frame 3 raises B. The manager must therefore finish the waiting
        // tap without losing the new one.
        Backend.PointerDown(onB.X, onB.Y);
        _game.Step();
        Backend.PointerUp(onB.X, onB.Y);
        _game.Step(2);

        Assert.Equal([a.Transform, b.Transform], _selected);
    }

    [Theory]
    [InlineData(Layers.Default, "Node")]     // not selectable: the ray passes through to the node below
    [InlineData(Layers.Ground, "Node")]
    [InlineData(Layers.Enemy, "Cover")]      // enemies can be selected (a boss is marked by a tap)
    [InlineData(Layers.Turret, "Cover")]
    public void A_tap_passes_through_what_lies_off_the_selectable_layers(int coverLayer, string expected)
    {
        Box("Node", new Vector3(0f, 0f, 0f), Layers.TurretNode);
        // The cover hangs 3 above the node, nearer to the camera at height 40, so the ray meets it
        // first. On the Enemy layer the cover is the answer; on Ground the layer mask skips it and
        // the node below is hit.
        Box("Cover", new Vector3(0f, 3f, 0f), coverLayer);

        Tap(ScreenOf(Vector3.Zero));
        _game.Step();

        Assert.Equal(expected, Assert.Single(_selected)!.SceneObject.Name);
    }

    [Fact]
    public void A_tap_on_empty_ground_selects_null()
    {
        Box("Node", new Vector3(10f, 0f, 10f), Layers.TurretNode);

        Tap(ScreenOf(new Vector3(-10f, 0f, 0f)));
        _game.Step();

        Assert.Null(Assert.Single(_selected));
    }

    [Fact]
    public void A_tap_on_the_interface_selects_nothing_at_all_and_the_next_tap_off_it_keeps_its_own_answer()
    {
        SceneObject node = Box("Node", new Vector3(5f, 0f, 5f), Layers.TurretNode);
        Vector2 onNode = ScreenOf(node.Transform.Position);
        // Covers the part of the screen from 10 pixels below the node's point upwards. The later
        // tap at z = -10 projects lower on the screen and so falls outside it.
        _ui.Covered = p => p.Y > onNode.Y - 10f;

        // Over the interface, then off it in the very next frame: only the second is a selection.
        Backend.PointerDown(onNode.X, onNode.Y);
        _game.Step();
        Assert.True(_input.OnUI);
        Backend.PointerUp(onNode.X, onNode.Y);
        Vector2 below = ScreenOf(new Vector3(5f, 0f, -10f));
        Backend.PointerDown(below.X, below.Y);
        _game.Step();
        Assert.False(_input.OnUI);
        Backend.PointerUp(below.X, below.Y);
        _game.Step(3);

        // The one null comes from the second tap, which hits no box. Had the covered press counted
        // too, the node would be in the list as well and Single would fail.
        Assert.Null(Assert.Single(_selected));
    }

    [Fact]
    public void While_disabled_it_selects_nothing_and_a_waiting_tap_is_dropped()
    {
        SceneObject node = Box("Node", Vector3.Zero, Layers.TurretNode);
        Vector2 screen = ScreenOf(node.Transform.Position);

        Tap(screen);
        // Switched off after the press was read but before the frame that would raise it, so a tap
        // is waiting at this moment. The next Tap then falls wholly within the disabled time.
        _input.Enabled = false;
        _game.Step(2);
        Tap(screen);
        _game.Step(2);
        Assert.Empty(_selected);

        _input.Enabled = true;
        Tap(screen);
        _game.Step();
        // A single entry also shows that neither earlier tap was stored up and raised on enabling.
        Assert.Same(node.Transform, Assert.Single(_selected));
    }

    [Fact]
    public void Its_map_Player_holds_Select_bound_to_touch_and_mouse_and_leaves_the_input_system_with_the_manager()
    {
        InputActionMap map = Assert.Single(_game.Runtime.Input.Maps, m => m.Name == GameInput.PlayerMapName);
        Assert.True(map.Enabled);
        InputAction select = map[GameInput.SelectActionName];
        // The comparison is ordered, so touch must be bound before the mouse.
        Assert.Equal([InputBinding.PrimaryTouchPress, InputBinding.MouseLeftButton], select.Bindings.Select(b => b.Path));

        _game.Runtime.Destroy(_input.SceneObject);
        _game.Step();

        Assert.DoesNotContain(_game.Runtime.Input.Maps, m => m.Name == GameInput.PlayerMapName);
    }

    [Fact]
    public void A_touch_selects_like_a_click()
    {
        SceneObject node = Box("Node", Vector3.Zero, Layers.GasMiner);
        Vector2 screen = ScreenOf(node.Transform.Position);

        Backend.PointerDown(screen.X, screen.Y, PointerDevice.Touch);
        // No release is sent: the press alone selects, with one frame to read it and one to raise
        // it.
        _game.Step(2);

        Assert.Same(node.Transform, Assert.Single(_selected));
    }

    private sealed class UIArea : IUIHitTest
    {
        /// <summary>
        /// Nothing is covered until a test sets its own predicate, so taps go to the board by
        /// default.
        /// </summary>
        public Func<Vector2, bool> Covered { get; set; } = _ => false;

        public bool IsScreenPointOverUI(Vector2 screenPosition) => Covered(screenPosition);
    }
}
