/*
 * Moves a monster along a looping path and derives its whole look from Distance and the clock.
 * Each update advances and wraps Distance, samples the path for position and direction, then sets
 * the hop, the dissolve and the health bar. Per-walker shader values go through two property
 * blocks, so walkers can share materials. Path, Model, Body and HealthBar must be assigned before
 * the first update.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Engine.Rendering.Materials;

namespace Nodeguard.RenderBench.Scene;

/// <summary>
/// A monster walking the route in its lane with a little hop, materialising at the entry and
/// dissolving at the exit, and a health bar that drains as it goes and always faces the camera.
/// </summary>
internal sealed class Walker : Component
{
    private static readonly int Dissolve = PropertyId.Of("_Dissolve");
    private static readonly int DissolveInverse = PropertyId.Of("_DissolveInverse");
    private static readonly int Progress = PropertyId.Of("_Progress");
    private const float FadeDistance = 1.4f;

    private readonly MaterialPropertyBlock _block = new();
    private readonly MaterialPropertyBlock _barBlock = new();

    public BenchPath Path = null!;
    public MeshRenderer Model = null!;
    public Transform Body = null!;
    public MeshRenderer HealthBar = null!;
    public Quaternion Facing;
    public float Distance;
    public float Lane;
    public float Speed = 1.1f;
    public float Size = 0.5f;
    public float Phase;

    protected override void OnUpdate()
    {
        Distance += Speed * Time.DeltaTime;
        if (Distance > Path.Length) Distance -= Path.Length;
        Vector3 p = Path.Sample(Distance, out Vector3 direction);
        // The direction turned a quarter turn in the ground plane: heading (0, 0, 1) gives (-1, 0,
        // 0), so Lane shifts the walker sideways.
        var side = new Vector3(-direction.Z, 0f, direction.X);
        float hop = MathF.Abs(MathF.Sin((float)Time.Time * 7f + Phase));
        Transform.Position = p + side * Lane;
        Transform.Rotation = MathX.LookRotation(direction);
        Body.LocalPosition = new Vector3(0f, Size * 0.5f + hop * 0.08f, 0f);
        // On the ground (hop 0) the body is 1.06 times as wide and about 0.94 times as high; at
        // the top of the hop it has its plain size.
        float squash = 1f + (1f - hop) * 0.06f;
        Body.LocalScale = new Vector3(Size * squash, Size / squash, Size * squash);

        float amount = 0f, inverse = 0f;
        // At 0.7 from the entry the amount is 0.5, falling to 0 at 1.4; near the exit it climbs
        // back to 1 with the inverse flag set.
        if (Distance < FadeDistance) amount = 1f - Distance / FadeDistance;
        else if (Distance > Path.Length - FadeDistance)
        {
            amount = (Distance - (Path.Length - FadeDistance)) / FadeDistance;
            inverse = 1f;
        }
        _block.SetFloat(Dissolve, amount);
        _block.SetFloat(DissolveInverse, inverse);
        Model.SetPropertyBlock(_block);

        HealthBar.Transform.Rotation = Facing;
        // The exact comparison works because amount keeps its literal 0 between the two fades, so
        // the bar is hidden while the model dissolves.
        HealthBar.Enabled = amount == 0f;
        // Drains from 1 at the entry to 0.15 at the exit, so the bar never empties.
        _barBlock.SetFloat(Progress, 1f - 0.85f * (Distance / Path.Length));
        HealthBar.SetPropertyBlock(_barBlock);
    }
}
