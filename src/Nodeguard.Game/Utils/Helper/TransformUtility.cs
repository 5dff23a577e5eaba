using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Between the world and the interface: the canvas an object is drawn on, world points on it and interface
/// points in the world. Screen space has its origin at the bottom left with y up, as the camera's viewport
/// has, so a point near the top of the screen has a positive canvas y and a viewport y near 1.
/// </summary>
public static class TransformUtility
{
    /// <summary>
    /// The canvas at the top of the tree <paramref name="component"/> belongs to: the nearest canvas on it or
    /// its parents when that one is a root, else the topmost canvas above it. Null outside any canvas.
    /// </summary>
    public static Canvas? GetRootCanvas(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        Canvas? found = null;
        for (Transform? t = component.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is null) continue;
            found = canvas;
            if (canvas.IsRoot) break;
        }
        return found;
    }

    /// <summary>
    /// Where a world point appears in the local space of <paramref name="rect"/>, taking the rectangle as
    /// covering the whole screen (the root canvas's rectangle): the camera's viewport point scaled to the
    /// rectangle's size and measured from its pivot.
    /// </summary>
    public static Vector2 WorldToRectTransformLocalPosition(RectTransform rect, CameraComponent camera, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 v = camera.WorldToViewportPoint(position);
        Vector2 size = rect.Size;
        Vector2 pivot = rect.Pivot;
        return new Vector2(v.X * size.X - size.X * pivot.X, v.Y * size.Y - size.Y * pivot.Y);
    }

    /// <summary>
    /// A screen point (pixels, origin bottom left) in the local space of <paramref name="rect"/>, measured from
    /// its pivot: for the root canvas's rectangle, the same space <see cref="WorldToRectTransformLocalPosition"/>
    /// gives. A collapsed rectangle (zero scale) gives (0, 0).
    /// </summary>
    public static Vector2 ScreenToRectTransformLocalPosition(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.ScreenToLocalPoint(screen, out Vector2 local) ? local : Vector2.Zero;
    }

    /// <summary>
    /// Where the centre of an interface rectangle lies in the local space of <paramref name="canvas"/> (a root
    /// canvas's rectangle), whatever canvas the rectangle is on: the landing point of what flies to an icon.
    /// </summary>
    public static Vector2 RectTransformToCanvasLocalPosition(RectTransform canvas, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rect);
        return ScreenToRectTransformLocalPosition(canvas, rect.ScreenRect.Center);
    }

    /// <summary>
    /// A world point that <paramref name="camera"/> shows at the centre of an interface rectangle: where the
    /// ray through that screen point meets the ground (y = 0), or, for a ray that never meets it, the point
    /// half-way between the clip planes. Carried back through <see cref="WorldToRectTransformLocalPosition"/>
    /// it lands on the rectangle again, so effects that start in the world can start at a button.
    /// </summary>
    public static Vector3 RectTransformToWorldPoint(RectTransform rect, CameraComponent camera)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(rect.ScreenRect.Center);
        if (MathF.Abs(ray.Direction.Y) > 1e-4f)
        {
            float distance = -ray.Origin.Y / ray.Direction.Y;
            if (distance >= 0f) return ray.Origin + ray.Direction * distance;
        }
        return ray.Origin + ray.Direction * ((camera.FarClip - camera.NearClip) * 0.5f);
    }
}
