using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Utils.Helper;

/// <summary>Spins its object about a local axis in scaled time (still while paused).</summary>
public sealed class Rotator : Component
{
    public float _rotationSpeed = 90f;
    public Vector3 _rotationAxis = MathX.Up;

    protected override void OnUpdate()
    {
        Transform.LocalRotation = Transform.LocalRotation * MathX.AngleAxis(_rotationSpeed * Time.DeltaTime, _rotationAxis);
    }
}
