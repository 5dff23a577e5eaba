using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Routines;
using Nodeguard.Engine.Templates;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.UI.Scenes.Home;

/// <summary>
/// Sends a dummy boss from <see cref="_startPoint"/> toward <see cref="_targetPoint"/> at once on its first
/// frame and then every <see cref="_interval"/> seconds of game time, each facing along the way and
/// parented to the spawner. The bosses come from its pool, so the showcase makes a few and reuses them.
/// </summary>
public sealed class DummyBossSpawner : Pool<DummyBoss>
{
    /// <summary>Start and target closer than this give the identity rotation.</summary>
    public const float MinimumDistance = 0.00001f;

    public Template _dummyBossPrefab = null!;
    public Transform _startPoint = null!;
    public Transform _targetPoint = null!;

    /// <summary>Seconds between two bosses.</summary>
    public float _interval = 10f;

    private WaitSeconds _wait = null!;
    private Quaternion _rotation = Quaternion.Identity;

    protected override Template PoolableObjectPrefab => _dummyBossPrefab;

    /// <summary>The facing of every boss it sends.</summary>
    public Quaternion Rotation => _rotation;

    protected override void OnCreated()
    {
        base.OnCreated();
        Vector3 way = _targetPoint.Position - _startPoint.Position;
        _rotation = way.Length() < MinimumDistance ? Quaternion.Identity : MathX.LookRotation(Vector3.Normalize(way), MathX.Up);
        _wait = new WaitSeconds(_interval);
    }

    protected override void OnFirstFrame() => StartRoutine(Spawn());

    private IEnumerator Spawn()
    {
        while (true)
        {
            DummyBoss boss = GetPooledObject();
            boss.Transform.SetParent(Transform, keepWorld: false);
            boss.Transform.Position = _startPoint.Position;
            boss.Transform.Rotation = _rotation;
            boss.Target = _targetPoint;
            yield return _wait;
        }
    }
}
