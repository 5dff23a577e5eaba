using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>
/// Keeps its object turned exactly as the main camera is, so a flat bar or label lies in the screen's
/// plane and shows at its full height under a tilted camera (a <see cref="Billboard"/> turns about the
/// vertical only, and a tilted camera sees its face foreshortened). Runs after the frame's updates, once
/// the parent has turned.
/// </summary>
public sealed class CameraFacing : Component
{
    private Camera? _mainCamera;

    protected override void OnCreated() => _mainCamera = Camera.FindMain(Runtime);

    protected override void OnLateUpdate()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) return;
        Transform.Rotation = _mainCamera.Transform.Rotation;
    }
}
