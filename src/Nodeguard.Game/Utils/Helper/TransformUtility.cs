using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.UI;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>Between the world and the interface: the canvas an object is drawn on, and world points on it.</summary>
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
}
