using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Routines;
using Nodeguard.Game.Runtime.Units.Maps;

namespace Nodeguard.Game.Runtime.Units.Turrets.Targeting;

/// <summary>
/// Chooses what a turret shoots. Every <see cref="_searchInterval"/> it asks the grid for enemies in range
/// and takes the one of highest priority (the first listed among equals); a held target changes only for
/// a strictly higher priority. A target is dropped in the frame it dies or leaves the range.
/// </summary>
public sealed class TargetingSystem : Component
{
    /// <summary>The tag of the objects to target.</summary>
    public string _targetTag = "";

    public float _searchInterval = 0.1f;

    /// <summary>The turret's animation handlers.</summary>
    public Action? onTargetSelected;
    public Action? onTargetDeselected;

    private Targetable? _target;
    private float _range;
    private float _sqrRange;
    private MapGridUnit? _gridUnit;
    private Routine? _searchRoutine;
    private WaitSeconds _waitSearch = null!;

    public Targetable? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Search radius in world units; writing also sets the squared range.</summary>
    public float Range
    {
        get => _range;
        set
        {
            _range = value;
            _sqrRange = value * value;
        }
    }

    /// <summary>The unit searches are made from: the turret node's.</summary>
    public MapGridUnit? GridUnit
    {
        get => _gridUnit;
        set => _gridUnit = value;
    }

    /// <summary>
    /// Starts searching afresh: the target is forgotten without the deselected notice and a new search
    /// routine replaces the running one. Its first pass runs inside this call.
    /// </summary>
    public void Activate()
    {
        _target = null;
        StopRoutine(_searchRoutine);
        _searchRoutine = null;
        if (_gridUnit is null)
        {
            Runtime.Log.Error($"{this}: activated without a grid unit to search from; it will not target.");
            return;
        }
        _searchRoutine = StartRoutine(Search());
    }

    /// <summary>One search pass (the routine runs one per interval).</summary>
    public void SearchOnce()
    {
        if (_gridUnit is null) return;
        var search = new HighestPriority();
        _gridUnit.VisitUnitsInRange(_range, _targetTag, ref search);
        Targetable? best = search.Best;

        if (best is null || (_target is not null && _target.Priority >= best.Priority)) return;
        if (_target is not null) DropTarget();
        _target = best;
        onTargetSelected?.Invoke();
    }

    protected override void OnCreated() => _waitSearch = new WaitSeconds(_searchInterval);

    protected override void OnUpdate()
    {
        Targetable? target = _target;
        if (target is null) return;
        bool gone = target.IsDead || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy;
        if (gone || Vector3.DistanceSquared(target.Transform.Position, Transform.Position) > _sqrRange) DropTarget();
    }

    private IEnumerator Search()
    {
        while (true)
        {
            SearchOnce();
            yield return _waitSearch;
        }
    }

    private void DropTarget()
    {
        _target = null;
        onTargetDeselected?.Invoke();
    }

    /// <summary>The live candidate of the highest priority; of equals, the first in the grid's listing order.</summary>
    private struct HighestPriority : IMapGridVisitor
    {
        public Targetable? Best;

        public void Visit(MapGridUnit unit, float sqrDistance)
        {
            Targetable? candidate = unit.Targetable;
            if (candidate is null || candidate.IsDead) return;
            if (Best is null || candidate.Priority > Best.Priority) Best = candidate;
        }
    }
}
