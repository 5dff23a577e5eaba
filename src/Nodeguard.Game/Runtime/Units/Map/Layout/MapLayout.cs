using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Persistence;

namespace Nodeguard.Game.Runtime.Units.Maps.Layout;

/// <summary>
/// The authored board of the battle: the ground, the waypoints from the entry to the exit, the path's
/// width, the exit volume, the turret nodes and the gas-miner spots, all in world units on the x-z plane.
/// Checked when it loads: a playable chain (two waypoints at least), an exit that the path reaches,
/// one grid cell per node and per miner, and nothing built on the path or off the ground.
/// </summary>
[RequiresContentFile]
public sealed class MapLayout : DataAsset
{
    public const string DefaultAssetName = "MapLayout";

    [DataField] private Vector3 _groundCenter = Vector3.Zero;
    [DataField] private Vector2 _groundSize = new(24f, 42f);
    [DataField] private float _pathWidth = 2f;
    [DataField] private List<Vector3> _waypoints = new();
    [DataField] private ExitVolume? _exit = null;
    [DataField] private List<Vector3> _turretNodes = new();
    [DataField] private List<Vector3> _gasMiners = new();

    private MapGrid? _mapGrid;

    public Vector3 GroundCenter => _groundCenter;

    /// <summary>Width along world x and depth along world z.</summary>
    public Vector2 GroundSize => _groundSize;

    public float PathWidth => _pathWidth;

    /// <summary>From the entry (first) to the last point of the chain.</summary>
    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    public ExitVolume Exit => _exit ?? throw new InvalidOperationException($"{this} has no exit.");

    public IReadOnlyList<Vector3> TurretNodes => _turretNodes;

    /// <summary>Where the gas miners stand.</summary>
    public IReadOnlyList<Vector3> GasMiners => _gasMiners;

    /// <summary>The grid cell of a spot, by the shared grid's cell size.</summary>
    public Vector2Int GetCell(Vector3 position) => MapGrid.GetIndex(position);

    private MapGrid MapGrid => _mapGrid ?? throw new InvalidOperationException($"{this} was not loaded through the asset registry.");

    protected override void OnLoaded(AssetRegistry registry) => _mapGrid = registry.Get<MapGrid>(nameof(Maps.MapGrid));

    protected override void Validate(ContentCheck check)
    {
        check.Require(Finite(_groundCenter), "groundCenter", "must be finite");
        check.Require(_groundSize.X > 0f && _groundSize.Y > 0f && float.IsFinite(_groundSize.X) && float.IsFinite(_groundSize.Y), "groundSize", $"{_groundSize} must be positive");
        check.Require(_pathWidth > 0f && float.IsFinite(_pathWidth), "pathWidth", $"{_pathWidth} must be positive");
        bool chainValid = ValidateWaypoints(check);
        ValidateExit(check, chainValid);

        var taken = new Dictionary<Vector2Int, string>();
        ValidateSpots(check, _turretNodes, "turretNodes", taken, chainValid);
        ValidateSpots(check, _gasMiners, "gasMiners", taken, chainValid);
    }

    private bool ValidateWaypoints(ContentCheck check)
    {
        if (!check.Require(_waypoints.Count >= 2, "waypoints", $"has {_waypoints.Count}; a path needs at least two"))
            return false;
        bool valid = true;
        for (int i = 0; i < _waypoints.Count; i++)
        {
            if (!check.Require(Finite(_waypoints[i]), $"waypoints[{i}]", "must be finite")) valid = false;
            else if (i > 0 && _waypoints[i] == _waypoints[i - 1])
            {
                check.Fail($"waypoints[{i}]", "repeats the point before it");
                valid = false;
            }
        }
        return valid;
    }

    private void ValidateExit(ContentCheck check, bool chainValid)
    {
        if (_exit is null)
        {
            check.Fail("exit", "is missing; enemies could never leave the map");
            return;
        }
        Vector3 size = _exit.Size;
        bool sized = check.Require(size.X > 0f && size.Y > 0f && size.Z > 0f && Finite(size), "exit.size", $"{size} must be positive on every axis");
        bool placed = check.Require(Finite(_exit.Position), "exit.position", "must be finite");
        if (!sized || !placed || !chainValid) return;
        Vector2 centre = LayoutGeometry.Flat(_exit.Position), half = new(size.X * 0.5f, size.Z * 0.5f);
        check.Require(LayoutGeometry.PolylineTouchesRect(_waypoints, centre - half, centre + half), "exit",
            "does not touch the path, so no enemy would ever reach it");
    }

    private void ValidateSpots(ContentCheck check, List<Vector3> spots, string field, Dictionary<Vector2Int, string> taken, bool chainValid)
    {
        Vector2 groundMin = LayoutGeometry.Flat(_groundCenter) - _groundSize * 0.5f;
        Vector2 groundMax = LayoutGeometry.Flat(_groundCenter) + _groundSize * 0.5f;
        float clearance = _pathWidth * 0.5f;
        for (int i = 0; i < spots.Count; i++)
        {
            string name = $"{field}[{i}]";
            Vector3 spot = spots[i];
            if (!check.Require(Finite(spot), name, "must be finite")) continue;
            check.Require(LayoutGeometry.Inside(LayoutGeometry.Flat(spot), groundMin, groundMax), name, $"{spot} lies off the ground");
            if (chainValid && float.IsFinite(clearance))
                check.Require(LayoutGeometry.DistanceToPolyline(spot, _waypoints) > clearance, name, $"{spot} stands on the path");
            Vector2Int cell = GetCell(spot);
            if (taken.TryGetValue(cell, out string? holder)) check.Fail(name, $"shares grid cell {cell} with {holder}");
            else taken.Add(cell, name);
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
