/*
 * Checks that a sound board layout loads, that broken ones are refused with the file and field
 * named, and that the shipped board meets some measures of play. Layout builds the JSON from valid
 * defaults and lets a caller swap single parts, so a broken case differs from the valid board in
 * one field. Load writes that JSON under the default asset name and reads it back through the
 * rig's registry. The shipped board is read through a separate registry over the shipped content
 * folder.
 */
using System.Numerics;
using Nodeguard.Engine.Assets;
using Nodeguard.Engine.Diagnostics;
using Nodeguard.Game.Runtime.Scenes;
using Nodeguard.Game.Runtime.Units.Maps;
using Nodeguard.Game.Runtime.Units.Maps.Layout;
using Nodeguard.Game.Tests.Runtime.Scenes;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

public sealed class MapLayoutTests : IDisposable
{
    // An L-shaped path on a 4-unit grid: along z = 2 to x = 18, then down to z = -10, where the exit is.
    private const string Waypoints = """[{"x":2,"z":2},{"x":18,"z":2},{"x":18,"z":-10}]""";
    private const string Exit = """{"position":{"x":18,"y":1,"z":-10},"size":{"x":4,"y":2,"z":4}}""";
    /// <summary>
    /// With 4-unit cells these fall in (1, 1), (2, 1) and (3, -1), and the miner below in (0, -2).
    /// No two spots share a cell and none stands on the 2-wide path, which the valid case depends
    /// on.
    /// </summary>
    private const string Nodes = """[{"x":6,"z":6},{"x":10,"z":6},{"x":14,"z":-2}]""";
    private const string Miners = """[{"x":2,"z":-6}]""";

    private readonly MapRig _rig = new(cellSize: 4);

    /// <summary>
    /// A null exit leaves the field out altogether, which the missing-exit case needs. In the last
    /// interpolated string the doubled brace yields the single one that closes the object.
    /// </summary>
    private static string Layout(string waypoints = Waypoints, string? exit = Exit, string nodes = Nodes, string miners = Miners) =>
        "{\"groundCenter\":{\"x\":10,\"z\":-2},\"groundSize\":{\"x\":24,\"y\":20},\"pathWidth\":2,"
        + $"\"waypoints\":{waypoints},"
        + (exit is null ? "" : $"\"exit\":{exit},")
        + $"\"turretNodes\":{nodes},\"gasMiners\":{miners}}}";

    /// <summary>
    /// The file has to be written before the Get, which is where a broken layout throws.
    /// </summary>
    private MapLayout Load(string json)
    {
        _rig.Write(MapLayout.DefaultAssetName, json);
        return _rig.Assets.Get<MapLayout>(MapLayout.DefaultAssetName);
    }

    [Fact]
    public void A_valid_layout_loads_with_its_spots_in_their_cells()
    {
        MapLayout layout = Load(Layout());
        Assert.Equal(3, layout.Waypoints.Count);
        Assert.Equal(new Vector3(18f, 1f, -10f), layout.Exit.Position);
        // The JSON gives no y, which loads as 0; 6 / 4 = 1.5 floors to cell 1 on both axes.
        Assert.Equal(new Vector3(6f, 0f, 6f), layout.TurretNodes[0]);
        Assert.Equal(new Nodeguard.Engine.Maths.Vector2Int(1, 1), layout.GetCell(layout.TurretNodes[0]));
        Assert.Single(layout.GasMiners);
    }

