using System.Collections;
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Units.Maps.Building;

namespace Nodeguard.Game.Runtime.Units.Maps;

/// <summary>
/// The battle map: the waypoint chain built from the markers below <see cref="_wayPoints"/> when the map
/// is created, and the registry of the turret nodes below <see cref="_turretNodeContainer"/> by grid cell,
/// filled one frame after the map's first frame (when every node knows its cell).
/// </summary>
public sealed class Map : Component
{
    /// <summary>Its direct children, in order, are the waypoint markers.</summary>
    public Transform _wayPoints = null!;

    /// <summary>The object that carries the path mesh.</summary>
    public Transform? _path;

    public float _pathWidth = 2f;

    /// <summary>The turret nodes lie below it.</summary>
    public Transform _turretNodeContainer = null!;

    private readonly Dictionary<Vector2Int, TurretNode> _turretNodes = new();
    private readonly List<TurretNode> _nodeBuffer = new();
    private Waypoint? _startWaypoint;

    /// <summary>Head of the chain; null when there are no markers.</summary>
    public Waypoint? StartWaypoint => _startWaypoint;

    public IReadOnlyDictionary<Vector2Int, TurretNode> TurretNodes => _turretNodes;

    /// <summary>Where enemies appear: the start waypoint's position, or the origin without waypoints.</summary>
    public Vector3 SpawnPosition => _startWaypoint?.Position ?? Vector3.Zero;

    /// <summary>The node registered for a cell, or null for a cell that holds none.</summary>
    public TurretNode? GetTurretNode(Vector2Int nodeIndex) => _turretNodes.GetValueOrDefault(nodeIndex);

    public bool TryGetTurretNode(Vector2Int nodeIndex, out TurretNode node) => _turretNodes.TryGetValue(nodeIndex, out node!);

    /// <summary>
    /// Registers every active node below the container under its grid cell, in hierarchy order. A node
    /// whose cell is taken already is reported to the error log and left out; the others still register.
    /// </summary>
    public void LoadTurretNodes()
    {
        _turretNodes.Clear();
        _nodeBuffer.Clear();
        _turretNodeContainer.SceneObject.GetComponentsInChildren(_nodeBuffer);
        for (int i = 0; i < _nodeBuffer.Count; i++)
        {
            TurretNode node = _nodeBuffer[i];
            if (!node.IsActiveAndEnabled) continue;
            MapGridUnit? unit = node.SceneObject.GetComponent<MapGridUnit>();
            if (unit is null)
            {
                Runtime.Log.Error($"Map: turret node '{node.SceneObject.Path}' has no MapGridUnit, so it has no cell; it is left out.");
                continue;
            }
            Vector2Int cell = unit.Index;
            if (!_turretNodes.TryAdd(cell, node))
                Runtime.Log.Error($"Map: turret node '{node.SceneObject.Path}' stands in cell {cell}, which '{_turretNodes[cell].SceneObject.Path}' holds already; it is left out.");
        }
        _nodeBuffer.Clear();
    }

    /// <summary>
    /// Rebuilds the path mesh from the waypoint markers: a flat ribbon of <see cref="_pathWidth"/> on the
    /// path object's renderer (added if it has none). The scene builder runs it once; nothing at play time.
    /// </summary>
    public void EditorUpdatePath()
    {
        if (_path is null) return;
        int count = _wayPoints.ChildCount;
        var points = new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = _path.InverseTransformPoint(_wayPoints.GetChild(i).Position);
        SceneObject pathObject = _path.SceneObject;
        MeshRenderer renderer = pathObject.GetComponent<MeshRenderer>() ?? pathObject.AddComponent<MeshRenderer>();
        renderer.Mesh = PathRibbon.Build(points, _pathWidth);
    }

    protected override void OnCreated() => LoadWaypoints();

    protected override void OnFirstFrame() => StartRoutine(LoadTurretNodesNextFrame());

    private void LoadWaypoints()
    {
        _startWaypoint = null;
        Waypoint? previous = null;
        for (int i = 0; i < _wayPoints.ChildCount; i++)
        {
            var waypoint = new Waypoint(_wayPoints.GetChild(i).Position);
            if (previous is null) _startWaypoint = waypoint;
            else previous.Next = waypoint;
            previous = waypoint;
        }
    }

    // Each node's grid unit takes its cell on its own first frame, which may come after this one.
    private IEnumerator LoadTurretNodesNextFrame()
    {
        yield return null;
        LoadTurretNodes();
    }
}
