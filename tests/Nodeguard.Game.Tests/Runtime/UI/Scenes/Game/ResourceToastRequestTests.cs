/*
 * Sends toast requests through a real event channel and records where each would start on the
 * canvas. The constructor sets up the camera and the listener, which works out the position during
 * the raise; the tests then compare the entries of _heard in the order they were raised.
 */
using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Runtime.UI.Scenes.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Tests.Runtime.UI.Scenes.Game;

/// <summary>Where a resource toast starts: at a world point seen through the camera, or at a point of the interface.</summary>
public sealed class ResourceToastRequestTests : IDisposable
{
    private readonly UIRig _rig = new();
    private readonly GameEventObject _channel = new();
    /// <summary>
    /// Holds plain values read out during the raise, because the shared request is refilled by the
    /// next one.
    /// </summary>
    private readonly List<(bool AtScreenPoint, Vector2 Canvas, string Resources)> _heard = new();
    private readonly CameraComponent _camera;

    public ResourceToastRequestTests()
    {
        _camera = _rig.Runtime.CreateObject("Camera").AddComponent<CameraComponent>(c =>
        {
            c.Orthographic = true;
            // Half the height of the view, so 10 world units match the upper 960 units of the
            // canvas.
            c.OrthographicSize = 10f;
        });
        // A listener reads the shared request during the raise, as the toast manager does.
        _channel.AddListener(data =>
        {
            var r = (ResourceToastRequest)data!;
            _heard.Add((r.AtScreenPoint, r.CanvasPosition(_rig.Canvas, _camera), string.Join(" ", r.Resources.Select(x => $"{x.Type}+{x.Amount}"))));
        });
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_toast_at_the_task_bars_reward_point_starts_there_and_the_next_kill_toast_starts_in_the_world_again()
    {
        var hud = UIObjects.CreateCanvas(_rig.Runtime, "Hud", 5).RectTransform;
        var rewardPoint = UIObjects.CreateRect("RewardPoint", hud, new Vector2(1f, 1f), new Vector2(80f), new Vector2(-200f, -300f));
        Vector2 point = TransformUtility.RectTransformToCanvasLocalPosition(_rig.Canvas, rewardPoint);

        UIResourceToastHelper.ShowResourceToast(_channel, rewardPoint, ResourceType.Core, 3, rageMode: false);
        // Position and offset add up to (0, 6, 0). Coming second, it also shows that the screen
        // point of the first request does not linger.
        UIResourceToastHelper.ShowResourceToast(_channel, new Vector3(0f, 5f, 0f), new Vector3(0f, 1f, 0f), ResourceType.Crystal, 2, rageMode: true);

        Assert.Equal((true, point, "Core+3"), _heard[0]);
        // From the canvas corner (540, 960) go the offsets 200 and 300, plus 40 each to reach the
        // centre of the 80-unit rect.
        Assert.Equal(new Vector2(540f - 240f, 960f - 340f), point);
        // The world point (0, 6, 0) lies 6 of the view's 10 half-units up from the centre.
        Assert.Equal((false, new Vector2(0f, 6f / 10f * 960f), "Crystal+2"), (_heard[1].AtScreenPoint, Round(_heard[1].Canvas), _heard[1].Resources));
    }

    [Fact]
    public void A_world_toast_without_a_camera_starts_at_the_canvas_centre()
    {
        var request = new ResourceToastRequest();
        Assert.Equal(Vector2.Zero, request.CanvasPosition(_rig.Canvas, camera: null));
    }

    /// <summary>
    /// Evens out float error from the camera projection before the exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
