using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// The uniform grid over the ground plane through which turrets find nearby enemies. One shared asset,
/// emptied at the start of every battle. A cell's y counts along world z.
/// </summary>
/// <remarks>Unit lists and range searches arrive with the spatial grid.</remarks>
public sealed class MapGrid : DataAsset
{
    [DataField] private Vector2Int _cellSize = default;

    private readonly Dictionary<Vector2Int, List<MapGridUnit>> _units = new();

    /// <summary>Cell width along world x and depth along world z, in world units.</summary>
    public Vector2Int CellSize => _cellSize;

    /// <summary>Forgets every listed unit (a new battle).</summary>
    public void Reset() => _units.Clear();

    /// <summary>The cell of a world position; the height is ignored.</summary>
    public Vector2Int GetIndex(Vector3 position) => new(
        MathX.SaturateToInt(MathF.Floor(position.X / _cellSize.X)),
        MathX.SaturateToInt(MathF.Floor(position.Z / _cellSize.Y)));
}
