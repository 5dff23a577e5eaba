using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>Turns its object about the vertical axis to face the main camera's heading.</summary>
public sealed class Billboard : Component
{
    private Camera? _mainCamera;

    protected override void OnCreated() => _mainCamera = Camera.FindMain(Runtime);

    protected override void OnUpdate()
    {
        if (_mainCamera is null || _mainCamera.IsDestroyed) return;
        Vector3 forward = _mainCamera.Transform.Forward;
        forward.Y = 0f;
        // Straight down there is no heading: fall back to the identity.
        Transform.Rotation = forward.LengthSquared() < 1e-10f ? Quaternion.Identity : MathX.LookRotation(forward, MathX.Up);
    }
}
