using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>Turns its object about the vertical axis to face the main camera's heading.</summary>
/// <remarks>
/// The heading is worked out again only when the camera has moved or turned: every health bar on the
/// board shares a camera that stands still for most of the battle.
/// </remarks>
public sealed class Billboard : Component
{
    private Camera? _mainCamera;
    private int _cameraVersion;
    private Quaternion _heading = Quaternion.Identity;

    protected override void OnCreated() => _mainCamera = Camera.FindMain(Runtime);

    protected override void OnUpdate()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) return;
        Transform camera = _mainCamera.Transform;
        int version = camera.WorldVersion;
        if (version != _cameraVersion)
        {
            _cameraVersion = version;
            Vector3 forward = camera.Forward;
            forward.Y = 0f;
            // Straight down there is no heading: fall back to the identity.
            _heading = forward.LengthSquared() < 1e-10f ? Quaternion.Identity : MathX.LookRotation(forward, MathX.Up);
        }
        Transform.Rotation = _heading;
    }
}
