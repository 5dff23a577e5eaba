using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>A unit's place in the <see cref="MapGrid"/>: every enemy, and each turret node as a search centre.</summary>
/// <remarks>Cell changes and searches arrive with the spatial grid; so far the unit takes its cell on its first frame.</remarks>
public sealed class MapGridUnit : Component
{
    public MapGrid _mapGrid = null!;

    private Vector2Int _previousIndex;
    private Vector2Int _index;

    /// <summary>The cell before the latest cell change.</summary>
    public Vector2Int PreviousIndex => _previousIndex;

    /// <summary>The current cell.</summary>
    public Vector2Int Index => _index;

    protected override void OnFirstFrame()
    {
        _index = _mapGrid.GetIndex(Transform.Position);
        _previousIndex = _index;
    }
}
