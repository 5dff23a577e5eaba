using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Game.Utils.Architecture.Event;
using Nodeguard.Game.Utils.Architecture.Pooling;

namespace Nodeguard.Game.Runtime.Units.Marks;

/// <summary>
/// Owns the mark pool and the registry of shown marks. A request gets the next id (1, 2, 3, ..., never
/// reused in the scene) through its callback; raising that id on the removal channel returns the mark.
/// A following mark also goes when its unit goes back to its pool: it is hidden with the unit at once,
/// its id is dropped, and it returns to its own pool after the frame's updates (not while the unit's
/// hierarchy is being switched off).
/// </summary>
public sealed class UnitMarkManager : EnumPool<UnitMarkType>
{
    public UnitMarkEvent _eventShowUnitMark = null!;
    public GameEventInt _eventRemoveUnitMark = null!;

    private Dictionary<int, UnitMark> _unitMarks = null!;
    private readonly List<UnitMark> _hidden = new(8);
    private int _unitMarkId;
    private Action<(UnitMarkType Type, Transform? Parent, Vector3 Offset, Action<int>? OnId)> _onShow = null!;
    private Action<int> _onRemove = null!;

    /// <summary>The marks shown now, by id.</summary>
    public IReadOnlyDictionary<int, UnitMark> UnitMarks => _unitMarks;

    /// <summary>The last id handed out; 0 before the first request.</summary>
    public int LastId => _unitMarkId;

    public void OnShowUnitMark((UnitMarkType Type, Transform? Parent, Vector3 Offset, Action<int>? OnId) request)
    {
        var mark = GetPoolableObject(request.Type) as UnitMark;
        int id = ++_unitMarkId;
        request.OnId?.Invoke(id);
        if (mark is null)
        {
            Runtime.Log.Error($"{this}: no mark template for {nameof(UnitMarkType)}.{request.Type}; mark {id} is not shown.");
            return;
        }
        _unitMarks[id] = mark;
        mark.Show(this, id);
        Transform markTransform = mark.Transform;
        Transform? parent = request.Parent;
        if (mark.FollowTarget && parent is not null)
        {
            markTransform.SetParent(parent, keepWorld: false);
            markTransform.LocalPosition = request.Offset;
        }
        else
        {
            markTransform.SetParent(Transform, keepWorld: false);
            markTransform.Position = (parent?.Position ?? Vector3.Zero) + request.Offset;
        }
    }

    /// <summary>Returns the mark of the id to its pool; an id that is not shown changes nothing.</summary>
    public void OnRemoveUnitMark(int unitMarkId)
    {
        if (!_unitMarks.Remove(unitMarkId, out UnitMark? mark)) return;
        mark.Forget();
        ReturnToPool(mark);
    }

    /// <summary>A shown mark was switched off with its unit: its id goes now, the mark after the updates.</summary>
    internal void OnMarkHidden(UnitMark mark)
    {
        if (!_unitMarks.TryGetValue(mark.Id, out UnitMark? shown) || shown != mark) return;
        _unitMarks.Remove(mark.Id);
        mark.Forget();
        // Safe inside the unit's deactivation: the mark is already off, so only its own flag changes.
        mark.SceneObject.SetActive(false);
        _hidden.Add(mark);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _unitMarks = new Dictionary<int, UnitMark>();
        _unitMarkId = 0;
        _onShow = OnShowUnitMark;
        _onRemove = OnRemoveUnitMark;
    }

    protected override void OnEnabled()
    {
        _eventShowUnitMark.AddListener(_onShow);
        _eventRemoveUnitMark.AddListener(_onRemove);
    }

    protected override void OnDisabled()
    {
        _eventShowUnitMark.RemoveListener(_onShow);
        _eventRemoveUnitMark.RemoveListener(_onRemove);
    }

    protected override void OnLateUpdate()
    {
        for (int i = 0; i < _hidden.Count; i++)
        {
            UnitMark mark = _hidden[i];
            if (mark.SceneObject.IsAlive) ReturnToPool(mark);
        }
        _hidden.Clear();
    }

    // Back under the manager first, so a pooled mark never goes down with a unit that is destroyed.
    private void ReturnToPool(UnitMark mark)
    {
        mark.Transform.SetParent(Transform, keepWorld: false);
        mark.Release();
    }
}
