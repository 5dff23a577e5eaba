using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.RenderBench.Scene;

/// <summary>Turns an object steadily about its up axis.</summary>
internal sealed class Spin : Component
{
    public float DegreesPerSecond = 90f;

    protected override void OnUpdate() => Transform.Rotate(MathX.Up, DegreesPerSecond * Time.DeltaTime);
}
