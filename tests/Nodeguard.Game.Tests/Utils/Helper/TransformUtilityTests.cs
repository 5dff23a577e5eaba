/*
 * Checks how TransformUtility finds a root canvas and converts points between the world, the
 * screen and interface rectangles. Tests build their canvases, rectangles and cameras in the
 * runtime of one shared rig, then compare the helper's results with positions worked out by hand.
 * The expected numbers rest on a portrait screen of 1080 by 1920. The board tests run with both
 * orthographic and perspective cameras, because the two project through different mathematics.
 */
using System.Numerics;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Tests.Runtime.UI;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Tests.Utils.Helper;

public sealed class TransformUtilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so objects left in the
    /// runtime by one case cannot reach the next; Dispose then releases the rig.
    /// </summary>
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_root_canvas_is_found_from_deep_inside_and_through_a_nested_canvas()
    {
        var root = UIObjects.CreateCanvas(_rig.Runtime, "Root");
        var panel = UIObjects.CreateRect("Panel", root.RectTransform);
        var nestedObject = UIObjects.CreateRect("Nested", panel);
        // This makes a canvas that itself sits inside another canvas, so a search that stopped at
        // the nearest one would return it for the label below.
        var nested = nestedObject.SceneObject.AddComponent<Canvas>();
        var label = UIObjects.CreateLabel("Label", UIObjects.CreateRect("Row", nestedObject), "x");

        Assert.Same(root, TransformUtility.GetRootCanvas(panel));
        Assert.Same(root, TransformUtility.GetRootCanvas(label));
        // Asked about the nested canvas itself, the search must still go on to its ancestors;
        // asked about the root, it must return the root and not null.
        Assert.Same(root, TransformUtility.GetRootCanvas(nested));
        Assert.Same(root, TransformUtility.GetRootCanvas(root));
    }

    [Fact]
    public void Outside_any_canvas_there_is_no_root_canvas()
    {
        var loose = _rig.Runtime.CreateObject("Loose");
        Assert.Null(TransformUtility.GetRootCanvas(RectTransform.Of(loose)));
    }

    /// <summary>
    /// Each row holds a world point, the overlay's pivot and the expected local position. Third
    /// row: the view spans x from -5.625 to 5.625 and y from -10 to 10, so the point is at viewport
    /// (1, 0.75), which is 0.5 * 1080 = 540 right of the centre and 0.25 * 1920 = 480 above it.
    /// </summary>
    public static TheoryData<Vector3, Vector2, Vector2> Points => new()
    {
        // On the camera's axis: the screen's centre.
        { new Vector3(0f, 0f, 10f), new Vector2(0.5f), Vector2.Zero },
        { new Vector3(0f, 0f, 10f), Vector2.Zero, new Vector2(540f, 960f) },
        // At the right edge and half-way up (the view is 20 high, 11.25 wide).
        { new Vector3(5.625f, 5f, 10f), new Vector2(0.5f), new Vector2(540f, 480f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_world_point_lands_where_the_camera_shows_it_on_a_screen_sized_rectangle(Vector3 world, Vector2 pivot, Vector2 expected)
    {
        var camera = _rig.Runtime.CreateObject("Camera").AddComponent<CameraComponent>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 10f;
        });
        var screen = UIObjects.CreateCanvas(_rig.Runtime, "Screen").RectTransform;
        var overlay = UIObjects.CreateRect("Overlay", screen);
        overlay.Stretch();
        // Local positions are measured from the pivot: the same centre point is zero for a centred
        // pivot but (540, 960) for one in the bottom-left corner.
        overlay.Pivot = pivot;

        Vector2 local = TransformUtility.WorldToRectTransformLocalPosition(overlay, camera, world);

        Assert.Equal(expected.X, local.X, 2);
        Assert.Equal(expected.Y, local.Y, 2);
    }

    /// <summary>A camera over the board as the battle has it: pitched down, looking along +z, orthographic or not.</summary>
    private CameraComponent BoardCamera(bool orthographic)
    {
        var obj = _rig.Runtime.CreateObject("Board Camera");
        obj.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        // Stepping back 60 units along its own view direction keeps the world origin on the
        // camera's axis, so the origin shows at the canvas centre and the signs of the results
        // tell the sides of the board apart.
        obj.Transform.Position = -MathX.Rotate(obj.Transform.Rotation, MathX.Forward) * 60f;
        return obj.AddComponent<CameraComponent>(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 20f;
            c.FieldOfView = 30f;
            c.NearClip = 1f;
            c.FarClip = 180f;
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_far_side_of_the_board_shows_higher_on_the_canvas_and_screen_y_runs_upwards(bool orthographic)
    {
        var camera = BoardCamera(orthographic);
        var canvas = UIObjects.CreateCanvas(_rig.Runtime, "Screen").RectTransform;

        Vector2 far = TransformUtility.WorldToRectTransformLocalPosition(canvas, camera, new Vector3(0f, 0f, 8f));
        Vector2 near = TransformUtility.WorldToRectTransformLocalPosition(canvas, camera, new Vector3(0f, 0f, -8f));
        Vector2 right = TransformUtility.WorldToRectTransformLocalPosition(canvas, camera, new Vector3(8f, 0f, 0f));

        Assert.True(far.Y > 0f && near.Y < 0f, $"far {far}, near {near}");
        Assert.True(right.X > 0f, $"right {right}");
        // The screen's bottom-left pixel is the canvas's bottom-left corner, its top-right pixel the top-right one.
        Vector2 size = canvas.Size;
        Assert.Equal(-size / 2f, TransformUtility.ScreenToRectTransformLocalPosition(canvas, Vector2.Zero));
        Assert.Equal(size / 2f, TransformUtility.ScreenToRectTransformLocalPosition(canvas, new Vector2(_rig.Runtime.ScreenWidth, _rig.Runtime.ScreenHeight)));
    }

    /// <summary>
    /// Three interface points, each taken with both projections, make six cases.
    /// </summary>
    public static TheoryData<bool, Vector2, Vector2> InterfacePoints()
    {
        var data = new TheoryData<bool, Vector2, Vector2>();
        foreach (bool orthographic in new[] { true, false })
        {
            data.Add(orthographic, new Vector2(0.5f, 0f), new Vector2(0f, 140f));     // a skill button at the bottom
            data.Add(orthographic, new Vector2(0f, 1f), new Vector2(120f, -90f));     // a life icon at the top left
            data.Add(orthographic, new Vector2(1f, 0.5f), new Vector2(-100f, 300f));  // the right edge, above the middle
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(InterfacePoints))]
    public void An_interface_point_carried_into_the_world_comes_back_to_the_same_canvas_point(bool orthographic, Vector2 anchor, Vector2 offset)
    {
        var camera = BoardCamera(orthographic);
        var hud = UIObjects.CreateCanvas(_rig.Runtime, "Hud").RectTransform;
        // The button lives on one canvas and is measured on another, so the conversion has to go
        // through the screen and not just up one hierarchy.
        var menus = UIObjects.CreateCanvas(_rig.Runtime, "Menus", 10).RectTransform;
        var button = UIObjects.CreateRect("Button", hud, anchor, new Vector2(160f), offset);

        Vector2 onCanvas = TransformUtility.RectTransformToCanvasLocalPosition(menus, button);
        Vector3 world = TransformUtility.RectTransformToWorldPoint(button, camera);
        Vector2 back = TransformUtility.WorldToRectTransformLocalPosition(menus, camera, world);

        // Placed with its pivot at its anchor: the centre lies half the button inwards from there.
        Vector2 expected = (anchor - new Vector2(0.5f)) * hud.Size + offset + (new Vector2(0.5f) - anchor) * 160f;
        Assert.Equal(expected.X, onCanvas.X, 2);
        Assert.Equal(expected.Y, onCanvas.Y, 2);
        // The trip through the world and back adds floating-point error, hence one decimal here
        // instead of two.
        Assert.Equal(onCanvas.X, back.X, 1);
        Assert.Equal(onCanvas.Y, back.Y, 1);
        Assert.Equal(0f, world.Y, 3); // on the board's ground
        // Higher on the screen is further up the viewport: origin bottom left, y up, in both spaces.
        Assert.Equal(button.ScreenRect.Center.Y / _rig.Runtime.ScreenHeight, camera.WorldToViewportPoint(world).Y, 3);
    }
}
