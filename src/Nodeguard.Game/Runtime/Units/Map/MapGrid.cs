using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// The uniform grid over the ground plane through which turrets find nearby enemies. One shared asset,
/// emptied at the start of every battle. A cell's y counts along world z.
/// </summary>
/// <remarks>
/// A unit is listed under the cell it entered last and in no other; a cell's list, once made, stays
/// until the next reset. Searches visit the cells a circle of the radius can touch, in ascending x
/// offset then ascending y offset, and compare squared 3D distances only.
/// </remarks>
public sealed class MapGrid : DataAsset
{
    [DataField] private Vector2Int _cellSize = new(3, 3);

    private static readonly List<MapGridUnit> NoUnits = new();

    // Room for a crowd in one cell from the start, so a denser late game does not grow the lists mid-frame.
    private const int CellListCapacity = 32;

    private readonly Dictionary<Vector2Int, List<MapGridUnit>> _units = new();

    // The span of the cells that have a list: a search never looks beyond it, so even an
    // unbounded radius costs no more than the listed area.
    private int _minX, _maxX, _minY, _maxY;

    /// <summary>Cell width along world x and depth along world z, in world units.</summary>
    public Vector2Int CellSize => _cellSize;

    /// <summary>Forgets every listed unit (a new battle).</summary>
    public void Reset() => _units.Clear();

    /// <summary>The cell of a world position; the height is ignored.</summary>
    public Vector2Int GetIndex(Vector3 position) => new(
        MathX.SaturateToInt(MathF.Floor(position.X / _cellSize.X)),
        MathX.SaturateToInt(MathF.Floor(position.Z / _cellSize.Y)));

    /// <summary>How many cells a circle of <paramref name="radius"/> reaches from its centre cell, along x and along z.</summary>
    public Vector2Int GetIndexRange(float radius) => new(
        MathX.SaturateToInt(MathF.Ceiling(radius / _cellSize.X)),
        MathX.SaturateToInt(MathF.Ceiling(radius / _cellSize.Y)));

    public Vector2Int IndexByOffset(Vector2Int index, int offsetX, int offsetY) =>
        new(unchecked(index.X + offsetX), unchecked(index.Y + offsetY));

    /// <summary>Moves a unit from the list of its previous cell to the list of its current one.</summary>
    public void UpdateUnit(MapGridUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (_units.TryGetValue(unit.PreviousIndex, out List<MapGridUnit>? previous)) previous.Remove(unit);
        Vector2Int index = unit.Index;
        if (!_units.TryGetValue(index, out List<MapGridUnit>? list))
        {
            list = new List<MapGridUnit>(CellListCapacity);
            Widen(index, firstCell: _units.Count == 0);
            _units.Add(index, list);
        }
        list.Add(unit);
    }

    /// <summary>Takes a unit out of the list of its current cell; a unit not listed there is left alone.</summary>
    public void RemoveUnit(MapGridUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (_units.TryGetValue(unit.Index, out List<MapGridUnit>? list)) list.Remove(unit);
    }

    /// <summary>The units listed under a cell, in list order; empty for a cell without a list.</summary>
    public IReadOnlyList<MapGridUnit> GetUnitsIn(Vector2Int cell) =>
        _units.TryGetValue(cell, out List<MapGridUnit>? list) ? list : NoUnits;

    /// <summary>
    /// Calls <paramref name="onCheckUnit"/> with every active unit of the tag, other than
    /// <paramref name="unit"/>, within <paramref name="radius"/> of it (edge included), and its
    /// squared distance. A negative or NaN radius reports nothing.
    /// </summary>
    public void CheckUnitsInRange(MapGridUnit unit, float radius, string tag, Action<MapGridUnit, float>? onCheckUnit)
    {
        if (onCheckUnit is null) return;
        var visitor = new CallbackVisitor(onCheckUnit);
        Scan(unit, radius, tag, ref visitor);
    }

    /// <summary>A new list of every unit the range scan reports, in scan order.</summary>
    public List<MapGridUnit> GetNearbyUnits(MapGridUnit unit, float radius, string tag)
    {
        var results = new List<MapGridUnit>();
        GetNearbyUnits(unit, radius, tag, results);
        return results;
    }

