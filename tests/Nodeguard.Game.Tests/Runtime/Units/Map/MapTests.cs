/*
 * Checks how a map turns its child objects into a waypoint chain, a table of turret nodes keyed by
 * grid cell and a path ribbon, and how a node takes and gives up a turret. The constructor builds
 * a root with one container for markers and one for nodes; a test fills these first and only then
 * adds the map component through CreateMap. The chain can be read straight after that, while nodes
 * need two frames to register. Cells are 4 units wide.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Engine.Rendering;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Turrets;
using MapComponent = Nodeguard.Game.Runtime.Units.Maps.Map;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

public sealed class MapTests : IDisposable
{
    private readonly MapRig _rig = new(cellSize: 4);
    private readonly Transform _waypoints;
    private readonly Transform _nodes;
    private readonly SceneObject _root;

    public MapTests()
    {
        _root = _rig.Game.Create("Map");
        _waypoints = _rig.Game.Create("Waypoints", _root.Transform).Transform;
        _nodes = _rig.Game.Create("TurretNodes", _root.Transform).Transform;
    }

    /// <summary>
    /// Call this after the markers and nodes are in place: the chain test reads StartWaypoint with
    /// no frame in between. A path width of 2 puts each ribbon edge 1 unit from the centre line.
    /// </summary>
    private MapComponent CreateMap() => _root.AddComponent<MapComponent>(m =>
    {
        m._wayPoints = _waypoints;
        m._turretNodeContainer = _nodes;
        m._path = _rig.Game.Create("Path", _root.Transform).Transform;
        m._pathWidth = 2f;
    });

    /// <summary>
    /// Markers are added to the container one after another, so the order of these calls is the
    /// hierarchy order that the chain must follow.
    /// </summary>
    private void Marker(Vector3 position) => _rig.Game.Create("Waypoint", _waypoints).Transform.Position = position;

    /// <summary>
    /// Builds a node with a seat 0.3 above it and a marker object. Passing a parent nests the node
    /// deeper than the container's direct children.
    /// </summary>
    private TurretNode Node(Vector3 position, Transform? parent = null, string name = "Node")
    {
        SceneObject obj = _rig.Game.Create(name, parent ?? _nodes);
        obj.Transform.Position = position;
        SceneObject seat = _rig.Game.Create("Seat", obj.Transform);
        seat.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        SceneObject indicator = _rig.Game.Create("Indicator", obj.Transform);
        obj.AddComponent<MapGridUnit>(u => u._mapGrid = _rig.Grid);
        return obj.AddComponent<TurretNode>(n =>
        {
            n._turretSeat = seat.Transform;
            n._centerIndicator = indicator;
        });
    }

    [Fact]
    public void The_chain_follows_the_markers_in_hierarchy_order_and_ends_open()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 8f)];
        foreach (Vector3 p in points) Marker(p);
        MapComponent map = CreateMap();

        var walked = new List<Vector3>();
        // The limit of ten ends the walk on a chain that loops back, so the comparison below fails
        // instead of the test hanging.
        for (Waypoint? w = map.StartWaypoint; w is not null && walked.Count < 10; w = w.Next) walked.Add(w.Position);
        Assert.Equal(points, walked);
        Assert.Equal(points[0], map.SpawnPosition);
    }

    [Fact]
    public void Without_markers_there_is_no_chain_and_enemies_would_appear_at_the_origin()
    {
        MapComponent map = CreateMap();
        Assert.Null(map.StartWaypoint);
        Assert.Equal(Vector3.Zero, map.SpawnPosition);
    }

    [Fact]
    public void Nodes_register_by_cell_one_frame_after_the_map_first_frame_and_inactive_ones_stay_out()
    {
        TurretNode a = Node(new Vector3(1f, 0f, 1f));
        SceneObject group = _rig.Game.Create("Group", _nodes);
        TurretNode b = Node(new Vector3(-3f, 0f, 9f), group.Transform);
        TurretNode hidden = Node(new Vector3(9f, 0f, 1f));
        hidden.SceneObject.SetActive(false);
        MapComponent map = CreateMap();

        // The first frame leaves the table empty and the second fills it. With cells of 4, (-3, 9)
        // falls in cell (-1, 2), because -3 / 4 rounds down and not towards zero.
        _rig.Game.Step();
        Assert.Empty(map.TurretNodes);
        _rig.Game.Step();
        Assert.Equal(2, map.TurretNodes.Count);
        Assert.Same(a, map.GetTurretNode(new Vector2Int(0, 0)));
        Assert.Same(b, map.GetTurretNode(new Vector2Int(-1, 2)));
        Assert.True(map.TryGetTurretNode(new Vector2Int(-1, 2), out TurretNode found));
        Assert.Same(b, found);
    }

    /// <summary>
    /// The one node sits in cell (0, 0), so the rows ask for an empty cell on the positive side, a
    /// negative one, and the extremes of int.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(-1, -1)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void A_cell_without_a_node_gives_no_node_rather_than_an_error(int x, int y)
    {
        Node(new Vector3(1f, 0f, 1f));
        MapComponent map = CreateMap();
        _rig.Game.Step(2);
        Assert.Null(map.GetTurretNode(new Vector2Int(x, y)));
        Assert.False(map.TryGetTurretNode(new Vector2Int(x, y), out _));
    }

    [Fact]
    public void A_second_node_in_a_taken_cell_is_reported_and_left_out_while_later_nodes_still_register()
    {
        TurretNode first = Node(new Vector3(1f, 0f, 1f), name: "First");
        // (3, 3) lands in cell (0, 0) just as (1, 1) does, while (5, 1) falls in cell (1, 0).
        Node(new Vector3(3f, 0f, 3f), name: "Second");
        TurretNode third = Node(new Vector3(5f, 0f, 1f), name: "Third");
        MapComponent map = CreateMap();
        _rig.Game.Step(2);

        Assert.Same(first, map.GetTurretNode(new Vector2Int(0, 0)));
        Assert.Same(third, map.GetTurretNode(new Vector2Int(1, 0)));
        string line = Assert.Single(_rig.Game.Log.Lines);
        Assert.Contains("Map/TurretNodes/Second", line);
        Assert.Contains("Map/TurretNodes/First", line);
    }

    [Fact]
    public void Seating_keeps_the_turret_local_pose_hides_the_marker_and_removing_shows_it_again()
    {
        TurretNode node = Node(new Vector3(5f, 0f, 5f));
        SceneObject indicator = node.SceneObject.Transform.Find("Indicator")!.SceneObject;
        _rig.Game.Step();
        Assert.True(indicator.ActiveSelf);

        SceneObject turretObject = _rig.Game.Create("Turret");
        turretObject.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        turretObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        Turret turret = turretObject.AddComponent<Turret>();
        // Switched off beforehand, so the ActiveSelf check further down proves that SetTurret
        // switched it on.
        turretObject.SetActive(false);

        node.SetTurret(turret);
        Assert.Same(node.TurretSeat, turret.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), turret.Transform.LocalPosition);
        // The height adds up from the node at 0, the seat at 0.3 and the turret's own 0.5.
        Assert.Equal(new Vector3(5f, 0.8f, 5f), turret.Transform.Position);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), turret.Transform.LocalScale);
        Assert.Same(node, turret.Node);
        Assert.Same(turret, node.Turret);
        Assert.True(turretObject.ActiveSelf);
        Assert.False(indicator.ActiveSelf);
        Assert.False(node.IsEmpty);

        node.RemoveTurret();
        Assert.Null(node.Turret);
        Assert.True(indicator.ActiveSelf);
        // Removal only empties the node: the turret stays active under the seat, and taking it
        // away is left to the caller.
        Assert.Same(node.TurretSeat, turret.Transform.Parent);
        Assert.True(turretObject.ActiveSelf);

        node.RemoveTurret();
        Assert.True(node.IsEmpty);
        Assert.True(indicator.ActiveSelf);
    }

    [Fact]
    public void Updating_the_path_lays_a_ribbon_through_the_markers_on_the_path_renderer()
    {
        foreach (Vector3 p in new Vector3[] { new(0f, 0f, 0f), new(6f, 0f, 0f), new(6f, 0f, 6f) }) Marker(p);
        MapComponent map = CreateMap();
        map.EditorUpdatePath();
        Mesh mesh = map._path!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal(12, mesh.Triangles.Length);
        // Three points give two vertices each, two segments six indices each. The corner's outer
        // vertex is (7, 0, -1), so x runs from 0 to 7 and z from -1 to 6, which gives the centre
        // (3.5, 0, 2.5).
        Assert.Equal(new Vector3(3.5f, 0f, 2.5f), mesh.BoundsCenter);
        Assert.Equal(new Vector3(7f, 0f, 7f), mesh.BoundsSize);
    }

    public void Dispose() => _rig.Dispose();
}
