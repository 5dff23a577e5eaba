/*
 * Checks two TransformUtility lookups on a live UI tree: finding the outermost canvas above a
 * component, and converting a world point into a rectangle's local coordinates through a camera.
 * The canvas tests build their hierarchy by hand, while the conversion test takes its rows from
 * Points and stretches an overlay across a screen canvas. Each test works in its own UIRig, which
 * Dispose releases.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Tests.Runtime.UI;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Tests.Utils.Helper;

public sealed class TransformUtilityTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_root_canvas_is_found_from_deep_inside_and_through_a_nested_canvas()
    {
        var root = UIObjects.CreateCanvas(_rig.Runtime, "Root");
        var panel = UIObjects.CreateRect("Panel", root.RectTransform);
        var nestedObject = UIObjects.CreateRect("Nested", panel);
        var nested = nestedObject.SceneObject.AddComponent<Canvas>();
        var label = UIObjects.CreateLabel("Label", UIObjects.CreateRect("Row", nestedObject), "x");

        // The four starting points are a plain rectangle, a label below the nested canvas, the
        // nested canvas itself and the root. A search that stopped at the nearest canvas would
        // fail for the label and the nested canvas.
        Assert.Same(root, TransformUtility.GetRootCanvas(panel));
        Assert.Same(root, TransformUtility.GetRootCanvas(label));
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
    /// Each row holds a world point, the overlay's pivot and the expected local position. The
    /// expected values assume a 1080 x 1920 screen: half the view is 5.625 x 10 world units, so the
    /// point (5.625, 5) lies 540 right of and 480 above the centre.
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
        // Local coordinates count from the pivot, so the same screen point reads (0, 0) with a
        // centred pivot and (540, 960) with the pivot in the lower left corner.
        overlay.Pivot = pivot;

        Vector2 local = TransformUtility.WorldToRectTransformLocalPosition(overlay, camera, world);

        Assert.Equal(expected.X, local.X, 2);
        Assert.Equal(expected.Y, local.Y, 2);
    }
}