    /// <summary>As <see cref="GetNearbyUnits(MapGridUnit, float, string)"/>, into a list the caller keeps (cleared first).</summary>
    public void GetNearbyUnits(MapGridUnit unit, float radius, string tag, List<MapGridUnit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var visitor = new CollectVisitor(results);
        Scan(unit, radius, tag, ref visitor);
    }

    /// <summary>
    /// Hands every unit the range scan reports, with its squared distance, to <paramref name="visitor"/>, in
    /// scan order: a search that keeps only what it wants needs no list.
    /// </summary>
    public void VisitUnitsInRange<TVisitor>(MapGridUnit unit, float radius, string tag, ref TVisitor visitor) where TVisitor : struct, IMapGridVisitor =>
        Scan(unit, radius, tag, ref visitor);

    /// <summary>The reported unit with the smallest squared distance; of equals, the first in scan order; null when none.</summary>
    public MapGridUnit? GetNearestUnit(MapGridUnit unit, float radius, string tag)
    {
        var visitor = new NearestVisitor();
        Scan(unit, radius, tag, ref visitor);
        return visitor.Best;
    }

    protected override void Validate(ContentCheck check)
    {
        check.Require(_cellSize.X > 0, "cellSize.x", $"{_cellSize.X} must be positive");
        check.Require(_cellSize.Y > 0, "cellSize.y", $"{_cellSize.Y} must be positive");
    }

    private void Scan<TVisitor>(MapGridUnit unit, float radius, string tag, ref TVisitor visitor) where TVisitor : struct, IMapGridVisitor
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!(radius >= 0f) || _units.Count == 0) return;
        Vector3 centre = unit.Transform.Position;
        float sqrRadius = radius * radius;
        Vector2Int range = GetIndexRange(radius);
        Vector2Int index = unit.Index;

        // Offsets are clamped to the listed span in long arithmetic: a huge radius cannot overflow or spin.
        long fromX = Math.Max(-(long)range.X, (long)_minX - index.X), toX = Math.Min(range.X, (long)_maxX - index.X);
        long fromY = Math.Max(-(long)range.Y, (long)_minY - index.Y), toY = Math.Min(range.Y, (long)_maxY - index.Y);
        for (long dx = fromX; dx <= toX; dx++)
        {
            for (long dy = fromY; dy <= toY; dy++)
            {
                var cell = new Vector2Int((int)(index.X + dx), (int)(index.Y + dy));
                if (!_units.TryGetValue(cell, out List<MapGridUnit>? list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    MapGridUnit other = list[i];
                    if (ReferenceEquals(other, unit) || other.IsDestroyed) continue;
                    var obj = other.SceneObject;
                    if (!obj.ActiveInHierarchy || !obj.CompareTag(tag)) continue;
                    float sqrDistance = Vector3.DistanceSquared(centre, other.Transform.Position);
                    if (sqrRadius >= sqrDistance) visitor.Visit(other, sqrDistance);
                }
            }
        }
    }

    private void Widen(Vector2Int cell, bool firstCell)
    {
        if (firstCell)
        {
            _minX = _maxX = cell.X;
            _minY = _maxY = cell.Y;
            return;
        }
        _minX = Math.Min(_minX, cell.X);
        _maxX = Math.Max(_maxX, cell.X);
        _minY = Math.Min(_minY, cell.Y);
        _maxY = Math.Max(_maxY, cell.Y);
    }

    private readonly struct CallbackVisitor(Action<MapGridUnit, float> callback) : IMapGridVisitor
    {
        public void Visit(MapGridUnit unit, float sqrDistance) => callback(unit, sqrDistance);
    }

    private readonly struct CollectVisitor(List<MapGridUnit> results) : IMapGridVisitor
    {
        public void Visit(MapGridUnit unit, float sqrDistance) => results.Add(unit);
    }

    private struct NearestVisitor() : IMapGridVisitor
    {
        public MapGridUnit? Best = null;
        private float _bestSqrDistance = float.PositiveInfinity;

        public void Visit(MapGridUnit unit, float sqrDistance)
        {
            if (!(sqrDistance < _bestSqrDistance)) return;
            _bestSqrDistance = sqrDistance;
            Best = unit;
        }
    }
}

/// <summary>What a range scan of the grid hands each unit it reports to (a struct, so a scan allocates nothing).</summary>
public interface IMapGridVisitor
{
    void Visit(MapGridUnit unit, float sqrDistance);
}
