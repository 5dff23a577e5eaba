/*
 * Loops a shot along an arc whose two ends are read again each frame, so it follows a moving or
 * newly chosen target; Muzzle, Aim and Trail must be set before the first update.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;

namespace Nodeguard.RenderBench.Scene;

/// <summary>A shot that arcs from a muzzle to the target and starts over, streaking a trail.</summary>
internal sealed class Projectile : Component
{
    public Transform Muzzle = null!;
    public TurretAim Aim = null!;
    public TrailRenderer Trail = null!;
    public float Flight = 0.55f;
    public float Clock;

    protected override void OnUpdate()
    {
        Clock += Time.DeltaTime;
        if (Clock > Flight)
        {
            // Subtracting keeps the overshoot, so 0.56 restarts at 0.01 and the rhythm holds.
            Clock -= Flight;
            Transform.Position = Muzzle.Position;
            // Cleared after the jump to the muzzle, so no streak is drawn back from the target.
            Trail.Clear();
        }
        float k = Clock / Flight;
        Vector3 from = Muzzle.Position, to = Aim.Target.Transform.Position + new Vector3(0f, 0.25f, 0f);
        Vector3 p = Vector3.Lerp(from, to, k);
        // The sine is 0 at both ends and 1 at k = 0.5, lifting the shot 1.2 at mid-flight.
        p.Y += MathF.Sin(k * MathF.PI) * 1.2f;
        Transform.Position = p;
    }
}
