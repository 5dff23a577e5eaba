using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering.Materials;
using Nodeguard.Game.Runtime.Units.Enemies;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// A boss model that walks across Home's background: every frame it moves toward <see cref="Target"/>,
/// never beyond it, and goes back to its pool when it arrives. It is only a model: none of the battle's
/// enemy code is on it. Dressed in the monster shader, it materializes over its first steps and
/// dissolves over its last, so it neither pops into view nor out of it.
/// </summary>
public sealed class DummyBoss : PoolableObject
{
    /// <summary>Squared distance below which the boss counts as arrived.</summary>
    public const float ArrivedSquaredDistance = 1e-10f;

    private static readonly int DissolveId = PropertyId.Of("_Dissolve");

    /// <summary>World units per second.</summary>
    public float _moveSpeed = 10f;

    /// <summary>World units over which it materializes after the start and dissolves before the target; 0 for none.</summary>
    public float _dissolveDistance;

    /// <summary>The model's paint, when it wears the monster shader.</summary>
    internal MonsterPaint? _paint;

    private Transform? _target;
    private float _travelled;
    private float _dissolve = -1f;

    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _travelled = 0f;
        }
    }

    /// <summary>How far it has dissolved: 1 unseen, 0 whole.</summary>
    public float Dissolve => Math.Max(_dissolve, 0f);

    protected override void OnUpdate()
    {
        if (_target is null) return;
        Vector3 target = _target.Position;
        Vector3 from = Transform.Position;
        Vector3 position = MathX.MoveTowards(from, target, _moveSpeed * Time.DeltaTime);
        Transform.Position = position;
        _travelled += Vector3.Distance(from, position);
        if (Vector3.DistanceSquared(position, target) < ArrivedSquaredDistance)
        {
            _target = null;
            Release();
            return;
        }
        if (_dissolveDistance > 0f)
        {
            float remaining = Vector3.Distance(position, target);
            SetDissolve(Math.Clamp(1f - Math.Min(_travelled, remaining) / _dissolveDistance, 0f, 1f));
        }
    }

    // Written only when it changes: a boss in mid-march touches no property block.
    private void SetDissolve(float value)
    {
        if (value == _dissolve) return;
        _dissolve = value;
        _paint?.SetFloat(DissolveId, value);
    }
}