    /// <summary>
    /// Rows hold the JSON, the field to be blamed and a piece of the message. For example, (7.5,
    /// 4.5) floors to cell (1, 1) just as (6, 6) does, and a node at z = 2.5 is 0.5 from the path's
    /// centre line, inside its half width of 1.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { Layout(nodes: """[{"x":6,"z":6},{"x":7.5,"z":4.5}]"""), "turretNodes[1]", "shares grid cell (1, 1) with turretNodes[0]" },
        { Layout(miners: """[{"x":10.5,"z":5}]"""), "gasMiners[0]", "shares grid cell (2, 1) with turretNodes[1]" },
        { Layout(waypoints: """[{"x":2,"z":2}]"""), "waypoints", "has 1; a path needs at least two" },
        { Layout(waypoints: "[]"), "waypoints", "has 0" },
        { Layout(exit: null), "exit", "is missing" },
        { Layout(exit: """{"position":{"x":2,"z":-10},"size":{"x":4,"y":2,"z":4}}"""), "exit", "does not touch the path" },
        { Layout(exit: """{"position":{"x":18,"z":-10},"size":{"x":4,"y":0,"z":4}}"""), "exit.size", "must be positive" },
        { Layout(nodes: """[{"x":10,"z":2.5}]"""), "turretNodes[0]", "stands on the path" },
        { Layout(nodes: """[{"x":40,"z":6}]"""), "turretNodes[0]", "lies off the ground" },
        { Layout(waypoints: """[{"x":2,"z":2},{"x":2,"z":2},{"x":18,"z":-10}]"""), "waypoints[1]", "repeats the point before it" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_layout_is_a_content_error_naming_the_file_and_field(string json, string field, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Load(json));
        Assert.Equal(System.IO.Path.Combine(AssetRegistry.AssetFolder, MapLayout.DefaultAssetName + ".json"), error.File);
        // The colon after the field keeps "exit" from matching a problem with "exit.size". Further
        // problems may be reported beside the expected one.
        Assert.Contains(error.Problems, p => p.StartsWith(field + ":", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_layout_stops_the_start_up()
    {
        // This test writes no layout first, so loading the content has to fail instead of starting
        // with an empty board.
        var error = Assert.Throws<ContentException>(() => GameScenes.LoadContent(_rig.Runtime));
        Assert.Contains("file is missing", error.Message);
    }

    /// <summary>What makes the shipped board a good one: enough spots, all in reach of the path, some of them twice.</summary>
    [Fact]
    public void The_shipped_board_winds_and_every_spot_reaches_the_path()
    {
        var assets = new AssetRegistry(GameSceneTests.ShippedContentRoot(), new ErrorLog { EchoToStandardError = false });
        MapLayout layout = assets.Get<MapLayout>(MapLayout.DefaultAssetName);
        MapGrid grid = assets.Get<MapGrid>(nameof(MapGrid));
        Assert.True(grid.CellSize.X > 0 && grid.CellSize.Y > 0);

        Assert.True(layout.TurretNodes.Count >= 20, $"{layout.TurretNodes.Count} turret nodes");
        Assert.True(layout.GasMiners.Count >= 4, $"{layout.GasMiners.Count} gas-miner spots");
        int bends = 0;
        // The cross product of two successive stretches is zero when they are parallel, so a
        // waypoint in the middle of a straight run is not counted as a bend.
        for (int i = 1; i + 1 < layout.Waypoints.Count; i++)
            if (Vector3.Cross(layout.Waypoints[i] - layout.Waypoints[i - 1], layout.Waypoints[i + 1] - layout.Waypoints[i]).LengthSquared() > 1e-6f) bends++;
        Assert.True(bends >= 6, $"{bends} bends");

        // Spots within two cells of the centre line; near ones beside it and far ones a cell further out.
        float cell = grid.CellSize.X;
        int near = 0, covering = 0;
        foreach (Vector3 node in layout.TurretNodes)
        {
            float distance = LayoutGeometry.DistanceToPolyline(node, layout.Waypoints);
            // Nearer than half the path's width would put the node on the path; further than two
            // cells would be out of reach. The 0.01 absorbs rounding.
            Assert.InRange(distance, layout.PathWidth / 2f, 2f * cell + 0.01f);
            if (distance <= cell + 0.01f) near++;
            if (StretchesWithin(node, layout.Waypoints, 2f * cell + 0.01f) >= 2) covering++;
        }
        // The upper bound of one less than the count requires at least one far node as well as a
        // near one.
        Assert.InRange(near, 1, layout.TurretNodes.Count - 1);
        // Integer division rounds the half down, so 21 nodes would need 10.
        Assert.True(covering >= layout.TurretNodes.Count / 2, $"only {covering} nodes reach two stretches of the path");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Measures each stretch as a polyline of its own two points, so two stretches that meet at a
    /// corner within reach count as two.
    /// </summary>
    private static int StretchesWithin(Vector3 point, IReadOnlyList<Vector3> waypoints, float reach)
    {
        int count = 0;
        for (int i = 0; i + 1 < waypoints.Count; i++)
            if (LayoutGeometry.DistanceToPolyline(point, [waypoints[i], waypoints[i + 1]]) <= reach) count++;
        return count;
    }
}
