using System.Numerics;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// A request for resource toasts, the payload of the resource-toast channel: where resources were won
/// (a world position and an offset added to it, or a point of the interface such as the task bar's reward
/// point), the resources in the order to show them, and whether the loot-drop skill is active (toasts take
/// their raged look).
/// </summary>
/// <remarks>
/// Requests are reused. A listener that shows a request of several resources over several frames calls
/// <see cref="Hold"/> during the raise and <see cref="Release"/> when it has shown the last one; until then
/// the request is not handed out again. What nobody holds is free again as soon as the raise returns.
/// </remarks>
public sealed class ResourceToastRequest
{
    private readonly List<(ResourceType Type, int Amount)> _resources = new(2);
    private Stack<ResourceToastRequest>? _free;
    private int _holds;
    private bool _raising;

    public Vector3 Position { get; private set; }
    public Vector3 Offset { get; private set; }
    public bool RageMode { get; private set; }

    /// <summary>True when the toasts start at <see cref="ScreenPosition"/>, an interface point, rather than in the world.</summary>
    public bool AtScreenPoint { get; private set; }

    /// <summary>The interface point in screen pixels (origin bottom left), taken when the request was made.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>The resources to show, in order.</summary>
    public IReadOnlyList<(ResourceType Type, int Amount)> Resources => _resources;

    /// <summary>
    /// Where the toasts start in the local space of <paramref name="canvas"/> (the root canvas's rectangle):
    /// the world point seen through <paramref name="camera"/>, or the interface point; (0, 0) for a world
    /// point without a camera.
    /// </summary>
    public Vector2 CanvasPosition(RectTransform canvas, CameraComponent? camera)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (AtScreenPoint) return TransformUtility.ScreenToRectTransformLocalPosition(canvas, ScreenPosition);
        return camera is null ? Vector2.Zero : TransformUtility.WorldToRectTransformLocalPosition(canvas, camera, Position + Offset);
    }

    internal ResourceToastRequest Set(Vector3 position, Vector3 offset, bool rageMode)
    {
        Position = position;
        Offset = offset;
        RageMode = rageMode;
        AtScreenPoint = false;
        ScreenPosition = Vector2.Zero;
        _resources.Clear();
        return this;
    }

    internal ResourceToastRequest SetAtScreenPoint(Vector2 screenPosition, bool rageMode)
    {
        Set(Vector3.Zero, Vector3.Zero, rageMode);
        AtScreenPoint = true;
        ScreenPosition = screenPosition;
        return this;
    }

    internal ResourceToastRequest Add(ResourceType type, int amount)
    {
        _resources.Add((type, amount));
        return this;
    }

    /// <summary>A listener keeps the request past the raise (it shows its resources one after another).</summary>
    public void Hold() => _holds++;

    /// <summary>The listener that held the request is done with it; the last release frees it for reuse.</summary>
    public void Release()
    {
        if (_holds == 0) return;
        if (--_holds == 0 && !_raising) _free?.Push(this);
    }

    /// <summary>About to be raised; it goes back to <paramref name="free"/> once the raise is over and nobody holds it.</summary>
    internal void Raising(Stack<ResourceToastRequest> free)
    {
        _free = free;
        _raising = true;
    }

    internal void Raised()
    {
        _raising = false;
        if (_holds == 0) _free?.Push(this);
    }
}
