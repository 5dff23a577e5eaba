using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Units.Turrets.Targeting;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// A unit's place in the <see cref="MapGrid"/>: every enemy, and each turret node as the centre of its
/// turret's searches. Takes its cell on its first frame; a moving unit is listed from its first cell change.
/// </summary>
public sealed class MapGridUnit : Component
{
    public MapGrid _mapGrid = null!;

    /// <summary>Called with the unit after <see cref="Remove"/> took it out of the grid.</summary>
    public Action<MapGridUnit>? onRemoved;

    private Vector2Int _previousIndex;
    private Vector2Int _index;
    private Targetable? _targetable;

    /// <summary>The cell before the latest cell change.</summary>
    public Vector2Int PreviousIndex => _previousIndex;

    /// <summary>The current cell.</summary>
    public Vector2Int Index => _index;

    /// <summary>The enemy behind the unit; set by the targetable of the same object, null on turret nodes.</summary>
    public Targetable? Targetable
    {
        get => _targetable;
        set => _targetable = value;
    }

    /// <summary>
    /// Follows the unit into the cell it stands in now. A dead enemy (escaping through the exit) keeps
    /// its cell fields up to date but is not listed again, so no search finds it until it is reborn.
    /// </summary>
    public void UpdateIndex()
    {
        Vector2Int index = _mapGrid.GetIndex(Transform.Position);
        if (index == _index) return;
        _previousIndex = _index;
        _index = index;
        if (_targetable is { IsDead: true }) return;
        _mapGrid.UpdateUnit(this);
    }

    /// <summary>Takes the unit out of the grid (death or escape), then tells <see cref="onRemoved"/>.</summary>
    public void Remove()
    {
        _mapGrid.RemoveUnit(this);
        onRemoved?.Invoke(this);
    }

    /// <summary>A new list of the active units of the tag within <paramref name="range"/> of this one, in scan order.</summary>
    public List<MapGridUnit> GetNearbyUnits(float range, string tag) => _mapGrid.GetNearbyUnits(this, range, tag);

    /// <summary>As <see cref="GetNearbyUnits(float, string)"/>, into a list the caller keeps (cleared first): no allocation.</summary>
    public void GetNearbyUnits(float range, string tag, List<MapGridUnit> results) => _mapGrid.GetNearbyUnits(this, range, tag, results);

    public MapGridUnit? GetNearestUnit(float range, string tag) => _mapGrid.GetNearestUnit(this, range, tag);

    /// <summary>The grid's range scan centred on this unit, handing what it reports to <paramref name="visitor"/>.</summary>
    public void VisitUnitsInRange<TVisitor>(float range, string tag, ref TVisitor visitor) where TVisitor : struct, IMapGridVisitor =>
        _mapGrid.VisitUnitsInRange(this, range, tag, ref visitor);

    protected override void OnFirstFrame()
    {
        _index = _mapGrid.GetIndex(Transform.Position);
        _previousIndex = _index;
    }
}
