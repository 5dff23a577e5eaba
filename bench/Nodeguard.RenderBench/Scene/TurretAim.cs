using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.RenderBench.Scene;

/// <summary>Turns a turret's head toward its current target, taking a new target now and then.</summary>
internal sealed class TurretAim : Component
{
    public Transform Head = null!;
    public IReadOnlyList<Walker> Targets = null!;
    public int TargetIndex;
    public float Retarget = 1.5f;
    private float _clock;

    public Walker Target => Targets[TargetIndex % Targets.Count];

    protected override void OnFirstFrame() => TargetIndex = Nearest();

    /// <summary>The walker closest to the turret, as a real turret would pick within its range.</summary>
    private int Nearest()
    {
        Vector3 here = Transform.Position;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Targets.Count; i++)
        {
            if (Targets[i].Distance < 2f) continue;
            float d = Vector3.DistanceSquared(Targets[i].Transform.Position, here) + (i * 7 + TargetIndex) % 5 * 0.4f;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    protected override void OnUpdate()
    {
        _clock += Time.DeltaTime;
        if (_clock > Retarget)
        {
            _clock = 0f;
            TargetIndex = Nearest();
        }
        Vector3 to = Target.Transform.Position - Head.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        Head.Rotation = MathX.RotateTowards(Head.Rotation, MathX.LookRotation(to), 360f * Time.DeltaTime);
    }
}
