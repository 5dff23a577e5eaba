using System.Numerics;
using Nodeguard.Engine.Templates;
using Nodeguard.Engine.UI;
using Nodeguard.Game.Runtime.Game;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;
using CameraComponent = Nodeguard.Engine.Rendering.Camera;

namespace Nodeguard.Game.Runtime.UI.Scenes.Game;

/// <summary>
/// Places a pooled toast for each resource a request names, where the request says it was won: the
/// world point as the main camera sees it, or a point of the interface. Several resources in one request
/// rise one after another, <see cref="_multipleResourceInterval"/> seconds of game time apart, from the
/// same place, each a toast's height less high than the one before, so that they end one above the other
/// instead of on top of each other. Its rectangle covers its canvas, so its space is the canvas's.
/// </summary>
/// <remarks>
/// Anything on the channel that is not a request, a request of no resources, a place that is not a real
/// point, and a resource the game does not have, show nothing. Requests are copied when they arrive (a
/// request of one resource is reused by its sender) and later toasts wait in a list of their own, so a
/// kill's toast allocates nothing.
/// </remarks>
public sealed class UIResourceToastManager : Pool<UIResourceToast>
{
    public Template _resourceToastPrefab = null!;
    public float _multipleResourceInterval = 0.1f;
    public GameEventObject _eventResourceToast = null!;

    private readonly List<PendingToast> _pending = new(8);
    private RectTransform _rect = null!;
    private CameraComponent? _mainCamera;
    private Action<object?> _onResourceToast = null!;

    protected override Template PoolableObjectPrefab => _resourceToastPrefab;

    /// <summary>Toasts of earlier requests still waiting for their turn.</summary>
    public int PendingCount => _pending.Count;

    protected override void OnCreated()
    {
        base.OnCreated();
        _rect = RectTransform.Of(SceneObject);
        _onResourceToast = OnResourceToast;
    }

    protected override void OnEnabled() => _eventResourceToast.AddListener(_onResourceToast);

    protected override void OnDisabled()
    {
        _eventResourceToast.RemoveListener(_onResourceToast);
        _pending.Clear();
    }

    protected override void OnUpdate()
    {
        if (_pending.Count == 0) return;
        double now = Time.Time;
        int kept = 0;
        // Requests run side by side: each waiting toast goes when its own time comes, the rest keep their order.
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingToast toast = _pending[i];
            if (toast.Due <= now) Show(toast.Type, toast.Amount, toast.RageMode, toast.Position, toast.StackIndex);
            else _pending[kept++] = toast;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private void OnResourceToast(object? data)
    {
        if (data is not ResourceToastRequest request || request.Resources.Count == 0) return;
        _mainCamera ??= CameraComponent.FindMain(Runtime);
        if (!request.AtScreenPoint && (_mainCamera is null || !IsFinite(request.Position + request.Offset))) return;
        Vector2 position = request.CanvasPosition(_rect, _mainCamera);
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;

        IReadOnlyList<(ResourceType Type, int Amount)> resources = request.Resources;
        double due = Time.Time;
        int shown = 0;
        for (int i = 0; i < resources.Count; i++)
        {
            (ResourceType type, int amount) = resources[i];
            if (!Enum.IsDefined(type)) continue;
            if (shown == 0 || !(_multipleResourceInterval > 0f)) Show(type, amount, request.RageMode, position, shown);
            else _pending.Add(new PendingToast(type, amount, request.RageMode, position, due, shown));
            shown++;
            due += Math.Max(0f, _multipleResourceInterval);
        }
    }

    private void Show(ResourceType type, int amount, bool rageMode, Vector2 position, int stackIndex)
    {
        UIResourceToast toast = GetPooledObject();
        toast.Transform.SetParent(Transform, keepWorld: false);
        toast.SetResource(type, amount);
        toast.RageMode = rageMode;
        toast.PlayAt(position, stackIndex);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct PendingToast(ResourceType Type, int Amount, bool RageMode, Vector2 Position, double Due, int StackIndex);
}
