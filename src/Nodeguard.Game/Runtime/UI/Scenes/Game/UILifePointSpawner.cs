using System.Numerics;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Pooling;
using Nodeguard.Game.Utils.Helper;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// Turns the life-point skill's releases into pooled life points that fly from where the skill was released
/// in the world to the life icon. Its rectangle covers its canvas, so its own space is the canvas's: points
/// are placed and measured in it.
/// </summary>
/// <remarks>
/// The landing point is measured at each release, not once at the start: the window can be resized while a
/// battle runs, and the life icon moves with the screen's top edge.
/// </remarks>
public sealed class UILifePointSpawner : Pool<UILifePoint>
{
    public Template _lifePointPrefab = null!;
    public RectTransform _target = null!;
    public LifePointEvent _eventSpawnLifePoint = null!;

    private RectTransform _rect = null!;
    private CameraComponent? _camera;
    private Action<(Vector3 Position, int Lives)> _onSpawn = null!;

    protected override Template PoolableObjectPrefab => _lifePointPrefab;

    protected override void OnCreated()
    {
        base.OnCreated();
        _rect = RectTransform.Of(SceneObject);
        _onSpawn = Spawn;
    }

    protected override void OnEnabled() => _eventSpawnLifePoint.AddListener(_onSpawn);

    protected override void OnDisabled() => _eventSpawnLifePoint.RemoveListener(_onSpawn);

    /// <summary>Where the points land now, in the spawner's space.</summary>
    public Vector2 TargetPosition => TransformUtility.RectTransformToCanvasLocalPosition(_rect, _target);

    private void Spawn((Vector3 Position, int Lives) request)
    {
        _camera ??= CameraComponent.FindMain(Runtime);
        Vector2 to = TargetPosition, from = to;
        Vector3 p = request.Position;
        // A release seen by no camera, or at no real place, starts at the icon: its lives still arrive.
        if (_camera is not null && float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))
            from = TransformUtility.WorldToRectTransformLocalPosition(_rect, _camera, p);
        UILifePoint point = GetPooledObject();
        point.Transform.SetParent(Transform, keepWorld: false);
        point.LifeCount = request.Lives;
        point.FlyTo(from, to);
    }
}
