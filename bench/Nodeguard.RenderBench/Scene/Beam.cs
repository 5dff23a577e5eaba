/*
 * Redraws a LineRenderer on each update as a jittered line from a muzzle to the aim's current
 * target, with Phase shifting its on-off cycle against other beams.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.RenderBench.Scene;

/// <summary>A jagged bolt from a turret's muzzle to its target, flickering on and off.</summary>
internal sealed class Beam : Component
{
    private static readonly int Width = PropertyId.Of("_Width");
    private readonly MaterialPropertyBlock _block = new();

    public LineRenderer Line = null!;
    public Transform Muzzle = null!;
    public TurretAim Aim = null!;
    public float Phase;
    private uint _seed = 12345;

    protected override void OnUpdate()
    {
        float t = (float)Time.Time + Phase;
        // Lit for the first 0.45 s of each 0.9 s; while dark the points are left stale, as the
        // next lit update rewrites them all.
        bool on = t % 0.9f < 0.45f;
        Line.Enabled = on;
        if (!on) return;
        Vector3 from = Muzzle.Position;
        Vector3 to = Aim.Target.Transform.Position + new Vector3(0f, 0.3f, 0f);
        int n = Line.PositionCount;
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)(n - 1);
            Vector3 p = Vector3.Lerp(from, to, k);
            // The two end points stay exact, so the bolt remains attached to muzzle and target.
            if (i > 0 && i < n - 1) p += new Vector3(Jitter(), Jitter() * 0.5f, Jitter()) * 0.22f;
            Line.SetPosition(i, p);
        }
        _block.SetFloat(Width, 0.8f + 0.4f * MathF.Sin(t * 40f));
        Line.SetPropertyBlock(_block);
    }

    private float Jitter()
    {
        // A linear congruential step that relies on uint wrap-around; the top 24 bits over 2^24
        // give [0, 1), which is then stretched to [-1, 1). The fixed first seed makes the sequence
        // repeatable.
        _seed = _seed * 1664525u + 1013904223u;
        return (_seed >> 8) / 16777216f * 2f - 1f;
    }
}
